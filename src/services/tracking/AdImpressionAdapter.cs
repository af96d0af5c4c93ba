using Kelvane.Sdk.Adverts;

namespace Kelvane.Game.Services.Tracking;

/// <summary>
/// Lets the attribution service hear every advert impression the mediation reports: its one operation,
/// called by that service with its handler, subscribes the handler to the mediation's impressions and
/// hands each over unchanged. The game's own code never calls it.
/// </summary>
public sealed class AdImpressionAdapter
{
    private readonly IAdMediationSdk mediation;

    public AdImpressionAdapter(IAdMediationSdk mediation) => this.mediation = mediation;

    public void Subscribe(Action<AdImpression> handler) => mediation.ImpressionSucceeded += handler;
}
