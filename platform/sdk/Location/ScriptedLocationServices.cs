namespace Kelvane.Sdk.Location;

/// <summary>Location for tests: the permission, the user's switch and the fix are what the test sets; counts what was asked.</summary>
public sealed class ScriptedLocationServices : ILocationServices
{
    public bool Permission { get; set; }

    public LocationFix? Fix { get; set; }

    /// <summary>Stays initialising this many polls after a start (the device looking for satellites).</summary>
    public int InitialisingPolls { get; set; }

    public int PermissionRequests { get; private set; }

    public int RationalesShown { get; private set; }

    public int Starts { get; private set; }

    public int Stops { get; private set; }

    public bool IsEnabledByUser { get; set; } = true;

    private LocationServiceStatus current = LocationServiceStatus.Stopped;

    public LocationServiceStatus status
    {
        get
        {
            if (current != LocationServiceStatus.Initializing) return current;
            if (InitialisingPolls-- > 0) return current;
            return current = Fix is null ? LocationServiceStatus.Failed : LocationServiceStatus.Running;
        }
    }

    public LocationFix? LastData => current == LocationServiceStatus.Running ? Fix : null;

    public bool HasPermission(string permission) => Permission;

    public void RequestPermission(string permission) => PermissionRequests++;

    public void ShowPermissionRationale(string permission) => RationalesShown++;

    public void Start()
    {
        Starts++;
        current = LocationServiceStatus.Initializing;
    }

    public void Stop()
    {
        Stops++;
        current = LocationServiceStatus.Stopped;
    }
}
