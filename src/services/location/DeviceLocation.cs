using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Settings;
using Kelvane.Sdk.Location;

namespace Kelvane.Game.Services.Location;

/// <summary>The device's permissions and location service the probe components use, as the host handed them over.</summary>
public static class DeviceLocation
{
    public const string CoarseLocation = "android.permission.ACCESS_COARSE_LOCATION";

    /// <summary>None on a platform without location services: the probes then ask nothing and read nothing.</summary>
    public static ILocationServices? Services => SdkManager.Current.Location;
}
