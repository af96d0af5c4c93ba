/*
 * Plays a run, takes its save and starts a second run from it to show that an unplayed card comes
 * back unchanged. Look captures all that identifies the top card, and the two captures are
 * compared field by field. A second test loads a save without a kept draw and checks that dealing
 * writes one.
 */
using Kelvane.Game.Play.Content;
using Kelvane.Game.Play.Skins;

namespace Game.Tests.Play;

/// <summary>A card once dealt stays that card until it is played, whatever happens to the run in between.</summary>
public class KeptDealTests
{
    /// <summary>
    /// The arrays in this record compare by reference under record equality, so the tests compare
    /// the members one at a time, by content.
    /// </summary>
    private sealed record Dealt(int[] Winning, int[] Own, string[] Prizes, int RewardIndex, int CardsLeft, string[] Pictures);

    private static Dealt Look(PlayWorld world)
    {
        var content = world.TopCard.GetComponentInChildren<NumberContentCard>(true)!;
        // The skin (its cover's art) and which of the skin's icons each element shows, as the player sees the card.
        var skin = world.TopCard.GetComponentInChildren<CardVisualHandler>(true)!.visual!;
        // Icons are identified by their place in this joined list, since sprite objects from two
        // runs are different instances. An element whose sprite is not among them gets -1, which
        // still has to match between runs.
        var icons = skin.icons.Concat(skin.winningIcons).Concat(skin.multipliers).ToList();
        var pictures = world.TopCard.GetComponentsInChildren<VisualCardElement>(true)
            .Select(e => $"{e.type}:{icons.FindIndex(l => l.Sprite == e.myImage?.Sprite)}")
            .Prepend(skin.yourNumbersFront!.path).ToArray();
        // The arrays are copies, so the capture stays valid after its world is disposed.
        return new Dealt(content.winningNumbers.ToArray(), content.ownNumbers.ToArray(),
            content.ownNumberItems.Select(c => c.prizeText!.text).ToArray(), content.playResult!.rewardIndex, world.Pack.GetAvailable(), pictures);
    }

    [Fact]
    public void Quitting_after_a_peek_deals_the_same_card_again_and_the_next_card_is_new()
    {
        string save;
        Dealt first;
        using (var world = new PlayWorld(seed: 1))
        {
            world.BuildPile(available: 10);
            var cover = PlayWorld.Covers(world.TopCard)[0];
            world.RubAway(cover, 0.3f);
            // The cover is partly rubbed but the card is not played out, which is the state in
            // which the player quits.
            Assert.InRange(cover.progress, 0.3f, 0.79f);
            first = Look(world);
            save = world.SaveJson;
        }

        // A new run draws from a different random state, as a restarted process does.
        using (var again = new PlayWorld(seed: 2, saveJson: save))
        {
            // No card count is passed here, so the number left must come from the save.
            again.BuildPile();
            var second = Look(again);
            Assert.Equal(first.Winning, second.Winning);
            Assert.Equal(first.Own, second.Own);
            Assert.Equal(first.Prizes, second.Prizes);
            Assert.Equal(first.RewardIndex, second.RewardIndex);
            Assert.Equal(first.CardsLeft, second.CardsLeft);
            Assert.NotEmpty(first.Pictures);
            Assert.Equal(first.Pictures, second.Pictures);

            again.PlayTopCardAndConfirm();
            // The next card has to be unlocked before it is looked at, because unlocking is what
            // gives a card its numbers.
            Assert.True(again.Engine.Until(() => PlayWorld.IsUnlocked(again.TopCard), 5));
            var next = Look(again);
            Assert.NotEqual((first.Winning, first.Own), (next.Winning, next.Own));
        }
    }

    [Fact]
    public void A_save_from_before_the_draw_was_kept_still_reads_and_deals()
    {
        // Has no "dealt" entry; its played count of 4 is what the newly written entry must carry.
        const string older = """{"basic":{"type":0,"played":4,"rewardCount":[1,2,0,0,1,0],"refresh":0,"generalReset":0,"discovered":true,"available":7,"tier":0,"hasShownTutorial":true,"luckyIndex":4,"luckyIsFTUE":false}}""";
        using var world = new PlayWorld(saveJson: older);
        Assert.Equal(4, world.Pack.GetPlayed());
        world.BuildPile();
        var content = world.TopCard.GetComponentInChildren<NumberContentCard>(true)!;
        Assert.NotNull(content.playResult);
        Assert.Contains("\"dealt\":{\"played\":4,", world.SaveJson);
    }
}
