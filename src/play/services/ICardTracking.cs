namespace Kelvane.Game.Play.Services;

/// <summary>What the card pile needs of the tracking manager: a plain analytics event.</summary>
public interface ICardTracking
{
    void TrackEvent(string eventName);
}
