namespace Smoke.Tests;

/// <summary>
/// The main menu's shell in the real window, as a player uses it with a mouse: the gear opens the options,
/// the sound is switched off, and after a restart the game still knows it is off.
/// </summary>
[Collection(LiveGame.Collection)]
public sealed class ShellWindowedTests
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    // Places on the 1080 x 1920 canvas (from the top), where the header and the options menu put them.
    private static readonly (int x, int y) Gear = (1014, 90);
    // With the redeem and transactions entries shown the menu is at its tallest, nearly the whole screen.
    private static readonly (int x, int y) SoundRow = (540, 353);
    private static readonly (int x, int y) CloseCross = (964, 165);

    [SkippableFact]
    public void The_sound_switched_off_in_the_options_stays_off_after_a_restart()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The windowed smoke test runs on Linux under Xvfb");
        var xdotool = VirtualScreen.FindOnPath("xdotool");
        Skip.If(xdotool is null, "No xdotool: install it with .ci/desktop-deps.sh to drive the window");
        using var screen = VirtualScreen.Open(out var why);
        Skip.If(screen is null, why);

        var folder = Directory.CreateTempSubdirectory("kelvane-shell-");
        try
        {
            var data = Path.Combine(folder.FullName, "data");
            using (var first = OpenMenu(screen!.Display, data, xdotool!, out var hand))
            {
                SwitchSound(first, hand, "off");
                Assert.True(ClickUntil(first, hand, CloseCross, "[Popups] Closed OptionsMenu"), $"The cross did not close the options:\n{first.Output}");
                first.Quit();
                Assert.True(first.WaitForExit(RunLimit), $"The game did not close:\n{first.Output}");
            }

            using var second = OpenMenu(screen.Display, data, xdotool!, out var again);
            // The first switch after the restart turns the sound back on: it was still off.
            SwitchSound(second, again, "on");
            second.Quit();
            Assert.True(second.WaitForExit(RunLimit), $"The game did not close:\n{second.Output}");
            Assert.True(second.ExitCode == 0, $"The game exited with {second.ExitCode}:\n{second.Output}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static LiveGame OpenMenu(string display, string data, string xdotool, out PlayerHand hand)
    {
        var game = LiveGame.Start(display, data, "--no-tutorial");
        Assert.True(game.WaitFor("Main menu after", TimeSpan.FromSeconds(120)), $"The main menu did not come up:\n{game.Output}");
        hand = new PlayerHand(xdotool, display);
        hand.FindWindow("Kelvane Scratchers");
        Thread.Sleep(1500); // the Cards window grows in
        Assert.True(ClickUntil(game, hand, Gear, "[Popups] Opened OptionsMenu"), $"The gear did not open the options:\n{game.Output}");
        Thread.Sleep(800); // the menu grows in
        return game;
    }

    /// <summary>
    /// On a busy machine a click can come while a panel still grows in: clicks until the game says it was
    /// heard. A click the game is only slow to report must not be repeated (a second one on the sound
    /// switch would switch it back), so each is given <paramref name="heardWithin"/> seconds.
    /// </summary>
    private static bool ClickUntil(LiveGame game, PlayerHand hand, (int x, int y) at, string line, double heardWithin = 10)
    {
        for (var tries = 0; tries < 4 && !game.Output.Contains(line, StringComparison.Ordinal); tries++)
        {
            hand.Click(at);
            game.WaitFor(line, TimeSpan.FromSeconds(heardWithin));
        }
        return game.Output.Contains(line, StringComparison.Ordinal);
    }

    private static void SwitchSound(LiveGame game, PlayerHand hand, string state)
    {
        ClickUntil(game, hand, SoundRow, "[Settings] Sound switched", heardWithin: 30);
        var first = game.Output.Split('\n').FirstOrDefault(l => l.Contains("[Settings] Sound switched", StringComparison.Ordinal));
        Assert.True(first?.TrimEnd().EndsWith("Sound switched " + state, StringComparison.Ordinal) == true, $"The sound was not switched {state}:\n{game.Output}");
    }
}
