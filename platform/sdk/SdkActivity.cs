using Kelvane.Engine;

namespace Kelvane.Sdk;

/// <summary>
/// An SDK's own full-screen panel (the offerwall, an advert) is a screen of its own over the game, as on a
/// phone, where opening it sends the game to the background until the player comes back. The game hears
/// that as a pause and a resume; the desktop host counts an open panel as background too, so its own
/// focus tracking agrees. Panels may overlap: the game comes back when the last one has gone.
/// </summary>
public static class SdkActivity
{
    private static int open;

    public static bool IsOpen => open > 0;

    public static void Enter()
    {
        if (++open == 1) EngineRuntime.Current?.NotifyPause(true);
    }

    public static void Leave()
    {
        if (open == 0) return;
        if (--open == 0) EngineRuntime.Current?.NotifyPause(false);
    }
}
