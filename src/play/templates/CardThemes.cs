/*
 * Holds ten ready-made themes, one per card level, each built by the same helper from a tier, a
 * name, a cover kind and three colours. Every card template returns its own as BuiltInTheme, so a
 * theme's tier must match that template's TierIndex.
 */
namespace Kelvane.Game.Play.Templates;

/// <summary>The card themes of the art, built in for when Sprites/cards/layout.json is missing.</summary>
public static class CardThemes
{
    /// <summary>
    /// Tier counts from zero while the art counts from one in two digits: tier 0 gives
    /// cards/card_level_01 and tier 9 gives cards/card_level_10. Cover "gold" gives
    /// cards/cover_gold and cards/cover_gold_win. Title and top prize colours are the same for
    /// every theme.
    /// </summary>
    private static CardTheme Theme(int tier, string name, string cover, string outline, string number, string prize) =>
        new(tier, name, $"cards/card_level_{tier + 1:00}", $"cards/cover_{cover}", $"cards/cover_{cover}_win",
            new CardTextColours(Color.White, Color.Hex(outline), Color.Hex("#FFEC8F"), Color.Hex(number), Color.Hex(prize)));

    public static readonly CardTheme LuckyClover = Theme(0, "Lucky Clover", "silver", "#042514", "#0B5E33", "#094F2B");
    public static readonly CardTheme OceanSplash = Theme(1, "Ocean Splash", "silver", "#06153C", "#113A9A", "#0E3182");
    public static readonly CardTheme CherryPop = Theme(2, "Cherry Pop", "silver", "#3F0511", "#9A0E28", "#820B22");
    public static readonly CardTheme SunnyFortune = Theme(3, "Sunny Fortune", "gold", "#5C1E06", "#B03A08", "#953106");
    public static readonly CardTheme RoyalCrown = Theme(4, "Royal Crown", "gold", "#140531", "#3D148C", "#331177");
    public static readonly CardTheme SweetHearts = Theme(5, "Sweet Hearts", "gold", "#45072A", "#A01262", "#880F53");
    public static readonly CardTheme LuckySevens = Theme(6, "Lucky Sevens", "pattern", "#06020C", "#3B1E08", "#321906");
    public static readonly CardTheme EmeraldJewels = Theme(7, "Emerald Jewels", "pattern", "#012522", "#04554E", "#034842");
    public static readonly CardTheme CosmicCash = Theme(8, "Cosmic Cash", "pattern", "#040316", "#1E1A78", "#191666");
    public static readonly CardTheme DiamondDeluxe = Theme(9, "Diamond Deluxe", "gold", "#111635", "#2C376C", "#252E5B");
}
