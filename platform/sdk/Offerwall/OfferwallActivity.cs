using Kelvane.Engine;

namespace Kelvane.Sdk.Offerwall;

/// <summary>
/// The offerwall is a screen of its own over the game, as on a phone, where opening it sends the game
/// to the background until the player comes back. The game hears that as a pause and a resume; the
/// desktop host counts an open offerwall as background too, so its own focus tracking agrees.
/// </summary>
public static class OfferwallActivity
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
