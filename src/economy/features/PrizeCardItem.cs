using System.Text.Json.Serialization;

namespace Kelvane.Game.Economy.Features;

/// <summary>One prize card, in the order won.</summary>
[Serializable]
public class PrizeCardItem
{
    public int index;
    /// <summary>The card level when the card was won.</summary>
    public int tier;
    /// <summary>Price in offerwall tokens, and the voucher price of its payout.</summary>
    public int units;
    public PrizeCardState state;
    /// <summary>The card's background picture.</summary>
    public int back;
    /// <summary>
    /// The idempotency key of the payout asked for this card, stored before the request leaves, so that a
    /// claim sent again after a crash gets the backend's first answer instead of a second payout; empty
    /// while no claim was sent.
    /// </summary>
    [JsonPropertyName("claim")]
    public string Claim = "";
    /// <summary>The payout option that claim asked for (its id), sent again with the same key.</summary>
    [JsonPropertyName("claimOption")]
    public int ClaimOption;
}
