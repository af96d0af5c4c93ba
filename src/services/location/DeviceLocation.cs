using Kelvane.Game.Core.Settings;
using Kelvane.Sdk.Location;

namespace Kelvane.Game.Services.Location;

/// <summary>The device's permissions and location service the probe components use: the desktop stand-in unless a test gives its own.</summary>
public static class DeviceLocation
{
    public const string CoarseLocation = "android.permission.ACCESS_COARSE_LOCATION";

    public static ILocationServices? PlatformLocation { get; set; }

    public static ILocationServices Services => PlatformLocation ??= new DesktopLocationServices(GameSettings.Current.LocationFix);
}
