namespace Smoke.Tests;

/// <summary>
/// Starts the built game in a real window (under Xvfb on a server), lets it run its splash screen for a
/// moment, and checks the frame it saved looks like a drawn splash screen rather than a blank window.
/// </summary>
public sealed class WindowedSmokeTests
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);

    /// <summary>
    /// The inside of the splash screen's boot bar, in the 1080 x 1920 play area counted from its top
    /// left: a 748 x 48 fill in a 780 x 76 frame 470 units below the centre. The coin at its left end
    /// covers the first 20 units.
    /// </summary>
    private static readonly (float left, float top, float right, float bottom) SplashBarFill = (166, 1406, 914, 1454);

    [SkippableFact]
    public void The_game_opens_its_window_and_draws_the_splash_screen()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The windowed smoke test runs on Linux under Xvfb");
        using var screen = VirtualScreen.Open(out var why);
        Skip.If(screen is null, why);

        // A backend that takes the connection and never answers holds the boot at its network step: the bar
        // has then taken its first steps and cannot take its last, however slow or fast the machine runs.
        using var silent = new MisbehavingServer(MisbehavingServer.Fault.Stalls);
        var folder = Directory.CreateTempSubdirectory("kelvane-smoke-");
        try
        {
            var shot = Path.Combine(folder.FullName, "splash.png");
            // The shot comes before the splash names the silent server (after 5 s), which would change the frame.
            var run = GameProcess.Run(
                new[] { "--window", "540x960", "--data", Path.Combine(folder.FullName, "data"), "--backend", silent.Root.ToString(), "--screenshot", shot, "--screenshot-at", "4", "--quit-after", "4.5" },
                new Dictionary<string, string?> { ["DISPLAY"] = screen!.Display, ["WAYLAND_DISPLAY"] = null },
                RunLimit);

            Assert.False(run.TimedOut, $"The game did not close by itself within {RunLimit.TotalSeconds} s:\n{run.Output}");
            Assert.True(run.ExitCode == 0, $"The game exited with {run.ExitCode}:\n{run.Output}");
            Assert.True(File.Exists(shot), $"No screenshot was saved:\n{run.Output}");
            Assert.True(File.Exists(Path.Combine(folder.FullName, "data", "logs", "kelvane.log")), "The run left no log file");

            var frame = Frame.Load(shot);
            Assert.Equal((540, 960), (frame.Width, frame.Height));
            Assert.True(frame.DistinctColours(0, 0, frame.Width, frame.Height) > 50, "The frame is (nearly) one colour");

            // The window is 9:16, so the play area fills it at half scale.
            var scale = frame.Width / 1080f;
            int X(float canvas) => (int)(canvas * scale);
            var (l, t, r, b) = SplashBarFill;
            // The bar has taken its first step (a seventh) and not its last.
            var filled = frame.Mean(X(l + 50), X(t + 10), X(l + 95), X(b - 10));
            var empty = frame.Mean(X(r - 40), X(t + 10), X(r - 5), X(b - 10));
            var below = frame.Mean(X(l), X(b + 22), X(r), X(b + 34));
            Assert.True(Frame.Difference(filled, below) > 40, $"The boot bar's filled part {filled} does not stand out from the screen {below}");
            Assert.True(Frame.Difference(filled, empty) > 40, $"The boot bar shows no progress: filled {filled}, rest {empty}");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_saved_fails_the_run()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The windowed smoke test runs on Linux under Xvfb");
        using var screen = VirtualScreen.Open(out var why);
        Skip.If(screen is null, why);

        var folder = Directory.CreateTempSubdirectory("kelvane-smoke-");
        try
        {
            // A plain file stands where the picture's folder would have to be made.
            var blocker = Path.Combine(folder.FullName, "not-a-folder");
            File.WriteAllText(blocker, "");
            var shot = Path.Combine(blocker, "shots", "splash.png");
            var run = GameProcess.Run(
                new[] { "--data", Path.Combine(folder.FullName, "data"), "--screenshot", shot, "--screenshot-at", "0.5", "--quit-after", "1" },
                new Dictionary<string, string?> { ["DISPLAY"] = screen!.Display, ["WAYLAND_DISPLAY"] = null },
                RunLimit);

            Assert.False(run.TimedOut, run.Output);
            Assert.Equal(1, run.ExitCode);
            Assert.Contains($"Screenshot could not be saved to {shot}", run.Output);
            Assert.DoesNotContain("Screenshot saved", run.Output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData(":4077")]
    public void Without_a_display_the_game_says_what_to_do_instead_of_crashing(string? display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only Linux needs a display server found first");
        var folder = Directory.CreateTempSubdirectory("kelvane-smoke-");
        try
        {
            var run = GameProcess.Run(
                new[] { "--data", folder.FullName, "--quit-after", "1" },
                new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null },
                RunLimit);

            Assert.Equal(2, run.ExitCode);
            Assert.Contains("No display found: Kelvane Scratchers needs a desktop session", run.Output);
            Assert.Contains("xvfb-run", run.Output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("--window 100x100", "--window wants WIDTHxHEIGHT")]
    [InlineData("--quit-after soon", "--quit-after wants a number of seconds")]
    [InlineData("--backend file:///etc/passwd", "--backend wants an http:// or https:// address")]
    [InlineData("--fullscreen", "Unknown option --fullscreen")]
    public void A_mistyped_command_line_is_refused_with_the_usage(string arguments, string message)
    {
        var run = GameProcess.Run(arguments.Split(' '), new Dictionary<string, string?> { ["DISPLAY"] = null }, RunLimit);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.Output);
        Assert.Contains("Usage: kelvane", run.Output);
    }
}
