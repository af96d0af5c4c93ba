namespace Kelvane.Sdk.Offerwall;

/// <summary>The provider's word on one of the player's tasks after starting or completing it.</summary>
public sealed record TaskAnswer(string AppId, string Status, int Vouchers, double PlaySeconds, double RemainingSeconds, bool Repeated);
