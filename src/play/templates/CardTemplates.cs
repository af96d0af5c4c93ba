using Kelvane.Game.Play.Scratch;

namespace Kelvane.Game.Play.Templates;

/// <summary>The card templates, one per card level from the first; the pile uses the last for every level beyond.</summary>
public static class CardTemplates
{
    public static IReadOnlyList<CardTemplateBuilder> All(CardLayout layout) => new CardTemplateBuilder[]
    {
        new LuckyCloverCard(layout),
        new OceanSplashCard(layout),
        new CherryPopCard(layout),
        new SunnyFortuneCard(layout),
        new RoyalCrownCard(layout),
        new SweetHeartsCard(layout),
        new LuckySevensCard(layout),
        new EmeraldJewelsCard(layout),
        new CosmicCashCard(layout),
        new DiamondDeluxeCard(layout),
    };

    /// <summary>Builds every template under <paramref name="parent"/> (keep it inactive), in level order.</summary>
    public static BasicScratchCard[] BuildAll(RectTransform parent, float scale, CardLayout? layout = null)
    {
        layout ??= CardLayout.Load();
        return All(layout).Select(b => b.Build(parent, scale)).ToArray();
    }
}
