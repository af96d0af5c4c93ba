namespace Kelvane.Sdk.Offerwall;

/// <summary>The provider's answer to one play: what it was worth and the player's new total.</summary>
public sealed record PlayResult(string PlayId, string AppId, int Vouchers, bool Repeated, int TotalReward);
