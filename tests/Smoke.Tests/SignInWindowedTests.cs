namespace Smoke.Tests;

/// <summary>
/// The social sign-in in the real window against the built-in backend: signed in from the options menu,
/// still signed in after a restart without a tap, and signed out again. The sign-in page is answered
/// by the game's scripted page, since the test machine has no browser for it to use.
/// </summary>
[Collection(LiveGame.Collection)]
public sealed class SignInWindowedTests
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(60);

    // Places on the 1080 x 1920 canvas (from the top), where the header and the options menu put them.
    private static readonly (int x, int y) Gear = (1014, 90);
    private static readonly (int x, int y) SignInButton = (560, 634);

    private static readonly Dictionary<string, string> ScriptedSignIn = new() { ["KELVANE_SOCIAL_SIGN_IN"] = "scripted" };

    [SkippableFact]
    public void A_player_signed_in_stays_signed_in_after_a_restart_until_signing_out()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "The windowed smoke test runs on Linux under Xvfb");
        var xdotool = VirtualScreen.FindOnPath("xdotool");
        Skip.If(xdotool is null, "No xdotool: install it with .ci/desktop-deps.sh to drive the window");
        using var screen = VirtualScreen.Open(out var why);
        Skip.If(screen is null, why);

        var folder = Directory.CreateTempSubdirectory("kelvane-signin-");
        try
        {
            var data = Path.Combine(folder.FullName, "data");
            using (var first = OpenMenu(screen!.Display, data, xdotool!, out var hand))
            {
                Assert.DoesNotContain("[Social] Signed in", first.Output);
                // The wait popup shows that the tap was heard; a second tap could otherwise sign out again.
                Assert.True(ClickUntil(first, hand, SignInButton, "[Popups] Opened BlockingPopup", TimeSpan.FromSeconds(10)), $"Sign In was not heard:\n{first.Output}");
                Assert.True(first.WaitFor("[Social] Signed in", TimeSpan.FromSeconds(90)), $"The sign-in did not finish:\n{first.Output}");
                first.Quit();
                Assert.True(first.WaitForExit(RunLimit), $"The game did not close:\n{first.Output}");
            }

            using var second = OpenMenu(screen.Display, data, xdotool!, out var again);
            Assert.True(second.WaitFor("[Social] Signed in", TimeSpan.FromSeconds(90)), $"The restart did not sign in by itself:\n{second.Output}");
            Assert.True(ClickUntil(second, again, SignInButton, "[Social] Signed out", TimeSpan.FromSeconds(10)), $"Logout did not sign out:\n{second.Output}");
            second.Quit();
            Assert.True(second.WaitForExit(RunLimit), $"The game did not close:\n{second.Output}");
            Assert.True(second.ExitCode == 0, $"The game exited with {second.ExitCode}:\n{second.Output}");
            Assert.DoesNotContain("Failed to login", second.Output);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static LiveGame OpenMenu(string display, string data, string xdotool, out PlayerHand hand)
    {
        var game = LiveGame.Start(display, data, ScriptedSignIn, "--no-tutorial");
        Assert.True(game.WaitFor("Main menu after", TimeSpan.FromSeconds(120)), $"The main menu did not come up:\n{game.Output}");
        hand = new PlayerHand(xdotool, display);
        hand.FindWindow("Kelvane Scratchers");
        Thread.Sleep(1500); // the Cards window grows in
        Assert.True(ClickUntil(game, hand, Gear, "[Popups] Opened OptionsMenu", TimeSpan.FromSeconds(10)), $"The gear did not open the options:\n{game.Output}");
        Thread.Sleep(800); // the menu grows in
        return game;
    }

    /// <summary>On a busy machine a click can come while a panel still grows in: clicks until the game says it was heard.</summary>
    private static bool ClickUntil(LiveGame game, PlayerHand hand, (int x, int y) at, string line, TimeSpan wait)
    {
        for (var tries = 0; tries < 3 && !game.Output.Contains(line, StringComparison.Ordinal); tries++)
        {
            hand.Click(at);
            game.WaitFor(line, wait);
        }
        return game.Output.Contains(line, StringComparison.Ordinal);
    }
}
