namespace Kelvane.Game.Monetisation;

/// <summary>
/// Where the offerwall's messages to the player go: the simple popup (description only, no OK action).
/// The popup factory points this at itself; until it does, the message is logged.
/// </summary>
public static class OfferwallNotices
{
    public static Action<string> ShowSimplePopup = LogOnly;

    public static void Reset() => ShowSimplePopup = LogOnly;

    private static void LogOnly(string text) => Debug.LogWarning("[Offerwall] " + text);
}
