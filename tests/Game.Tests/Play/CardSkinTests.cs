/*
 * Checks which skin and which lucky back a card receives. Three tests build a bare
 * CardVisualHolder through Holder and question it directly, telling skins apart by their path; the
 * last one deals a pile and compares the sprites on the top card with the skin its handler holds.
 */
using Kelvane.Engine;
using Kelvane.Game.Play.Pile;
using Kelvane.Game.Play.Skins;

namespace Game.Tests.Play;

public class CardSkinTests
{
    private static CardVisual Skin(string name) => new() { background = new LazySprite(name, () => GeneratedCardArt.Disc(false)) };

    /// <summary>
    /// Builds a holder whose skins are named "tier/index", so a path tells which level a pick came
    /// from. The object stays inactive until visualsPerTier and luckyBacks are set, because
    /// activation is when the component wakes and may read them.
    /// </summary>
    private static CardVisualHolder Holder(params (int tier, int skins)[] levels)
    {
        var go = new GameObject("Skins");
        go.SetActive(false);
        var holder = go.AddComponent<CardVisualHolder>();
        holder.visualsPerTier = levels.Select(l => new VisualsPerTier { tier = l.tier, visuals = Enumerable.Range(0, l.skins).Select(i => Skin($"{l.tier}/{i}")).ToArray() }).ToArray();
        holder.luckyBacks = CardSkins.LuckyBacks();
        go.SetActive(true);
        return holder;
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 3)]
    public void A_new_card_avoids_the_skins_of_the_last_cards(int skins, int remembered)
    {
        using var world = new PlayWorld();
        var holder = Holder((0, skins));
        var picks = Enumerable.Range(0, 60).Select(_ => holder.GetRandomVisual(0)!.background!.path).ToList();
        // Slides a window over the picks: with 6 skins and 3 remembered, pick 3 must differ from
        // picks 0 to 2, pick 4 from picks 1 to 3, and so on.
        for (var i = remembered; i < picks.Count; i++)
            Assert.DoesNotContain(picks[i], picks.Skip(i - remembered).Take(remembered));
        Assert.Equal(skins, picks.Distinct().Count());
    }

    [Fact]
    public void Levels_beyond_the_listed_ones_wear_the_skins_of_the_highest_level_below()
    {
        using var world = new PlayWorld();
        var holder = Holder((0, 1), (3, 1));
        // Only levels 0 and 3 are listed, so 11 falls back to 3 and 2 falls back to 0.
        Assert.Equal("3/0", holder.GetRandomVisual(11)!.background!.path);
        Assert.Equal("0/0", holder.GetRandomVisual(2)!.background!.path);
    }

    [Fact]
    public void The_most_valuable_prize_card_gets_the_last_lucky_back()
    {
        using var world = new PlayWorld();
        var holder = Holder((0, 1));
        var top = CardContainer.BackIndexFor(5000, holder.GetMaxDifferentBacks(), 5000);
        Assert.Equal(holder.GetMaxDifferentBacks(), top);
        // The top prize yields an index equal to the number of backs, and the lookup must give it
        // the same back as the index just below.
        Assert.Same(holder.GetLuckyBackgroundForIndex(holder.GetMaxDifferentBacks() - 1), holder.GetLuckyBackgroundForIndex(top));
        Assert.Equal(0, CardContainer.BackIndexFor(100, 5, 5000));
        // 2000 of 5000 is 0.4, which over 5 backs gives 2; 100 of 5000 gives 0.1 and so index 0.
        Assert.Equal(2, CardContainer.BackIndexFor(2000, 5, 5000));
    }

    [Fact]
    public void A_dealt_card_wears_a_skin_of_its_level()
    {
        using var world = new PlayWorld();
        world.BuildPile(available: 5, tier: 1);
        var card = world.TopCard;
        var skin = card.GetComponent<CardVisualHandler>()!.visual!;
        Assert.Contains(skin, CardVisualHolder.instance!.visualsPerTierDict[1]);
        var parts = card.GetComponentsInChildren<VisualCardElement>(true);
        Assert.Same(skin.background!.Sprite, parts.Single(p => p.type == VisualCardElementType.Background).myImage!.Sprite);
        Assert.All(parts.Where(p => p.type == VisualCardElementType.ScratchFront), p => Assert.Same(skin.yourNumbersFront!.Sprite, p.myImage!.Sprite));
        // The covers draw the picture the skin gave them.
        Assert.All(card.AllAreas, a => Assert.Same(a.surfaceImage!.Sprite, a.manager!.Surface!.Sprite));
    }
}
