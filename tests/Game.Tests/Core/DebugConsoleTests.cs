/*
 * Exercises the in-game debug console, which keeps a capped text log, newest line first, and shows
 * a window of it on a panel. Lines arrive through WriteLine or from engine warnings. F12 toggles
 * the panel, and scrolling moves the window towards older lines. Here console.text is the whole
 * log, while console.console.text is only what the panel displays.
 */
using Kelvane.Engine;
using Kelvane.Game.Core.Diagnostics;

namespace Game.Tests.Core;

public class DebugConsoleTests : FrameTest
{
    [Fact]
    public void The_log_shows_the_newest_line_first_and_never_holds_more_than_5000_characters()
    {
        StartGame();
        var console = GameDebugConsole.instance!;
        // Each line has 29 characters, so 400 of them make at least 11,600, well over the cap.
        for (var i = 0; i < 400; i++) console.WriteLine($"line {i:000} " + new string('x', 20));

        // The length equals the cap exactly, so the oldest kept line may be cut part way through.
        Assert.Equal(GameDebugConsole.MaxCharacters, console.text.Length);
        Assert.StartsWith("line 399 ", console.text);
        Assert.DoesNotContain("line 000", console.text); // the oldest went first
    }

    [Fact]
    public void F12_opens_the_panel_over_everything_with_the_newest_line_on_top_and_engine_warnings_in_it()
    {
        StartGame();
        var console = GameDebugConsole.instance!;
        console.WriteLine("first");
        console.WriteLine("second");
        Debug.LogWarning("disk nearly full");
        Game.Frames(1);
        Assert.False(console.IsPanelShown);

        Game.Input.PressKey(KeyCode.F12);
        Game.Frames(1);
        Assert.True(console.IsPanelShown);
        var shown = console.console!.text.Split('\n');
        // Compares the whole panel, so any other line logged since the start would fail the test
        // too.
        Assert.Equal(new[] { "[Warning] disk nearly full", "second", "first" }, shown);
        Assert.True(console.GetComponent<Canvas>()!.SortingOrder > Kelvane.Game.Scenes.PreloaderScene.ConnectionSortingOrder);

        Game.Input.PressKey(KeyCode.F12);
        Game.Frames(1);
        Assert.False(console.IsPanelShown);
    }

    [Fact]
    public void Scrolling_walks_back_through_older_lines_and_stops_at_the_oldest()
    {
        StartGame();
        var console = GameDebugConsole.instance!;
        for (var i = 0; i < 100; i++) console.WriteLine($"line {i}");
        console.ShowPanel(true);
        Assert.StartsWith("line 99\n", console.console!.text);

        Game.Input.Scroll(-2); // the wheel towards the player: older lines
        Game.Frames(1);
        Assert.StartsWith("line 93\n", console.console.text);

        // Far more than the log holds: the window must stop with the oldest line at its bottom and
        // still be full, not run off the end.
        console.ScrollBy(1000);
        Assert.EndsWith("line 0", console.console.text);
        Assert.Equal(GameDebugConsole.VisibleLines, console.console.text.Split('\n').Length);
    }
}
