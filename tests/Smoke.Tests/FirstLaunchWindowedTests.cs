namespace Smoke.Tests;

/// <summary>
/// A new player's first launch in the real window, played with the mouse: the guided first card step by
/// step (tap the card, rub the winning numbers, rub the own numbers, tap on past the match, OK the win,
/// tap the next card); the game is closed, started again on the same data, and shows no tutorial.
/// </summary>
[Collection(LiveGame.Collection)]
public sealed class FirstLaunchWindowedTests
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    /// <summary>How long a step may take on a loaded machine before it counts as broken.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    // Places on the 1080 x 1920 canvas (from the top), where the layout of the Cards window puts them.
    private static readonly (int x, int y) TopCard = (540, 1000);
    private static readonly (int x0, int x1, int y0, int y1) WinningNumbers = (200, 880, 730, 880);
    private static readonly (int x0, int x1, int y0, int y1) YourNumbers = (200, 880, 970, 1470);
    private static readonly (int x, int y) Anywhere = (100, 1800);
    private static readonly (int x, int y) VictoryOk = (540, 1424);

    [SkippableFact]
    public void A_first_launch_walks_through_the_tutorial_and_a_second_one_shows_none()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The windowed smoke test runs on Linux under Xvfb");
        var xdotool = VirtualScreen.FindOnPath("xdotool");
        Skip.If(xdotool is null, "No xdotool: install it with .ci/desktop-deps.sh to drive the window");
        using var screen = VirtualScreen.Open(out var why);
        Skip.If(screen is null, why);

        var folder = Directory.CreateTempSubdirectory("kelvane-firstlaunch-");
        var data = Path.Combine(folder.FullName, "data");
        try
        {
            using (var game = LiveGame.Start(screen!.Display, data))
            {
                Assert.True(game.WaitFor("[Tutorial] Playing from step StepClickCardPreview", Patience), $"No tutorial on a first launch:\n{game.Output}");
                var hand = new PlayerHand(xdotool!, screen.Display);
                hand.FindWindow("Kelvane Scratchers");

                Step(game, "StepClickCardPreview", () => hand.Click(TopCard), settle: 2.5);
                Step(game, "StepScratchWinning", () => hand.Rub(WinningNumbers));
                Step(game, "StepScratchMyNumbers", () => hand.Rub(YourNumbers));
                Step(game, "StepShowWinningNumbers", () => hand.Click(Anywhere));
                Step(game, "StepClickVictoryButton", () => hand.Click(VictoryOk), settle: 2.0);
                Step(game, "StepClickNextCard", () => hand.Click(TopCard));
                Assert.True(game.WaitFor("[Tutorial] Finished", Patience), $"The tutorial did not finish:\n{game.Output}");

                game.Quit();
                Assert.True(game.WaitForExit(RunLimit), $"The game did not close:\n{game.Output}");
                Assert.True(game.ExitCode == 0, $"The game exited with {game.ExitCode}:\n{game.Output}");
            }

            using (var again = LiveGame.Start(screen.Display, data))
            {
                Assert.True(again.WaitFor("Main menu after", Patience), $"The second start never reached the main menu:\n{again.Output}");
                again.Quit();
                Assert.True(again.WaitForExit(RunLimit), $"The second start did not close:\n{again.Output}");
                Assert.DoesNotContain("[Tutorial] Playing", again.Output);
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Waits <paramref name="settle"/> seconds for the step's overlay to come up, then does what it asks until
    /// the game reports it done (a busy machine may miss a stroke, or be slow to say so), for a generous while.
    /// </summary>
    private static void Step(LiveGame game, string step, Action act, double settle = 1.5)
    {
        var done = $"[Tutorial] Step {step} done";
        Thread.Sleep(TimeSpan.FromSeconds(settle));
        var until = game.Elapsed + Patience;
        while (game.Elapsed < until && !game.Output.Contains(done, StringComparison.Ordinal))
        {
            act();
            game.WaitFor(done, TimeSpan.FromSeconds(6));
        }
        Assert.True(game.Output.Contains(done, StringComparison.Ordinal), $"{step} was not done by the player's input:\n{game.Output}");
    }
}
