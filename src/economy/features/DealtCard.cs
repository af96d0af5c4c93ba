using System.Text.Json.Serialization;

namespace Kelvane.Game.Economy.Features;

/// <summary>
/// The draw of the pack's top card, kept with the pack from the moment the card is first shown until it is
/// played, so that quitting after a peek deals the very same card again. A save without it (one written
/// before the draw was kept) reads as no card dealt yet.
/// </summary>
[Serializable]
public class DealtCard
{
    /// <summary>The played count the card was dealt at; -1 when no card is dealt.</summary>
    [JsonPropertyName("played")]
    public int Played = -1;

    /// <summary>The seed of everything the card shows: its prize row, its numbers and its matches.</summary>
    [JsonPropertyName("seed")]
    public int Seed;

    /// <summary>Which of its level's skins the card wears; -1 when not known (a save from before).</summary>
    [JsonPropertyName("visual")]
    public int Visual = -1;

    /// <summary>Which of the skin's pictures each of the card's icons shows, in dressing order.</summary>
    [JsonPropertyName("picks")]
    public List<int> Picks = new();
}
