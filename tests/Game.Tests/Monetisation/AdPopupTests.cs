/*
 * Opens the advert popups through the factory, lets time pass in the UI world, presses buttons and
 * checks which callbacks ran and whether the popup is gone. The callbacks add a word to heard, so
 * one list shows both which action ran and how often. Opening and closing take time, so tests wait
 * for Settled before a press that should count and for HideTime before checking the result. A
 * destroyed popup converts to false, which is what Assert.False(popup) relies on.
 */
using Game.Tests.UI;
using Kelvane.Game.Core.Timing;

namespace Game.Tests.Monetisation;

/// <summary>The three advert popups the factory can show: the offer before a video, the placeholder advert, the wait for the next pack.</summary>
public sealed class AdPopupTests : IDisposable
{
    private const double Settled = 1;
    private const double HideTime = 0.3;

    private readonly UiWorld world = new();
    private readonly List<string> heard = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("yes", "watch")]
    [InlineData("no", "skip")]
    public void The_offer_before_a_video_runs_the_answer_then_closes_and_waits_before_it_can_be_answered(string press, string expected)
    {
        var popup = world.Factory.ShowPreVideoPopup("Watch a video for a bonus?", () => heard.Add("watch"), () => heard.Add("skip"))!;
        Assert.Equal("Watch a video for a bonus?", popup.description!.text);
        // At 0.7 seconds the offer is open but must still ignore both buttons, which guards
        // against a stray tap; the press that counts comes at 1.7.
        world.Wait(0.7);
        popup.yesAction!.Press();
        popup.noAction!.Press();
        Assert.Empty(heard);

        world.Wait(Settled);
        var button = press == "yes" ? popup.yesAction : popup.noAction;
        button.Press();
        // The second press arrives while the popup is already closing and must not run the action
        // again.
        button.Press();
        world.Wait(HideTime);

        Assert.Equal([expected], heard);
        Assert.False(popup);
    }

    [Theory]
    [InlineData(true, "finished")]
    [InlineData(false, "left early")]
    public void The_placeholder_advert_says_what_it_is_and_each_button_runs_its_action_then_closes(bool finish, string expected)
    {
        var popup = world.Factory.ShowAdPlaceholder(() => heard.Add("finished"), () => heard.Add("left early"))!;
        Assert.Equal("This is an ad placeholder.", popup.description!.text);
        world.Wait(Settled);

        (finish ? popup.finish! : popup.closeEarly!).Press();
        world.Wait(HideTime);

        Assert.Equal([expected], heard);
        Assert.False(popup);
    }

    [Fact]
    public void The_wait_for_the_next_pack_counts_down_each_second_and_closes_itself_when_it_is_over()
    {
        // After 0.5 seconds 3 are left, after one more 2. The final wait of 4 brings the total to
        // 5.5, enough for the end and the closing.
        var until = TimerUtility.CurrentTime.AddSeconds(3.5);
        var popup = world.Factory.ShowWaitTimerPopup(until)!;
        world.Wait(0.5);
        Assert.Equal("Please wait <color=yellow>" + TimerUtility.FormatSeconds(3, false) + "</color> to get another pack.", popup.description!.text);

        world.Wait(1);
        Assert.Equal("Please wait <color=yellow>" + TimerUtility.FormatSeconds(2, false) + "</color> to get another pack.", popup.description.text);
        world.Wait(4);

        Assert.False(popup);
        // The factory must drop its own entry as well, not only destroy the object.
        Assert.Empty(world.Factory.activePopups);
    }

    [Fact]
    public void A_wait_opened_for_a_time_already_past_closes_at_its_first_refresh()
    {
        var popup = world.Factory.ShowWaitTimerPopup(TimerUtility.CurrentTime.AddSeconds(-5))!;
        world.Wait(0.6 + HideTime);

        Assert.False(popup);
    }
}
