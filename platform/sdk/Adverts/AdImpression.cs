namespace Kelvane.Sdk.Adverts;

/// <summary>One advert that was seen, as the mediation reports it to whoever listens (the attribution service).</summary>
public sealed record AdImpression(string AdUnit, string PlacementName, string AdNetwork, string CreativeId);
