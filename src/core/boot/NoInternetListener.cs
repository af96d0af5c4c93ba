using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.Core.Boot;

/// <summary>
/// Covers the main screen while the game is offline. Prizes and payouts need the backend, so rather than
/// let the player scratch cards whose results cannot be kept, everything is blocked until the connection,
/// the server time and the offerwall are all back; the scratch card hears about it through
/// <c>CoverScratchAreaDlg</c>. Nothing happens outside the main screen, or before its managers exist.
/// </summary>
public sealed class NoInternetListener : MonoBehaviour
{
    /// <summary>The cover shown while offline.</summary>
    public OfflineCover? blockingPopupRef;

    public bool hasInternet = true;

    /// <summary>How far the managers have come; handed over where they are brought up.</summary>
    public IBootReadiness? Readiness;

    // Kept from the moment it exists: the main menu may be asked for before this object's first frame.
    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        if (blockingPopupRef is not null) blockingPopupRef.GameObject.SetActiveFast(false);
    }

    protected override void Update()
    {
        if (Readiness is not { WatchedManagersExist: true } ready) return;
        if (SceneManager.GetActiveScene().name != SceneNames.MainMenu) return;
        if (IsOffline(ready)) GoOffline();
        else GoOnline();
    }

    /// <summary>
    /// Any one of the backend's three failing counts as offline; a server time being asked for again
    /// after the background still counts as known. The offerwall is not one of them: a provider that
    /// does not answer is the offerwall's own trouble (its button says so), and cards, prizes and
    /// payouts go on without it.
    /// </summary>
    public static bool IsOffline(IBootReadiness ready) =>
        !ready.OnlineInitialised || !ready.NetworkReachable || !(ready.ServerTimeValid || ready.ServerTimeRechecked);

    private void GoOffline()
    {
        if (blockingPopupRef is not null)
        {
            var cover = blockingPopupRef.GameObject;
            cover.SetActiveFast(true);
            var t = cover.Transform;
            if (t.parent is not null && t.GetSiblingIndex() != t.parent.ChildCount - 1) t.SetAsLastSibling();
        }
        if (!hasInternet) return;
        hasInternet = false;
        GlobalCallbacks.CoverScratchAreaDlg.NotifyAction(true);
    }

    private void GoOnline()
    {
        blockingPopupRef?.GameObject.SetActiveFast(false);
        if (hasInternet) return;
        hasInternet = true;
        GlobalCallbacks.CoverScratchAreaDlg.NotifyAction(false);
    }
}
