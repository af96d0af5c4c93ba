namespace Kelvane.Sdk.Offerwall;

/// <summary>The provider's answer to a reward query: everything the player has earned in the offerwall, ever.</summary>
public sealed record OfferwallRewards(int TotalReward);
