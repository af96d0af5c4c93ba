/*
 * Drives the real game with a mouse under a virtual screen and follows it through the lines it
 * logs. The test waits for a log line before it goes on to the next stage, and PressUntil repeats
 * a click until the game reports its effect. After the game has quit, the saves are picked out of
 * its output by Saves and turned into coins and dollars by Balances, so the doubling is judged by
 * what was sent, not by what was drawn.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Smoke.Tests;

/// <summary>
/// Doubles a win in the real window: rubs the top card open, asks to double it, watches the advert to
/// its end and collects; the doubled-win popup comes up and the save the game sends on its way out holds
/// the card's prize twice over.
/// </summary>
[Collection(LiveGame.Collection)]
public sealed partial class AdvertWindowedTests
{
    /// <summary>
    /// Areas are given as left, right, top, bottom and buttons as x, y, in pixels of the 1080 x
    /// 1920 canvas counted from the top; x 540 is its middle.
    /// </summary>
    private static readonly (int x0, int x1, int y0, int y1) WinningNumbers = (200, 880, 730, 880);
    private static readonly (int x0, int x1, int y0, int y1) YourNumbers = (200, 880, 970, 1470);
    private static readonly (int x, int y) DoubleIt = (540, 1272);
    private static readonly (int x, int y) Collect = (540, 1100);

    [SkippableFact]
    public void A_win_is_doubled_by_watching_the_advert_to_its_end()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The windowed smoke test runs on Linux under Xvfb");
        var xdotool = VirtualScreen.FindOnPath("xdotool");
        Skip.If(xdotool is null, "No xdotool: install it with .ci/desktop-deps.sh to drive the window");
        using var screen = VirtualScreen.Open(out var why);
        Skip.If(screen is null, why);

        var folder = Directory.CreateTempSubdirectory("kelvane-advert-");
        try
        {
            // Declared inside the try, so the game is disposed before the finally block deletes
            // the folder it writes to.
            using var game = LiveGame.Start(screen!.Display, Path.Combine(folder.FullName, "data"),
                new Dictionary<string, string> { ["KELVANE_ADVERT_VIDEO_SECONDS"] = "2" }, "--no-tutorial");
            Assert.True(game.WaitFor("Main menu after", TimeSpan.FromSeconds(120)), $"The main menu did not come up:\n{game.Output}");
            var hand = new PlayerHand(xdotool!, screen.Display);
            hand.FindWindow("Kelvane Scratchers");
            Thread.Sleep(1500);

            hand.Rub(WinningNumbers);
            hand.Rub(YourNumbers);
            Assert.True(game.WaitFor("[Popups] Opened VictoryPopup", TimeSpan.FromSeconds(60)), $"No win popup came up:\n{game.Output}");
            PressUntil(game, hand, DoubleIt, "[Adverts] Playing the video");
            Thread.Sleep(2500); // the video runs its two seconds
            PressUntil(game, hand, Collect, "[Adverts] The video was watched to the end");
            Assert.True(game.WaitFor("[Popups] Opened VictoryPopup_AnotherReward", TimeSpan.FromSeconds(60)), $"No doubled win came up:\n{game.Output}");

            game.Quit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), $"The game did not close:\n{game.Output}");
            var saves = Saves().Matches(game.Output).Select(m => Balances(m.Groups[1].Value)).ToList();
            // The new data folder is taken to start without money, so the first save with any
            // holds the plain prize and the last one the doubled prize: 150 coins, then 300.
            // Dollars are rounded to cents because doubles are compared.
            var won = saves.First(s => s.coins + s.dollars > 0);
            Assert.Equal((2 * won.coins, Math.Round(2 * won.dollars, 2)), (saves[^1].coins, Math.Round(saves[^1].dollars, 2)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Clicks until the game says <paramref name="line"/>: a button wakes a moment after its popup shows.</summary>
    private static void PressUntil(LiveGame game, PlayerHand hand, (int x, int y) at, string line)
    {
        // Four tries of a 1 s pause and up to 8 s of waiting give about 36 s. The output is
        // checked before each click, so a line already logged means no click at all.
        for (var tries = 0; tries < 4 && !game.Output.Contains(line, StringComparison.Ordinal); tries++)
        {
            Thread.Sleep(1000);
            hand.Click(at);
            game.WaitFor(line, TimeSpan.FromSeconds(8));
        }
        Assert.True(game.Output.Contains(line, StringComparison.Ordinal), $"The game never said \"{line}\":\n{game.Output}");
    }

    private static (double coins, double dollars) Balances(string inventory)
    {
        // A currency missing from the inventory counts as 0. The invariant culture reads "2.50"
        // alike on a machine that writes decimals with a comma.
        double Of(int currency) => Regex.Match(inventory, "\\{\"currency\":" + currency + ",\"value\":([0-9.]+)\\}") is { Success: true } m
            ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        return (Of(1), Of(0));
    }

    /// <summary>
    /// Group 1 runs to the first closing bracket, so the inventory array must hold no nested array.
    /// </summary>
    [GeneratedRegex("Request \\d+ is POST: \\{\"iv\":\\{\"it\":(\\[[^\\]]*\\])")]
    private static partial Regex Saves();
}
