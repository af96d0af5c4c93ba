namespace Kelvane.Sdk.Location;

/// <summary>Where a location service is in its work.</summary>
public enum LocationServiceStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}

/// <summary>One location fix: degrees, metres, and the Unix time it was taken.</summary>
public sealed record LocationFix(double Latitude, double Longitude, double Altitude, double HorizontalAccuracy, double Timestamp);

/// <summary>
/// The device's permissions and location service, as the location probe needs them: a permission asked
/// for by name, the explanation shown while it is missing, and a service started for one fix.
/// </summary>
public interface ILocationServices
{
    bool HasPermission(string permission);

    /// <summary>Asks the player; the answer arrives later (<see cref="HasPermission"/> turns true when granted).</summary>
    void RequestPermission(string permission);

    /// <summary>Shows the explanation of why the game asks for the permission, if it is not on screen already.</summary>
    void ShowPermissionRationale(string permission);

    /// <summary>The player's own switch for location services.</summary>
    bool IsEnabledByUser { get; }

    LocationServiceStatus status { get; }

    LocationFix? LastData { get; }

    void Start();

    void Stop();
}
