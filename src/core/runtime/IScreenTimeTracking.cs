namespace Kelvane.Game.Core;

/// <summary>What the runtime values need of the tracking manager.</summary>
public interface IScreenTimeTracking
{
    void TrackUserScreenTimeInMinutes(int minutes);
}
