/*
 * Drives TutorialManager on a screen built by hand, with no card or menu involved. Start loads a
 * profile holding a given step, builds the items and their focus points, and activates the manager
 * last. The tests report steps through CompleteStep and read the outcome from two sides: the step
 * stored in Profile, which changes at once, and the overlay found by ShownStep, which follows
 * after its fades.
 */
using System.Numerics;
using Game.Tests.Economy;
using Kelvane.Engine;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>
/// The tutorial's stepping on a bare screen: six items, one focus point each, the stored step read from
/// the save. Which step a save starts at, how reports move it on, and what a wrong report does.
/// </summary>
public sealed class TutorialStepsTests : IDisposable
{
    private readonly EconomyWorld world = new(local: false);
    /// <summary>
    /// In step order, so points[2] belongs to step 2 and a test can switch it on later.
    /// </summary>
    private readonly List<TutorialFocusPoint> points = new();
    private TutorialManager manager = null!;

    public void Dispose()
    {
        world.Dispose();
        // The settings are static, and Start may have set SkipTutorial on them; left in place it
        // would carry over into later tests.
        GameSettings.Current = new GameSettings();
    }

    private PlayerProfileSave Profile => PlayerProfileManager.instance!.profileSave!;

    /// <summary>Starts the game from a save holding <paramref name="storedStep"/>, with the tutorial's scene set up.</summary>
    private void Start(int storedStep, bool enabled = true, bool skip = false, bool focusPointsOn = true)
    {
        // The doubled braces are literal ones, so a stored step of 3 gives {"ps":{"ts":3}}.
        var saves = world.Start($"{{\"ps\":{{\"ts\":{storedStep}}}}}");
        GameSettings.Current.SkipTutorial = skip;
        world.Add<PlayerProfileManager>();
        // The stored step has to be available before the tutorial manager wakes at the end of this
        // method.
        Assert.True(world.Engine.Until(() => PlayerProfileManager.instance!.isLoaded, 5));
        // Clears whatever loading has added, so that a count of 1 later stems from a single
        // report.
        saves.saveCounter = 0;

        var canvas = new GameObject("Canvas").AddComponent<Canvas>().RectTransform;
        var items = new TutorialItem[6];
        for (var i = 0; i < items.Length; i++)
        {
            var root = UiBuild.Stretched($"Item {i}", canvas);
            root.GameObject.SetActive(false);
            var item = root.GameObject.AddComponent<TutorialItem>();
            item.step = (TutorialStep)i;
            item.delay = 0.2f;
            var mask = UiBuild.Node("Mask", root, new Vector2(10, 10), Vector2.Zero);
            UiBuild.Stretched("Shade", mask).GameObject.AddComponent<InvertedMaskImage>();
            mask.GameObject.SetActive(false);
            item.mask = mask.GameObject;
            item.explanation = UiBuild.Node("Explanation", root, new Vector2(600, 200), Vector2.Zero);
            var blocker = UiBuild.Stretched("NoTouch", root);
            blocker.GameObject.SetActive(false);
            item.noTouch = blocker.GameObject;
            items[i] = item;

            // Size and place differ for each step: number 2 is 240 by 100 at (-100, 100). A window
            // laid over the wrong element therefore shows up in the checks.
            var point = UiBuild.Node($"Focus {i}", canvas, new Vector2(200 + 20 * i, 100), new Vector2(-300 + 100 * i, 400 - 150 * i));
            point.GameObject.AddComponent<TutorialFocusPoint>().step = (TutorialStep)i;
            point.GameObject.SetActive(focusPointsOn);
            points.Add(point.GameObject.GetComponent<TutorialFocusPoint>()!);
        }
        var holder = new GameObject(nameof(TutorialManager));
        // Kept inactive until items and isEnabled are set, so the manager does not wake without
        // them.
        holder.SetActive(false);
        manager = holder.AddComponent<TutorialManager>();
        manager.items = items;
        manager.isEnabled = enabled;
        holder.SetActive(true);
        // Long enough for the first overlay to come up, so tests can ask ShownStep directly after
        // Start.
        world.Engine.Seconds(1.5);
    }

    /// <summary>The step whose overlay is up and taking input, or null.</summary>
    private int? ShownStep()
    {
        // An item whose blocker is still active is in transition and does not count, so null can
        // mean between two steps as well as finished. More than one match fails the test.
        var shown = manager.items.Where(i => i.GameObject.ActiveInHierarchy && i.mask!.ActiveSelf && !i.noTouch!.ActiveSelf).ToArray();
        Assert.True(shown.Length <= 1, "two steps show at once");
        return shown.Length == 0 ? null : (int)shown[0].step;
    }

    /// <summary>
    /// The last column is the step expected on screen. A stored 6 lies one past the last item, so
    /// nothing shows, just as with the tutorial disabled or skipped.
    /// </summary>
    [Theory]
    [InlineData(0, true, false, 0)]
    [InlineData(3, true, false, 3)]
    [InlineData(6, true, false, null)]
    [InlineData(0, false, false, null)]
    [InlineData(2, true, true, null)]
    public void The_tutorial_starts_at_the_stored_step_and_not_at_all_once_done_switched_off_or_skipped(int stored, bool enabled, bool skip, int? shown)
    {
        Start(stored, enabled, skip);

        Assert.Equal(shown, ShownStep());
        Assert.Equal(shown is not null, manager.IsPlaying());
        // The rows without a skip end here, as only skipping has to write a finished step to the
        // save.
        if (!skip) return;
        // Skipping is for good: the save says done, as if the player had played it.
        Assert.Equal(6, Profile.tutorialStep);
        Assert.Contains(world.Backend.uploads, u => u.Contains("\"ts\":6", StringComparison.Ordinal));
        Assert.True(manager.IsCompleted());
    }

    [Fact]
    public void Each_report_of_the_step_on_show_moves_the_stored_step_on_once_and_asks_for_a_save()
    {
        Start(0);
        manager.CompleteStep(0);
        // No frame has run since the report: the stored step and the save request do not wait for
        // the overlay to fade.
        Assert.Equal(1, Profile.tutorialStep);
        Assert.Equal(1, SaveManager.instance!.saveCounter);
        world.Engine.Seconds(0.6);
        Assert.Null(ShownStep()); // faded out, the next one on its way

        Assert.True(world.Engine.Until(() => ShownStep() == 1, 3));
        manager.CompleteStep(1);
        // By now the stored step is 2, so a second report of 1 no longer matches. Without that
        // comparison a double tap would jump to 3.
        manager.CompleteStep(1);
        Assert.Equal(2, Profile.tutorialStep);
        Assert.True(world.Engine.Until(() => ShownStep() == 2, 3));

        // Step 2 is already up from the line above, so the first wait ends at once.
        for (var step = 2; step < 6; step++)
        {
            Assert.True(world.Engine.Until(() => ShownStep() == step, 3), $"step {step} did not show");
            manager.CompleteStep(step);
        }
        world.Engine.Seconds(2);
        Assert.Null(ShownStep());
        Assert.False(manager.IsPlaying());
        Assert.All(manager.items, i => Assert.False(i.GameObject.ActiveSelf));
        Assert.Equal(6, Profile.tutorialStep);
    }

    [Fact]
    public void A_report_of_another_step_closes_the_overlay_and_the_same_step_shows_again_for_good()
    {
        Start(1);
        Assert.Equal(1, ShownStep());
        // Step 4 is reported while 1 is on show, so the stored step must stay at 1.
        manager.CompleteStep(4);

        Assert.Equal(1, Profile.tutorialStep);
        world.Engine.Seconds(0.6);
        Assert.Null(ShownStep());
        Assert.True(world.Engine.Until(() => ShownStep() == 1, 3));
        world.Engine.Seconds(3); // the close of the first showing must not switch the second one off
        Assert.Equal(1, ShownStep());
    }

    [Fact]
    public void A_step_waits_without_blocking_until_its_element_is_on_screen_and_then_covers_it()
    {
        Start(2, focusPointsOn: false);
        Assert.Null(ShownStep());
        // With its element missing the step must not raise a blocker, or the player could not
        // reach the screen at all.
        Assert.All(manager.items, i => Assert.False(i.noTouch!.ActiveSelf));

        var point = points[2];
        point.GameObject.SetActive(true);
        Assert.True(world.Engine.Until(() => ShownStep() == 2, 2));
        var window = manager.items[2].mask!.Transform.GetWorldRect();
        var focus = point.RectTransform.GetWorldRect();
        Assert.Equal(focus.Center, window.Center);
        // The mask was built 10 by 10, so a matching size proves that it was fitted to the focus
        // point and not merely moved there.
        Assert.Equal(focus.Size, window.Size);
        var bubble = manager.items[2].explanation!.GetWorldRect();
        Assert.False(bubble.Overlaps(window), "the explanation hides what it explains");
    }
}
