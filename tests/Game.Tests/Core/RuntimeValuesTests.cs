/*
 * Runs the game's runtime parts against ManagerDoubles, which takes the managers' place and
 * records what reaches it. The constructor puts the double in Links.Runtime before a test calls
 * StartGame, and the tests set its state before or between frames. They then raise its delegates
 * or let seconds pass, and read the outcome from its records: minutes reported, saves asked for,
 * balances, popups and scheduled notifications.
 */
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Core.Timing;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;

namespace Game.Tests.Core;

public class RuntimeValuesTests : FrameTest
{
    private readonly ManagerDoubles managers;

    public RuntimeValuesTests()
    {
        managers = new ManagerDoubles();
        Links.Runtime = managers;
    }

    /// <summary>
    /// From 895, the first five seconds counted reach 900 and report 15 minutes; 1795 and 3595
    /// reach 1800 and 3600 in the same way. 3601 is past the last mark and reports nothing.
    /// </summary>
    [Theory]
    [InlineData(895, null, new[] { 15 })]
    [InlineData(1795, null, new[] { 30 })]
    [InlineData(3595, null, new[] { 60 })]
    [InlineData(3601, null, new int[0])]
    [InlineData(890, 905, new int[0])] // the counter jumped over 900: no report for it
    public void Screen_time_reports_15_30_and_60_minutes_once_each(int startSeconds, int? jumpTo, int[] expectedMinutes)
    {
        managers.Profile.screenTime = startSeconds;
        managers.PlayerLoaded = false;
        StartGame();
        Game.Seconds(3);
        Assert.Equal(startSeconds, managers.Profile.screenTime); // nothing counts before the save is there

        managers.PlayerLoaded = true;
        // The extra half second keeps the check off the edge of a tick: five seconds are counted
        // here and five more below.
        Game.Seconds(5.5);
        if (jumpTo is int jumped) managers.Profile.screenTime = jumped;
        Game.Seconds(5);

        Assert.Equal(expectedMinutes, managers.TrackedMinutes);
        // The + binds tighter than ??, so this is the jump value, or else the start plus 5, and
        // then 5 more: 895 gives 905, and 890 with its jump gives 910.
        Assert.Equal((jumpTo ?? startSeconds + 5) + 5, managers.Profile.screenTime);
        // One save request for each of the ten seconds counted; the three before the player was
        // loaded asked for none.
        Assert.Equal(10, managers.SaveRequests);
    }

    [Fact]
    public void An_offerwall_payout_becomes_tokens_a_save_an_announcement_and_a_victory_popup()
    {
        var changes = new List<CurrencyValue>();
        managers.PopupFactoryExists = false;
        StartGame();
        GlobalCallbacks.CurrencyChangedDlg.Register(changes.Add);
        Game.Frames(1);

        // Zero and negative payouts are dropped whole: no balance, no announcement and no save.
        managers.OnAdjoePayoutClaimedDelegate.NotifyAction(0);
        managers.OnAdjoePayoutClaimedDelegate.NotifyAction(-3);
        Game.Frames(2);
        Assert.Empty(managers.Counts);
        Assert.Empty(changes);
        Assert.Equal(0, managers.SaveRequests);

        managers.OnAdjoePayoutClaimedDelegate.NotifyAction(25);
        // Balance, save and announcement happen inside NotifyAction, with no frame in between; the
        // popup alone waits for its factory.
        Assert.Equal(25, managers.Counts[Currency.AdjoeToken]);
        Assert.Equal(1, managers.SaveRequests);
        var change = Assert.Single(changes);
        Assert.Equal((Currency.AdjoeToken, 25.0), (change.currency, change.value));
        Game.Frames(5);
        Assert.Empty(managers.VictoryPopups); // the popups are not there yet

        managers.PopupFactoryExists = true;
        Game.Frames(1);
        var popup = Assert.Single(managers.VictoryPopups);
        Assert.Equal(VictoryType.Adjoe, popup.type);
        Assert.Null(popup.ok);
        var reward = Assert.Single(popup.rewards);
        Assert.Equal((Currency.AdjoeToken, 25.0), (reward.currency, reward.value));
    }

    [Fact]
    public void An_offerwall_that_comes_up_frames_later_in_the_boot_still_turns_its_payouts_into_tokens()
    {
        // The start-up brings the managers up over several frames; the offerwall's comes after this one.
        managers.OthersUp = () => BootSteps.instance is { Done: true };
        StartGame();
        Game.Frames(2);
        managers.OnAdjoePayoutClaimedDelegate.NotifyAction(25);
        // A missing entry reads as 0, so a lost payout fails on the amount and not on a missing
        // key.
        Assert.Equal(25, managers.Counts.GetValueOrDefault(Currency.AdjoeToken));
    }

    [Theory]
    [InlineData(3600, true)]
    [InlineData(-60, false)]
    public void Going_to_the_background_asks_for_a_call_back_in_two_days_and_one_when_the_pack_refills(int refillInSeconds, bool refillWanted)
    {
        var refill = TimerUtility.CurrentTime.AddSeconds(refillInSeconds);
        managers.PackRefillTime = refill;
        StartGame();
        Game.Frames(1);

        managers.OnLocalNotificationsWillSchedule.NotifyAction();

        var twoDays = managers.Scheduled["Win real money!"];
        Assert.Equal("Scratch cards and win big prizes!", twoDays.message);
        // The clock may move on between the scheduling and this check, hence a range of 172799 to
        // 172800 seconds.
        Assert.InRange(twoDays.timestamp - TimerUtility.CurrentTs, 2 * 86400 - 1, 2 * 86400);
        // A refill time already past, as with -60, must leave no entry.
        Assert.Equal(refillWanted, managers.Scheduled.TryGetValue("More cards are available!", out var cards));
        if (refillWanted)
        {
            Assert.Equal("Scratch them and win real money!", cards.message);
            Assert.Equal(TimerUtility.ConvertToTimestamp(refill), cards.timestamp);
        }
    }
}
