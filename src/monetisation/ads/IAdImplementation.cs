namespace Kelvane.Game.Monetisation.Ads;

/// <summary>One kind of advert: subscribes its handlers to the mediation's events for that kind.</summary>
public interface IAdImplementation
{
    void RegisterCallbacks();
}
