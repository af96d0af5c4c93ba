namespace Kelvane.Game.Online.Sdk;

/// <summary>
/// One PayPal login: the address to open, and the value the game gave this login for its loopback
/// redirect, which the end of this login (and no other) carries back. None without a redirect.
/// </summary>
public sealed record PaypalLogin(Uri Address, string? State);
