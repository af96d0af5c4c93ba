using Kelvane.Game.Core.Singletons;

namespace Kelvane.Game.Play.Skins;

/// <summary>
/// The card skins of every card level and the backs of lucky cards. Consecutive cards avoid repeating a
/// skin: the most recently used ones are skipped when a new card picks its skin.
/// </summary>
public class CardVisualHolder : GlobalSingleton<CardVisualHolder>
{
    /// <summary>How often a skin is drawn before a recently used one is accepted.</summary>
    public const int MaxDraws = 20;

    public VisualsPerTier[] visualsPerTier = Array.Empty<VisualsPerTier>();
    public LazySprite[] luckyBacks = Array.Empty<LazySprite>();

    /// <summary>The skins picked most recently, shared by all levels.</summary>
    public List<int> lastIndices = new();

    public Dictionary<int, CardVisual[]> visualsPerTierDict = new();

    protected override void OnAwake() => FillDictionary();

    /// <summary>Maps every listed level to its skins; a level listed twice keeps its first entry.</summary>
    public void FillDictionary()
    {
        visualsPerTierDict = new Dictionary<int, CardVisual[]>();
        foreach (var entry in visualsPerTier)
        {
            if (!visualsPerTierDict.TryAdd(entry.tier, entry.visuals))
                Debug.LogError($"Card skins list level {entry.tier} twice; the first entry is used");
        }
    }

    /// <summary>
    /// A skin of the level, avoiding the recent ones. A level without skins of its own uses the highest
    /// level below it that has some, so levels beyond the art still get the last skins.
    /// </summary>
    public CardVisual? GetRandomVisual(int tier) => VisualAt(tier, PickVisualIndex(tier));

    /// <summary>The index of a skin of the level drawn as <see cref="GetRandomVisual"/> draws it; -1 when the level has none.</summary>
    public int PickVisualIndex(int tier)
    {
        var visuals = VisualsFor(tier);
        if (visuals is null || visuals.Length == 0) return -1;
        var index = GameRandom.Range(0, visuals.Length);
        for (var draw = 1; draw < MaxDraws && lastIndices.Contains(index); draw++) index = GameRandom.Range(0, visuals.Length);
        lastIndices.Add(index);
        if (lastIndices.Count > visuals.Length / 2) lastIndices.RemoveAt(0);
        return index;
    }

    /// <summary>The level's skin at <paramref name="index"/>; none when there is no such skin.</summary>
    public CardVisual? VisualAt(int tier, int index) =>
        VisualsFor(tier) is { } visuals && index >= 0 && index < visuals.Length ? visuals[index] : null;

    /// <summary>The back of a lucky card; the last back for an index beyond them.</summary>
    public Sprite? GetLuckyBackgroundForIndex(int index)
    {
        if (luckyBacks.Length == 0) return null;
        return luckyBacks[Math.Clamp(index, 0, luckyBacks.Length - 1)].Sprite;
    }

    public int GetMaxDifferentBacks() => luckyBacks.Length;

    private CardVisual[]? VisualsFor(int tier)
    {
        if (visualsPerTierDict.Count == 0 && visualsPerTier.Length > 0) FillDictionary();
        if (visualsPerTierDict.TryGetValue(tier, out var own)) return own;
        CardVisual[]? best = null;
        var bestTier = int.MinValue;
        foreach (var (t, v) in visualsPerTierDict)
            if (t < tier && t > bestTier) { best = v; bestTier = t; }
        return best;
    }
}
