namespace Kelvane.Sdk.Offerwall;

/// <summary>What the offerwall is started with besides the application hash: the id the provider knows the player by.</summary>
public sealed record OfferwallOptions(string UserId);
