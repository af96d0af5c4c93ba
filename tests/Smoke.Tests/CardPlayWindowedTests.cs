using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Smoke.Tests;

/// <summary>
/// Plays a card in the real window as a player does with a mouse: waits for the main menu, rubs both
/// scratch areas of the top card, confirms the win with OK, looks at the window (the next card, uncovered
/// by any popup), closes the game and checks the last save it sent on the way out.
/// </summary>
[Collection(LiveGame.Collection)]
public sealed class CardPlayWindowedTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>How long one stage of the play may take on a loaded machine before it counts as broken.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    // Places on the 1080 x 1920 canvas (from the top), where the layout of the Cards window puts them.
    private static readonly (int x0, int x1, int y0, int y1) WinningNumbers = (200, 880, 730, 880);
    private static readonly (int x0, int x1, int y0, int y1) YourNumbers = (200, 880, 970, 1470);
    private static readonly (int x, int y) VictoryOk = (540, 1424);
    private static readonly (int x, int y) LevelupAwesome = (540, 1420);

    [SkippableFact]
    public void A_card_is_rubbed_open_in_the_window_its_win_confirmed_and_the_next_card_dealt()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The windowed smoke test runs on Linux under Xvfb");
        var xdotool = VirtualScreen.FindOnPath("xdotool");
        Skip.If(xdotool is null, "No xdotool: install it with .ci/desktop-deps.sh to drive the window");
        using var screen = VirtualScreen.Open(out var why);
        Skip.If(screen is null, why);

        var folder = Directory.CreateTempSubdirectory("kelvane-cardplay-");
        try
        {
            using var game = LiveGame.Start(screen!.Display, Path.Combine(folder.FullName, "data"), "--no-tutorial");
            Assert.True(game.WaitFor("Main menu after", Patience), $"The main menu did not come up:\n{game.Output}");
            var hand = new PlayerHand(xdotool!, screen.Display);
            hand.FindWindow("Kelvane Scratchers");
            Thread.Sleep(1500); // the Cards window grows in and the top card unlocks

            hand.Rub(WinningNumbers);
            hand.Rub(YourNumbers);
            // The card reveals itself and announces its prize; on a busy machine that takes a while, so wait
            // for the popup rather than for a fixed time.
            Assert.True(game.WaitFor("[Popups] Opened", Patience), $"No win popup came up:\n{game.Output}");
            for (var tries = 0; tries < 4 && !game.Output.Contains("[Popups] Closed", StringComparison.Ordinal); tries++)
            {
                Thread.Sleep(1200); // the OK button wakes 0.8 s after the popup starts to show
                hand.Click(VictoryOk);
                game.WaitFor("[Popups] Closed", TimeSpan.FromSeconds(10));
            }
            Assert.True(game.Output.Contains("[Popups] Closed", StringComparison.Ordinal), $"The win popup did not close on OK:\n{game.Output}");

            // The next card is dealt and the popup's fade ends at the game's pace: the screen is looked at
            // until the card shows, for a generous while.
            var (x0, x1, y0, y1) = YourNumbers;
            Frame? frame = null;
            var foil = (r: 0.0, g: 0.0, b: 0.0);
            var until = game.Elapsed + Patience;
            var levelupClicks = 0;
            do
            {
                Thread.Sleep(500);
                // A first card that wins 500 coins or more (about one in twelve) raises the card level: its
                // popup comes over the rebuilt pile, and the player confirms it too.
                if (game.Output.Contains("[Popups] Opened LevelupPopup", StringComparison.Ordinal)
                    && !game.Output.Contains("[Popups] Closed LevelupPopup", StringComparison.Ordinal) && levelupClicks++ < 8)
                    hand.Click(LevelupAwesome);
                frame = WindowCapture.Take(screen.Display, hand.Window, Width, Height);
                if (frame is not null) foil = frame.Mean(x0 / 2 + 10, y0 / 2 + 10, x1 / 2 - 10, y1 / 2 - 10);
            }
            while (game.Elapsed < until && !game.HasExited && (frame is null || foil.r + foil.g + foil.b <= 3 * 120));
            Assert.True(frame is not null, $"The window could not be read:\n{game.Output}");
            // The next card's foil is back over its numbers, bright and busy, with no dimmed popup over it.
            Assert.True(foil.r + foil.g + foil.b > 3 * 120, $"The next card's cover is dark {foil}: a popup is still over it:\n{game.Output}");
            Assert.True(frame!.DistinctColours(x0 / 2, y0 / 2, x1 / 2, y1 / 2) > 50, "The card area is (nearly) one colour");

            game.Quit();
            Assert.True(game.WaitForExit(RunLimit), $"The game did not close:\n{game.Output}");
            Assert.True(game.ExitCode == 0, $"The game exited with {game.ExitCode}:\n{game.Output}");
            var lastSave = Regex.Matches(game.Output, "Request \\d+ is POST: (\\{\"iv\".*)").LastOrDefault();
            Assert.True(lastSave is not null, $"No save was sent:\n{game.Output}");
            Assert.Contains("\"played\":1,", lastSave!.Groups[1].Value);
            Assert.Contains("\"available\":29,", lastSave.Groups[1].Value);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
