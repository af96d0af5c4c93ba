/*
 * Once the show animation has completed, a coroutine rewrites the text about once a second and
 * closes the popup after waitUntilDt; CleanUp ends it early.
 */
using System.Collections;
using System.Globalization;
using Kelvane.Game.Core.Timing;

namespace Kelvane.Game.UI.Popups.Ads;

/// <summary>Counts down to a moment (the next pack) and closes itself when it has come.</summary>
public class WaitTimerPopupBehavior : BasePopup
{
    public const string description_text = "Please wait <color=yellow>{0}</color> to get another pack.";

    public Text? description;
    public DateTime waitUntilDt;
    private Coroutine? refreshDescriptionRoutine;

    protected override void OnAfterShowCompleted()
    {
        // Ends an earlier loop first, so a repeated show never leaves two running.
        StopRefreshTextRoutine();
        refreshDescriptionRoutine = StartCoroutine(RefreshDescriptionText());
    }

    private IEnumerator RefreshDescriptionText()
    {
        while (true)
        {
            // The cast drops the fraction: 0.9 seconds past the moment still gives 0, and only a
            // full second past gives -1 and closes.
            var seconds = (long)(waitUntilDt - TimerUtility.CurrentTime).TotalSeconds;
            if (seconds < 0)
            {
                // Cleared before closing, so StopRefreshTextRoutine finds nothing to stop if the
                // close reaches it.
                refreshDescriptionRoutine = null;
                DisableObject();
                yield break;
            }
            if (description is not null)
                description.text = string.Format(CultureInfo.InvariantCulture, description_text, TimerUtility.FormatSeconds(seconds, false));
            yield return new WaitForSeconds(1f);
        }
    }

    public void StopRefreshTextRoutine()
    {
        if (refreshDescriptionRoutine is not null) StopCoroutine(refreshDescriptionRoutine);
        refreshDescriptionRoutine = null;
    }

    public override void CleanUp() => StopRefreshTextRoutine();
}
