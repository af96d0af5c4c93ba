/*
 * Checks how the boot's build work is spread over frames, and that the splash waits for it.
 * BootSteps.Run queues the steps, and the game's frames then run them in order, moving to the next
 * frame once a step has used up the frame's time budget. Each step adds its name to a list, so the
 * list after each frame shows what ran in it.
 */
using Game.Tests.Support;
using Kelvane.Game.Core.Boot;

namespace Game.Tests.Core;

public class BootStepsTests : FrameTest
{
    /// <summary>A step that alone takes longer than a frame's share of the build.</summary>
    private static BootStep Heavy(string name, List<string> ran) =>
        new(name, () =>
        {
            // Sleeps in real time, because the budget must truly be used up; one millisecond over
            // it pushes the next step to the following frame.
            Thread.Sleep(TimeSpan.FromMilliseconds(BootSteps.FrameBudgetMs + 1));
            ran.Add(name);
        });

    [Fact]
    public void Steps_run_in_their_order_one_frame_each_when_each_fills_the_frame_and_none_on_the_first_frame()
    {
        var ran = new List<string>();
        var finished = 0;
        var steps = BootSteps.Run(new[] { "a", "b", "c" }.Select(n => Heavy(n, ran)));
        steps.Finished += () => finished++;

        Game.Frames(1);
        // The first frame runs nothing, so three heavy steps need four frames in all.
        Assert.Empty(ran);
        foreach (var expected in new[] { "a", "a b", "a b c" })
        {
            Assert.False(steps.Done);
            Game.Frames(1);
            Assert.Equal(expected, string.Join(' ', ran));
        }
        Assert.True(steps.Done);
        // Extra frames after the end show that Finished is raised once and not again on later
        // frames.
        Game.Frames(2);
        Assert.Equal(1, finished);
        Assert.Equal(["a", "b", "c"], steps.Timings.Select(t => t.Name));
    }

    /// <summary>
    /// All three steps are light and could share a frame. Only the Alone flag on the middle one
    /// separates them, closing the frame before it and the one after it.
    /// </summary>
    [Fact]
    public void A_step_that_runs_alone_gets_a_frame_to_itself()
    {
        var ran = new List<string>();
        BootSteps.Run(new BootStep[]
        {
            new("before", () => ran.Add("before")),
            new("alone", () => ran.Add("alone"), Alone: true),
            new("after", () => ran.Add("after")),
        });

        Game.Frames(1);
        foreach (var expected in new[] { "before", "before alone", "before alone after" })
        {
            Game.Frames(1);
            Assert.Equal(expected, string.Join(' ', ran));
        }
    }

    [Fact]
    public void The_splash_holds_its_bar_at_the_first_step_until_the_build_is_done()
    {
        AllBootConditions(true);
        var ran = new List<string>();
        // Enough frames of building to outlast the splash's first step.
        var steps = BootSteps.Run(Enumerable.Range(0, 30).Select(i => Heavy($"step {i}", ran)));
        var splash = new GameObject("Splash").AddComponent<SplashScreen>();
        // Set before any frame runs, so the splash asks the test's answers from its first check.
        splash.Readiness = Readiness;

        Assert.True(Game.Until(() => ran.Count == 29, 5));
        // All nine conditions are true and 29 of the 30 steps have run, so only the unfinished
        // build can be holding the bar at one seventh.
        Assert.Equal(1 / 7f, splash.Progress, 4);
        Game.Frames(1);
        Assert.True(steps.Done);
        // The threshold sits just under 2/7, so passing it means the second step was reached.
        Assert.True(Game.Until(() => splash.Progress > 1.9f / 7f, 2), "the boot goes on once the build is done");
    }
}
