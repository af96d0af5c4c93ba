using System.Collections;
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.Core.Runtime;

/// <summary>
/// Small game-wide runtime state: the frame rate, whether something covers the scratch area, the
/// player's screen time, the reminder notifications and turning offerwall payouts into tokens.
/// </summary>
public sealed class RuntimeValues : GlobalSingleton<RuntimeValues>
{
    public const int TargetFrameRate = 60;

    private static readonly WaitForSeconds OneSecond = new(1f);

    public bool scratchAreaCovered;

    /// <summary>The managers above the frame; handed over where the managers are brought up.</summary>
    public IRuntimeLinks? Links;

    private IOfferwallPayouts? payoutSource;
    private IReminderNotifications? reminderSource;

    /// <summary>Read by the scratch card every frame: no strokes while a popup or the offline cover is over it.</summary>
    public bool IsScratchAreaCovered() => scratchAreaCovered;

    protected override void OnAwake()
    {
        Application.TargetFrameRate = TargetFrameRate;
        StartCoroutine(CountScreenTime());
        SceneManager.ActiveSceneChanged += OnActiveSceneChanged;
        GlobalCallbacks.CoverScratchAreaDlg.Register(OnAreaCovered);
        StartCoroutine(RegisterWithManagers());
    }

    protected override void OnDestroy()
    {
        SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;
        GlobalCallbacks.CoverScratchAreaDlg.Unregister(OnAreaCovered);
        payoutSource?.OnAdjoePayoutClaimedDelegate.Unregister(OnAdjoePayout);
        reminderSource?.OnLocalNotificationsWillSchedule.Unregister(OnLocalNotificationsWillSchedule);
        base.OnDestroy();
    }

    private void OnAreaCovered(bool covered) => scratchAreaCovered = covered;

    private static void OnActiveSceneChanged(Scene from, Scene to) { }

    /// <summary>
    /// The offerwall and notifications managers come up after this one, in the same start-up, which runs
    /// over several frames: once it has finished (and a frame more, for a run without one) they are
    /// linked; one that is missing then is not part of this run.
    /// </summary>
    private IEnumerator RegisterWithManagers()
    {
        yield return new WaitUntil(static () => BootSteps.instance is not { Done: false });
        yield return WaitForEndOfFrame.Instance;
        payoutSource = Links?.Offerwall;
        payoutSource?.OnAdjoePayoutClaimedDelegate.Register(OnAdjoePayout);
        reminderSource = Links?.Notifications;
        reminderSource?.OnLocalNotificationsWillSchedule.Register(OnLocalNotificationsWillSchedule);
    }

    /// <summary>Counts seconds on screen once the save and the tables are there, and reports 15, 30 and 60 minutes once each.</summary>
    private IEnumerator CountScreenTime()
    {
        yield return new WaitUntil(() => Links is { PlayerLoaded: true });
        while (true)
        {
            yield return OneSecond;
            if (Links!.AddScreenSecond() is not { } seconds) continue;
            Links.RequestSave();
            var minutes = seconds switch { 900 => 15, 1800 => 30, 3600 => 60, _ => 0 };
            if (minutes > 0) Links.Tracking?.TrackUserScreenTimeInMinutes(minutes);
        }
    }

    /// <summary>Just before the game goes to the background: a call back in two days, and one when the pack refills.</summary>
    public void OnLocalNotificationsWillSchedule()
    {
        if (Links?.Notifications is not { } notifications) return;
        var now = TimerUtility.CurrentTime;
        notifications.ScheduleLocalNotificationWithUtcTimestamp(Texts.NOTIFICATIONS_2DAYS_TITLE, Texts.NOTIFICATIONS_2DAYS_MESSAGE,
            TimerUtility.ConvertToTimestamp(now.AddDays(2)), NotificationGroup.All);
        if (Links.PackRefillTime is { } refill && refill > now)
            notifications.ScheduleLocalNotificationWithUtcTimestamp(Texts.NOTIFICATIONS_CARDS_REFRESHED_TITLE, Texts.NOTIFICATIONS_CARDS_REFRESHED_MESSAGE,
                TimerUtility.ConvertToTimestamp(refill), NotificationGroup.All);
    }

    /// <summary>Tokens earned in the offerwall: into the wallet, saved, announced, and celebrated once the popups exist.</summary>
    public void OnAdjoePayout(int vouchers)
    {
        if (vouchers <= 0 || Links is null) return;
        Links.AddOfferwallTokens(vouchers);
        Links.RequestSave();
        GlobalCallbacks.CurrencyChangedDlg.NotifyAction(new CurrencyValue(Currency.AdjoeToken, vouchers));
        StartCoroutine(ShowPayoutVictory(vouchers));
    }

    private IEnumerator ShowPayoutVictory(int vouchers)
    {
        IVictoryPopups? popups;
        while ((popups = Links?.Popups) is null) yield return null;
        popups.ShowVictoryPopup(VictoryType.Adjoe, new List<CurrencyValue> { new(Currency.AdjoeToken, vouchers) }, null);
    }
}
