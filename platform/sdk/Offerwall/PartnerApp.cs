namespace Kelvane.Sdk.Offerwall;

/// <summary>One partner app of the offerwall and what playing it earns.</summary>
public sealed record PartnerApp(string Id, string Name, string Description, int Vouchers, string IconPath);
