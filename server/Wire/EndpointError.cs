namespace Kelvane.Server.Wire;

/// <summary>The body of every failed answer.</summary>
public sealed record EndpointError(string Err, int Code);
