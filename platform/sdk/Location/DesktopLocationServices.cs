using System.Globalization;
using Kelvane.Engine;

namespace Kelvane.Sdk.Location;

/// <summary>
/// Location on the desktop: the permission is the player's answer in an in-game prompt, kept in the stored
/// settings; the fix is the one a setting gives ("latitude,longitude[,altitude[,accuracy]]"); without it
/// the service fails, as a device that cannot find itself does.
/// </summary>
public sealed class DesktopLocationServices(string? configuredFix, bool enabledByUser = true) : ILocationServices
{
    public const string PermissionKey = "LocationPermission";
    public const string Granted = "granted";
    public const string Refused = "refused";

    private LocationPermissionPrompt? prompt;

    public bool IsEnabledByUser => enabledByUser;

    public LocationServiceStatus status { get; private set; } = LocationServiceStatus.Stopped;

    public LocationFix? LastData { get; private set; }

    public bool HasPermission(string permission) => PlayerPrefs.GetString(PermissionKey + ":" + permission) == Granted;

    public void RequestPermission(string permission)
    {
        // A player who refused is not asked again on every start; the game's settings could ask anew.
        if (HasPermission(permission) || PlayerPrefs.GetString(PermissionKey + ":" + permission) == Refused) return;
        if (prompt is not null && prompt) return;
        prompt = LocationPermissionPrompt.Open(granted => PlayerPrefs.SetString(PermissionKey + ":" + permission, granted ? Granted : Refused));
    }

    public void ShowPermissionRationale(string permission) { }

    public void Start()
    {
        status = LocationServiceStatus.Initializing;
        LastData = Parse(configuredFix);
        status = LastData is null ? LocationServiceStatus.Failed : LocationServiceStatus.Running;
    }

    public void Stop() => status = LocationServiceStatus.Stopped;

    /// <summary>The configured fix, or none when the setting is empty or not four numbers at most.</summary>
    public static LocationFix? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length is < 2 or > 4) return null;
        var numbers = new double[4];
        for (var i = 0; i < parts.Length; i++)
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !double.IsFinite(numbers[i])) return null;
        if (Math.Abs(numbers[0]) > 90 || Math.Abs(numbers[1]) > 180) return null;
        return new LocationFix(numbers[0], numbers[1], numbers[2], parts.Length == 4 ? numbers[3] : 5000, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0);
    }
}
