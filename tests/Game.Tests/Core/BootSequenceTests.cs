/*
 * Drives the whole boot, from the preloader's load to the main screen, with the nine readiness
 * conditions answered by the test. Each test sets its answers first, calls StartGame, then
 * advances the virtual clock and reads the splash's progress, bar and problem label. Conditions
 * are numbered 1 to 9 in the order FrameTest lists them, and several can share one of the bar's
 * seven steps. Making one answer false shows where the boot stops, what it tells the player and
 * whether it ever goes on without that manager.
 */
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Diagnostics;
using Kelvane.Game.Core.Localization;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Core.Scenes;

namespace Game.Tests.Core;

public class BootSequenceTests : FrameTest
{
    /// <summary>
    /// Inactive objects are included because the splash switches itself off after its fade, and the
    /// tests still read it then.
    /// </summary>
    private static SplashScreen Splash => EngineObject.FindObjectOfType<SplashScreen>(includeInactive: true)!;

    [Fact]
    public void With_every_manager_ready_the_boot_still_takes_its_fixed_pauses_and_hands_over_to_the_main_screen()
    {
        AllBootConditions(true);
        // From the preloader's load: the managers come up over its first frames, behind the splash's first pause.
        var start = Time.RealtimeSinceStartupAsDouble;
        // The start time is taken before this call because StartGame itself runs frames until the
        // managers are built, and those count towards the boot's length.
        StartGame();

        Assert.True(Game.Until(() => ActiveScene == "MainScreen", 5));
        var mainMenuAt = Time.RealtimeSinceStartupAsDouble - start;
        Assert.True(Splash.GameObject.ActiveSelf, "the splash fades out over the main menu");
        Assert.True(Game.Until(() => !Splash.GameObject.ActiveSelf, 5));
        var doneAt = Time.RealtimeSinceStartupAsDouble - start;

        // Seven advances of 0.3 s, then 0.3 s more after the push.
        Assert.InRange(mainMenuAt, 2.05, 2.16);
        // Seven pauses make 7 × 0.3 = 2.1 s, and the last one brings it to 2.4 s; both ranges
        // leave a few frames of slack.
        Assert.InRange(doneAt, 2.36, 2.44);
        Assert.InRange(Splash.fillProgress!.FillAmount, 0.95f, 1f);
        Assert.Contains(" 9 ", GameDebugConsole.instance!.text);
        Assert.Equal(SceneIndex.MainMenu, RuntimeSceneManager.instance!.GetCurrent());
        Assert.True(RuntimeValues.exists && AnimationCurveHolder.exists && LocalizationManager.exists, "the managers survive the scene change");
        Assert.Equal(0f, Splash.GetComponentInChildren<Image>(true)!.alpha);
    }

    [Theory]
    [InlineData(1, 1)] // data tables
    [InlineData(2, 2)] // online manager
    [InlineData(3, 2)] // network
    [InlineData(4, 3)] // tracking manager
    [InlineData(5, 3)] // server time
    [InlineData(6, 4)] // save loaded
    [InlineData(7, 4)] // online manager initialised
    [InlineData(8, 5)] // notifications manager
    [InlineData(9, 6)] // offerwall initialised
    public void A_manager_that_is_not_ready_holds_the_bar_until_it_is(int condition, int sevenths)
    {
        AllBootConditions(true);
        var ready = false;
        // Replaces one of the ten-tenths true answers with a check that reads the captured
        // variable, so setting ready later releases the boot without another call.
        SetBootCondition(condition, () => ready);
        StartGame();

        // An unhindered boot needs about 2.1 s, so after 4 s the bar can only be standing still
        // because of the held condition.
        Game.Seconds(4);
        var held = Splash.fillProgress!.FillAmount;
        // The drawn fill may lag slightly behind Progress but must not pass it. For condition 4,
        // held at 3 sevenths, it lies between 0.409 and 0.429.
        Assert.InRange(held, sevenths / 7f - 0.02f, sevenths / 7f);
        Assert.Equal(sevenths / 7f, Splash.Progress, 4);
        Game.Seconds(2);
        // Two more seconds change nothing, so the bar does not creep while it waits.
        Assert.Equal(held, Splash.fillProgress.FillAmount);
        Assert.Equal("Preloader", ActiveScene);

        ready = true;
        Assert.True(Game.Until(() => ActiveScene == "MainScreen", 3));
    }

    [Theory]
    [InlineData(1, "The game's data is taking long to load.")]
    [InlineData(3, "Can't reach the game server.")]
    [InlineData(5, "The game server is not answering.")]
    [InlineData(6, "Your progress has not arrived yet.")]
    public void A_step_that_stays_unready_is_named_on_the_screen_and_in_the_log_once(int condition, string trouble)
    {
        using var log = new Game.Tests.Data.LogRecorder();
        AllBootConditions(true);
        var ready = false;
        SetBootCondition(condition, () => ready);
        StartGame();
        var label = Splash.ProblemLabel!;

        Game.Seconds(3);
        Assert.False(label.GameObject.ActiveInHierarchy, "a short wait says nothing");
        // At 13 s in total the wait is well past the 5 s named in the warning, yet the log must
        // hold that warning only once.
        Game.Seconds(10);
        Assert.True(label.GameObject.ActiveInHierarchy);
        Assert.Equal(trouble + "\n" + SplashScreen.StillTrying, label.text);
        // The loading hint is blanked while the problem is shown, so the two texts do not compete.
        Assert.Equal("", EngineObject.FindObjectOfType<LoadingHints>()!.Label!.text);
        Assert.Single(log.Warnings, w => w.StartsWith("The boot has waited 5 s for", StringComparison.Ordinal));
        // These conditions have no time limit: the boot stays in the preloader for as long as they
        // are false.
        Assert.Equal("Preloader", ActiveScene);

        ready = true;
        Game.Frames(2);
        Assert.False(label.GameObject.ActiveInHierarchy, "the word goes once the step is ready");
        Assert.True(Game.Until(() => ActiveScene == "MainScreen", 3));
    }

    [Fact]
    public void An_offerwall_that_never_starts_holds_the_boot_only_for_a_while()
    {
        using var log = new Game.Tests.Data.LogRecorder();
        AllBootConditions(true);
        SetBootCondition(9, () => false);
        StartGame();

        Game.Seconds(8);
        Assert.Equal("Preloader", ActiveScene);
        Assert.Contains("The offerwall is not answering.", Splash.Problem);
        // The offerwall's wait starts only when the boot reaches its step, so with 8 s already
        // gone a further full wait is more than enough for the boot to give up on it.
        Assert.True(Game.Until(() => ActiveScene == "MainScreen", SplashScreen.OfferwallWaitSeconds));
        Assert.Contains(log.Warnings, w => w.StartsWith("The boot goes on without the offerwall", StringComparison.Ordinal));
    }

    [Fact]
    public void The_loading_bar_is_a_horizontal_fill_that_starts_empty()
    {
        SetBootCondition(1, () => false);
        StartGame();
        var bar = Splash.fillProgress!;
        Assert.Equal(Image.Type.Filled, bar.type);
        Assert.Equal(ImageFillMethod.Horizontal, bar.FillMethod);
        // One second is enough for the first step's fill to approach 1/7, about 0.143, where the
        // unready data tables stop it.
        Game.Seconds(1);
        Assert.InRange(bar.FillAmount, 0.13f, 1f / 7f); // first seventh only: the data tables never load
    }
}
