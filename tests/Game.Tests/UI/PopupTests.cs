/*
 * Checks how popups open, answer, close and leave the factory's list, using a UiWorld built afresh
 * in each test so that no popup carries over. Most tests show a popup through the factory, wait
 * for its show to settle, press a button and wait out the hide. The waiting matters, since answers
 * pressed too early are ignored. The timing and animation tests use a bare Probe popup instead,
 * which logs its hooks and the frame in which its show completed.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.Game.UI.Popups;

namespace Game.Tests.UI;

public class PopupTests
{
    /// <summary>Longer than any popup's hide animation.</summary>
    private const double HideTime = 0.3;

    [Fact]
    public void Ok_runs_the_callers_action_first_then_the_popup_closes_and_goes()
    {
        using var world = new UiWorld();
        SimplePopupBehaviour? popup = null;
        // Starts as true so that the check below also fails when the action is never called.
        var hidingWhenAsked = true;
        // The callback refers to the popup it belongs to, so the variable is declared beforehand;
        // it is filled by the time OK can be pressed.
        popup = world.Factory.ShowSimplePopup("ignored", "Your card is on its way", () => hidingWhenAsked = popup!.IsHiding)!;
        Assert.Equal("Your card is on its way", popup.description!.text);
        Assert.Contains(popup, world.Factory.activePopups);
        world.Wait(1);

        popup.okAction!.Press();
        Assert.False(hidingWhenAsked, "the action ran while the popup was still open");
        Assert.True(popup.IsHiding);
        // A popup that closes itself stays listed while it hides and leaves the list when the hide
        // is over.
        Assert.Contains(popup, world.Factory.activePopups);
        world.Wait(HideTime);
        // A destroyed engine object converts to false although the C# reference is not null, so
        // this tests destruction.
        Assert.False(popup, "a copied popup is destroyed after its hide");
        Assert.Empty(world.Factory.activePopups);
    }

    public enum Answer { Yes, No, Close, Overlay }

    [Theory]
    [InlineData(Answer.Yes, "yes")]
    [InlineData(Answer.No, "no")]
    [InlineData(Answer.Close, "no")]
    [InlineData(Answer.Overlay, "no")]
    public void A_question_closed_any_way_but_yes_counts_as_no(Answer answer, string expected)
    {
        using var world = new UiWorld();
        var heard = new List<string>();
        var popup = world.Factory.ShowGenericPopup("", "Retry the login?", () => heard.Add("yes"), () => heard.Add("no"), "Retry")!;
        Assert.Equal("Retry", popup.yesText!.text);
        world.Wait(1);

        var button = answer switch
        {
            Answer.Yes => popup.yesAction!,
            Answer.No => popup.noAction!,
            Answer.Close => popup.closeButton!,
            _ => popup.overlay!,
        };
        button.Press();
        // The second press lands on a popup that is already closing and must add nothing: the list
        // compared below holds a single answer.
        button.Press();
        world.Wait(HideTime);

        Assert.Equal(new[] { expected }, heard);
        Assert.False(popup);
    }

    [Fact]
    public void The_answers_of_a_question_wait_until_the_panel_has_settled()
    {
        using var world = new UiWorld();
        var heard = new List<string>();
        var popup = world.Factory.ShowGenericPopup("", "Sure?", () => heard.Add("yes"), () => heard.Add("no"))!;

        // Together with the 0.1 waited further down this brackets the moment the answers come
        // alive: still dead at 0.75, working by 0.85.
        world.Wait(0.75);
        popup.yesAction!.Press();
        popup.noAction!.Press();
        Assert.Empty(heard);
        Assert.False(popup.yesAction.Interactable);

        world.Wait(0.1);
        popup.yesAction.Press();
        Assert.Equal(new[] { "yes" }, heard);
    }

    [Fact]
    public void A_covering_popup_covers_the_cards_from_the_start_of_its_show_to_the_end_of_its_hide()
    {
        using var world = new UiWorld();
        var popup = world.Factory.ShowSimplePopup("", "Covered", null)!;
        // Checked before any frame has run, so the cover has to be reported by the show call
        // itself.
        Assert.Equal(new[] { true }, world.Covers);
        world.Wait(1);

        popup.okAction!.Press();
        // Five frames end before the hide does, so no false may have been reported yet.
        world.Engine.Frames(5);
        Assert.Equal(new[] { true }, world.Covers);
        Assert.True(popup.GameObject.ActiveSelf, "still hiding");
        world.Wait(HideTime);
        Assert.Equal(new[] { true, false }, world.Covers);
    }

    [Fact]
    public void Closing_all_but_one_popup_empties_the_list_at_once_and_leaves_that_one_open()
    {
        using var world = new UiWorld();
        var first = world.Factory.ShowSimplePopup("", "one", null)!;
        var kept = world.Factory.ShowBlockingPopup("Please wait")!;
        var third = world.Factory.ShowGenericPopup("", "three", null, null)!;
        Assert.Equal(3, world.Factory.activePopups.Count);
        // The kept popup is second from the top: with 5 children it sits at index 3, and 5 - 1
        // equals 3 + 1. So one of the popups to be closed lies above it and one below.
        Assert.Equal(kept.Transform.parent!.ChildCount - 1, kept.Transform.GetSiblingIndex() + 1);

        world.Factory.CloseActivePopups(kept);
        // Unlike a popup closed by its own button, these leave the list at once, while their hide
        // is still running.
        Assert.Equal(new BasePopup[] { kept }, world.Factory.activePopups);
        Assert.True(first.IsHiding && third.IsHiding && !kept.IsHiding);
        world.Wait(HideTime);
        Assert.False(first);
        Assert.False(third);
        Assert.True(kept.GameObject.ActiveInHierarchy);
        Assert.Equal(new BasePopup[] { kept }, world.Factory.activePopups);
    }

    [Fact]
    public void The_cheats_menu_shows_nothing()
    {
        using var world = new UiWorld();
        Assert.Null(world.Factory.ShowCheatsSubmenu(null));
        Assert.Empty(world.Factory.activePopups);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 9)]
    public void The_show_completes_at_once_without_a_close_button_and_after_half_the_show_with_one(bool withClose, int frames)
    {
        using var world = new UiWorld();
        var probe = Probe.Create(withClose);
        // Taken before Initialize, because without a close button the show can complete inside
        // that call, giving a difference of 0.
        var start = Time.FrameCount;

        probe.Initialize(world.Factory.canvas, null, false);
        Assert.True(world.Engine.Until(() => probe.ShowCompletedAtFrame >= 0, 2));

        // One frame of slack is allowed, so with a close button both 9 and 10 pass.
        Assert.InRange(probe.ShowCompletedAtFrame - start, frames, frames + 1);
        Assert.Equal(new[] { "before show", "after show" }, probe.Log);
    }

    [Fact]
    public void A_popup_animates_in_with_an_overshoot_and_out_to_nothing_and_a_reused_one_dims_the_screen_again()
    {
        using var world = new UiWorld();
        var probe = Probe.Create(withClose: true);
        var dim = probe.overlay!.TargetGraphic!;
        var scales = new List<float>();

        // With onlyHide set, closing switches the popup off and keeps it, which the second show
        // below depends on.
        probe.Initialize(world.Factory.canvas, null, onlyHide: true);
        // The scale is sampled frame by frame, since the overshoot is gone again by the time the
        // panel rests at 1.
        for (var i = 0; i < 24; i++) { world.Engine.Frames(1); scales.Add(probe.mainPanel!.LocalScale.X); }
        Assert.True(scales.Max() > 1.02f, "the panel overshoots");
        Assert.Equal(1f, scales[^1], 3);
        Assert.Equal(0.8f, dim.alpha, 3);

        probe.DisableObject();
        world.Wait(HideTime);
        Assert.False(probe.GameObject.ActiveSelf);
        Assert.True(probe, "a reused popup is only switched off");
        Assert.Equal(0f, probe.mainPanel!.LocalScale.X, 3);
        Assert.Equal(new[] { "before show", "after show", "before hide", "after hide" }, probe.Log);

        // The hide left the object inactive, so it has to be switched on before it can be shown
        // again.
        probe.GameObject.SetActive(true);
        probe.Initialize(world.Factory.canvas, null, onlyHide: true);
        world.Wait(0.5);
        // The first hide faded the dim, so a second show that took its target from the faded value
        // would stay below 0.8.
        Assert.Equal(0.8f, dim.alpha, 3);
    }

    /// <summary>A bare popup that notes its hooks.</summary>
    private sealed class Probe : BasePopup
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Stays at -1 until the show completes; the timing test polls for a value of 0 or more.
        /// </summary>
        public int ShowCompletedAtFrame = -1;

        public static Probe Create(bool withClose)
        {
            var go = new GameObject("Probe");
            var panel = new GameObject("Panel");
            panel.Transform.SetParent(go.Transform);
            var overlay = new GameObject("Overlay");
            overlay.Transform.SetParent(go.Transform);
            var dim = overlay.AddComponent<Image>();
            // The alpha of 0.8 is the dimming the animation test expects once the show has
            // finished.
            dim.Color = new Color(0, 0, 0, 0.8f);
            var probe = go.AddComponent<Probe>();
            probe.mainPanel = panel.Transform;
            probe.overlay = overlay.AddComponent<Button>();
            probe.overlay.TargetGraphic = dim;
            if (withClose)
            {
                var close = new GameObject("Close");
                close.Transform.SetParent(panel.Transform);
                // The close button is optional, and whether it is there decides when the show
                // counts as completed.
                probe.closeButton = close.AddComponent<Button>();
            }
            return probe;
        }

        public override void CleanUp() { }

        protected override void OnBeforeShowStarted() => Log.Add("before show");

        protected override void OnAfterShowCompleted()
        {
            Log.Add("after show");
            ShowCompletedAtFrame = Time.FrameCount;
        }

        protected override void OnBeforeHideStarted() => Log.Add("before hide");

        protected override void OnAfterHideCompleted() => Log.Add("after hide");
    }
}
