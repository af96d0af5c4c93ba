using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.Monetisation.Offerwall;

/// <summary>
/// Where the offerwall's messages to the player go: the simple popup (description only, no OK action),
/// or the log while there is no popup factory. Tests put their own in its place.
/// </summary>
public static class OfferwallNotices
{
    public static Action<string> ShowSimplePopup = ShowOrLog;

    public static void Reset() => ShowSimplePopup = ShowOrLog;

    private static void ShowOrLog(string text)
    {
        if (PopupFactory.instance is { } popups) popups.ShowSimplePopup("", text, null);
        else Debug.LogWarning("[Offerwall] " + text);
    }
}
