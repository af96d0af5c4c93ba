namespace Kelvane.Sdk.Offerwall;

/// <summary>Why a reward query failed.</summary>
public sealed record OfferwallError(string Message);
