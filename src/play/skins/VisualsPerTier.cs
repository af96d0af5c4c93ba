namespace Kelvane.Game.Play;

/// <summary>The skins of one card level.</summary>
public sealed class VisualsPerTier
{
    public int tier;
    public CardVisual[] visuals = Array.Empty<CardVisual>();
}
