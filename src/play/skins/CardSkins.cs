using Kelvane.Game.Play.Templates;

namespace Kelvane.Game.Play.Skins;

/// <summary>
/// The skins of the card levels, made from the card themes of the art: each level wears its own face,
/// with its own covers or, for variety, the covers of another finish; the emblems show a coin, a dollar
/// or a token. Also the lucky-card backs, from the least to the most valuable.
/// </summary>
public static class CardSkins
{
    public const int LuckyBackCount = 5;

    private static readonly string[] Finishes = { "silver", "gold", "pattern" };

    public static VisualsPerTier[] Build(CardLayout layout)
    {
        var templates = CardTemplates.All(layout);
        var tiers = new VisualsPerTier[templates.Count];
        for (var i = 0; i < templates.Count; i++)
        {
            var theme = templates[i].Theme;
            var own = FinishOf(theme.CoverOwn);
            var other = Finishes[(Array.IndexOf(Finishes, own) + 1) % Finishes.Length];
            tiers[i] = new VisualsPerTier { tier = i, visuals = new[] { Visual(theme, own), Visual(theme, other) } };
        }
        return tiers;
    }

    public static LazySprite[] LuckyBacks()
    {
        var backs = new LazySprite[LuckyBackCount];
        for (var i = 0; i < LuckyBackCount; i++)
        {
            var shade = i / (float)(LuckyBackCount - 1);
            var top = Color.Lerp(Color.Hex("#7B2FF7"), Color.Hex("#FFD23F"), shade);
            backs[i] = new LazySprite($"cards/lucky_back_{i + 1}", () => GeneratedCardArt.Panel(top, Color.Hex("#2B0B5E"), Color.Hex("#FFE9A0")));
        }
        return backs;
    }

    /// <summary>Makes the holder of the skins as a game-wide object, unless one is there.</summary>
    public static CardVisualHolder EnsureHolder(CardLayout layout)
    {
        if (CardVisualHolder.instance is { } existing) return existing;
        var go = new GameObject(nameof(CardVisualHolder));
        go.SetActive(false);
        var holder = go.AddComponent<CardVisualHolder>();
        holder.visualsPerTier = Build(layout);
        holder.luckyBacks = LuckyBacks();
        go.SetActive(true);
        return holder;
    }

    private static CardVisual Visual(CardTheme theme, string finish)
    {
        var body = theme.Colours.number;
        return new CardVisual
        {
            background = new LazySprite(theme.Card, () => GeneratedCardArt.Panel(Color.Lerp(body, Color.White, 0.25f), body, Color.Hex("#F4F4F8"))),
            yourNumbersFront = new LazySprite($"cards/cover_{finish}", () => GeneratedCardArt.Foil(finish == "gold")),
            winningFront = new LazySprite($"cards/cover_{finish}_win", () => GeneratedCardArt.Foil(finish == "gold")),
            icons = new[]
            {
                new LazySprite("icons/coin_big", () => GeneratedCardArt.Disc(false)),
                new LazySprite("icons/dollar_big", () => GeneratedCardArt.Disc(false)),
                new LazySprite("icons/token_big", () => GeneratedCardArt.Disc(false)),
            },
        };
    }

    private static string FinishOf(string coverPath)
    {
        foreach (var f in Finishes)
            if (coverPath.EndsWith("cover_" + f, StringComparison.Ordinal)) return f;
        return Finishes[0];
    }
}
