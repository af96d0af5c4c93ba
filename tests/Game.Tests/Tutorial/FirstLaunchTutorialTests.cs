/*
 * Plays the tutorial in a MenuGame with the pointer, once up to a restart and once with a change
 * of scene in the middle. ShownItem is the gate between the steps: a gesture is sent only after it
 * has seen the overlay up and taking input. Covers picks one kind of foil on a card, and Rub wipes
 * those not yet revealed. The managers are reached through static instances, so they belong to
 * whichever game is running at that moment.
 */
using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Play.Scratch;
using Kelvane.Game.Play.Skins;
using Kelvane.Game.Tutorial;

namespace Game.Tests.Tutorial;

/// <summary>
/// A new player's first launch through the real scenes: the guided first card is played step by step
/// with the pointer alone (tap the card, rub the winning numbers, rub the own numbers, read the match,
/// OK the win, tap the next card), and after a restart the tutorial never comes back.
/// </summary>
public sealed class FirstLaunchTutorialTests
{
    private static TutorialManager Tutorial => TutorialManager.instance!;

    [Fact]
    public void A_new_player_is_walked_through_the_first_card_and_not_again_after_a_restart()
    {
        // The copy has to outlive the first game, and the GUID keeps test runs on one machine from
        // sharing a file.
        var kept = Path.Combine(Path.GetTempPath(), "kelvane-tutorial-" + Guid.NewGuid().ToString("N") + ".dat");
        try
        {
            // The block form disposes the first game before the second is built, since both reach
            // their managers through the same static instances.
            using (var game = new MenuGame(skipTutorial: false))
            {
                game.BootToTheMenu();
                var first = MenuGame.TopCard;
                Assert.True(Tutorial.IsPlaying());
                var firstHint = first.GetComponent<ScratchCardLock>()!;
                Assert.False(firstHint.firstTimeTutorial!.ActiveSelf || firstHint.regularTutorial!.ActiveSelf, "the card's own hint gives way to the tutorial");

                var preview = ShownItem(game, TutorialStep.StepClickCardPreview);
                // The window counts as centred on the card when the two centres lie within 2 units
                // of each other.
                Assert.Equal(first.RectTransform.GetWorldRect().Center, preview.mask!.Transform.GetWorldRect().Center, new Vec2Comparer(2f));
                Rub(game, first, winning: true); // the dark cover keeps the foil out of reach outside the window
                Assert.Equal(0, Tutorial.GetCurrentStep());
                Assert.All(first.AllAreas, a => Assert.Equal(0f, a.manager!.progress));
                game.Click(first.RectTransform);

                ShownItem(game, TutorialStep.StepScratchWinning);
                // The own numbers are rubbed too early on purpose: the step must not move on, and
                // their covers must still be at 0 progress afterwards.
                Rub(game, first, winning: false);
                Assert.Equal((int)TutorialStep.StepScratchWinning, Tutorial.GetCurrentStep());
                Assert.All(Covers(first, winning: false), c => Assert.Equal(0f, c.progress));
                Rub(game, first, winning: true);

                ShownItem(game, TutorialStep.StepScratchMyNumbers);
                Rub(game, first, winning: false);

                var match = (TutorialDoubleItem)ShownItem(game, TutorialStep.StepShowWinningNumbers);
                // Two seconds give a win that is not being held back the time to appear, so the
                // null below means something.
                game.Engine.Seconds(2);
                Assert.Null(MenuGame.VisibleVictory()); // the win waits while the match is shown
                Assert.Equal(30, BasicCardSaveManager.instance!.GetAvailable()); // nor is the card counted yet
                Assert.True(match.mask1!.GameObject.ActiveInHierarchy && match.mask2!.GameObject.ActiveInHierarchy);
                game.Click(new System.Numerics.Vector2(40, 40)); // anywhere

                ShownItem(game, TutorialStep.StepClickVictoryButton);
                var victory = MenuGame.VisibleVictory();
                Assert.NotNull(victory);
                game.Click(victory!.okAction!);

                ShownItem(game, TutorialStep.StepClickNextCard);
                var next = MenuGame.TopCard;
                Assert.NotSame(first, next);
                game.Click(next.RectTransform);
                // The stepping can end before the last overlay is switched off, so both are
                // awaited together.
                Assert.True(game.Engine.Until(() => !Tutorial.IsPlaying() && Tutorial.items.All(i => !i.GameObject.ActiveSelf), 3), "the tutorial did not finish");
                // The stored number is the next step to play. The steps count from 0, so finishing
                // the sixth one, number 5, leaves 6.
                Assert.Equal(6, PlayerProfileManager.instance!.profileSave!.tutorialStep);
                Assert.True(next.GetComponent<ScratchCardLock>()!.regularTutorial!.ActiveSelf, "the next card shows its scratching hint once the tutorial is over");

                game.Engine.Runtime.Quit(); // quitting saves at once
                // Taken after Quit has written the save and while the game that owns the path is
                // still alive.
                File.Copy(game.SavePath, kept);
            }

            using (var again = new MenuGame(skipTutorial: false, saveFile: kept))
            {
                again.BootToTheMenu();
                // Time for a tutorial that wrongly starts again to show itself before the checks.
                again.Engine.Seconds(3);
                Assert.False(Tutorial.IsPlaying());
                Assert.All(Tutorial.items, i => Assert.False(i.GameObject.ActiveSelf));
                var cardLock = MenuGame.TopCard.GetComponent<ScratchCardLock>()!;
                Assert.True(cardLock.regularTutorial!.ActiveSelf);
                Assert.False(cardLock.firstTimeTutorial!.ActiveSelf);
            }
        }
        finally
        {
            // File.Delete does nothing when the file is missing, so a failure before the copy is
            // reported as itself and not covered by an error from here.
            File.Delete(kept);
        }
    }

    [Fact]
    public void Stepping_out_to_another_scene_as_the_card_opens_still_shows_the_match_and_then_the_win()
    {
        using var game = new MenuGame(skipTutorial: false);
        game.BootToTheMenu();
        var card = MenuGame.TopCard;
        ShownItem(game, TutorialStep.StepClickCardPreview);
        game.Click(card.RectTransform);
        ShownItem(game, TutorialStep.StepScratchWinning);
        Rub(game, card, winning: true);
        ShownItem(game, TutorialStep.StepScratchMyNumbers);
        // RubAway is called directly because Rub would let 15 more frames pass, and the scene has
        // to change just as the card opens.
        foreach (var cover in Covers(card, winning: false).ToArray()) game.RubAway(cover);

        // The card opens and holds its win for the match step; the player is away meanwhile.
        Kelvane.Game.Core.Scenes.RuntimeSceneManager.instance!.Push(Kelvane.Game.Core.Scenes.SceneIndex.SurpriseGift);
        // The active scene changes some frames after Push, so the test waits for it; otherwise the
        // two seconds away could begin in the menu.
        Assert.True(game.Engine.Until(() => SceneManager.GetActiveScene().name == Kelvane.Game.Core.Scenes.SceneNames.SurpriseGift, 3));
        game.Engine.Seconds(2);
        Kelvane.Game.Core.Scenes.RuntimeSceneManager.instance!.Pop();
        Assert.True(game.Engine.Until(() => SceneManager.GetActiveScene().name == Kelvane.Game.Core.Scenes.SceneNames.MainMenu, 3));

        // The held match step must come first after the return. A victory already visible here
        // would mean that the win had overtaken it.
        ShownItem(game, TutorialStep.StepShowWinningNumbers);
        Assert.Null(MenuGame.VisibleVictory());
        game.Click(new System.Numerics.Vector2(40, 40));
        ShownItem(game, TutorialStep.StepClickVictoryButton);
        Assert.NotNull(MenuGame.VisibleVictory());
    }

    /// <summary>Waits for the item of a step to be fully shown and taking input.</summary>
    private static TutorialItem ShownItem(MenuGame game, TutorialStep step)
    {
        // The step number is the index, so the items have to stand in the order of TutorialStep.
        var item = Tutorial.items[(int)step];
        // An active mask alone is not enough: while noTouch is active the step takes no input, and
        // a click sent then would be lost. The wait ends after 10 seconds, and the message names
        // the step that was reached instead.
        Assert.True(game.Engine.Until(() => Tutorial.GetCurrentStep() == (int)step && item.mask is { ActiveSelf: true } && !item.noTouch!.ActiveSelf, 10),
            $"step {step} was not shown; the tutorial is at {(TutorialStep)Tutorial.GetCurrentStep()}");
        return item;
    }

    /// <summary>
    /// An area counts as winning when its surface image has the type WinFront; the rest are the
    /// player's own numbers. The query runs anew on each enumeration.
    /// </summary>
    private static IEnumerable<ScratchSurface> Covers(BasicScratchCard card, bool winning) =>
        card.AllAreas.Where(a => a.surfaceImage!.GetComponent<VisualCardElement>()!.type == VisualCardElementType.WinFront == winning)
            .Select(a => a.manager!.Surface!);

    private static void Rub(MenuGame game, BasicScratchCard card, bool winning)
    {
        // The list is fixed before rubbing starts, as the query would otherwise be walked while
        // the rubbing changes the card. Covers already revealed are skipped, so Rub can be
        // repeated.
        foreach (var cover in Covers(card, winning).ToArray())
            if (!cover.IsFullyRevealed) game.RubAway(cover);
        // Frames for the game to react to the rubbing before the caller checks the result.
        game.Engine.Frames(15);
    }

    private sealed class Vec2Comparer(float tolerance) : IEqualityComparer<System.Numerics.Vector2>
    {
        public bool Equals(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance does not split vectors into groups, so no finer hash would
        /// fit it. One value for all keeps the rule that equal items have equal hashes.
        /// </summary>
        public int GetHashCode(System.Numerics.Vector2 v) => 0;
    }
}
