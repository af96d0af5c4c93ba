namespace Kelvane.Sdk.Adverts;

/// <summary>The mediation's placement under which a rewarded video was shown, with the reward it names.</summary>
public sealed record AdPlacement(string PlacementName, string RewardName, int RewardAmount);
