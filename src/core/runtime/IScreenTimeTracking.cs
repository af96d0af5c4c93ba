namespace Kelvane.Game.Core.Runtime;

/// <summary>What the runtime values need of the tracking manager.</summary>
public interface IScreenTimeTracking
{
    void TrackUserScreenTimeInMinutes(int minutes);
}
