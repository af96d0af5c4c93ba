namespace Kelvane.Game.Play.Skins;

/// <summary>The skins of one card level.</summary>
public sealed class VisualsPerTier
{
    public int tier;
    public CardVisual[] visuals = Array.Empty<CardVisual>();
}
