namespace Kelvane.Game.Core;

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

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        if (blockingPopupRef is not null) blockingPopupRef.gameObject.SetActiveFast(false);
    }

    protected override void Update()
    {
        if (!OfflineChecks.ManagersPresent()) return;
        if (SceneManager.GetActiveScene().name != SceneNames.MainMenu) return;
        if (OfflineChecks.IsOffline()) GoOffline();
        else GoOnline();
    }

    private void GoOffline()
    {
        if (blockingPopupRef is not null)
        {
            var cover = blockingPopupRef.gameObject;
            cover.SetActiveFast(true);
            var t = cover.transform;
            if (t.parent is not null && t.GetSiblingIndex() != t.parent.childCount - 1) t.SetAsLastSibling();
        }
        if (!hasInternet) return;
        hasInternet = false;
        GlobalCallbacks.CoverScratchAreaDlg.NotifyAction(true);
    }

    private void GoOnline()
    {
        blockingPopupRef?.gameObject.SetActiveFast(false);
        if (hasInternet) return;
        hasInternet = true;
        GlobalCallbacks.CoverScratchAreaDlg.NotifyAction(false);
    }
}
