using System.Security.Cryptography;

namespace Smoke.Tests;

/// <summary>
/// A damaged database of the built-in backend, met as a player meets it: the window names the file and
/// leaves it alone; a quick tap on "Start fresh" (press and release inside one frame) moves it aside and
/// the game boots into a new one.
/// </summary>
[Collection(LiveGame.Collection)]
public sealed class DamagedDataWindowedTests
{
    // The screen's buttons on the 1080 x 1920 canvas, from the top: 560 units below the centre.
    private static readonly (int x, int y) StartFresh = (540, 960 + 560);

    [SkippableFact]
    public void The_window_names_the_damaged_file_and_a_quick_tap_on_start_fresh_moves_it_aside_and_boots()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The windowed smoke test runs on Linux under Xvfb");
        var xdotool = VirtualScreen.FindOnPath("xdotool");
        Skip.If(xdotool is null, "No xdotool: install it with .ci/desktop-deps.sh to drive the window");
        using var screen = VirtualScreen.Open(out var why);
        Skip.If(screen is null, why);

        var folder = Directory.CreateTempSubdirectory("kelvane-damaged-");
        try
        {
            var data = Path.Combine(folder.FullName, "data");
            var database = Path.Combine(data, "backend", "kelvane.db");
            Directory.CreateDirectory(Path.GetDirectoryName(database)!);
            var garbage = RandomNumberGenerator.GetBytes(48 * 1024);
            File.WriteAllBytes(database, garbage);

            using var game = LiveGame.Start(screen!.Display, data);
            Assert.True(game.WaitFor("The game's data is damaged: " + database, TimeSpan.FromSeconds(120)), $"The damage was not named:\n{game.Output}");
            Assert.Equal(garbage, File.ReadAllBytes(database));

            var hand = new PlayerHand(xdotool!, screen.Display);
            hand.FindWindow("Kelvane Scratchers");
            Thread.Sleep(500);
            hand.Tap(StartFresh);
            Assert.True(game.WaitFor("Started fresh", TimeSpan.FromSeconds(30)), $"A quick tap on Start fresh did nothing:\n{game.Output}");
            Assert.True(game.WaitFor("Main menu after", TimeSpan.FromSeconds(120)), $"The game did not boot after starting fresh:\n{game.Output}");

            var kept = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(database)!, "kelvane.db.damaged-*"));
            Assert.Equal(garbage, File.ReadAllBytes(kept));
            game.Quit();
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)));
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
