using System.Collections;
using System.Globalization;
using Kelvane.Sdk.Location;

namespace Kelvane.Game.Services.Location;

/// <summary>
/// Reads one location fix where a scene holds it and writes it to the log, coarsely: about ten
/// kilometres, a hundred metres of height, the minute. The exact point is never written anywhere.
/// </summary>
public sealed class TestLocationService : MonoBehaviour
{
    public const int MaxWaits = 20;
    public const string TimedOut = "Timed out";
    public const string Unavailable = "Unable to determine device location";

    private static readonly WaitForSeconds OneSecond = new(1f);

    protected override void Start() => StartCoroutine(ReadOnce());

    private IEnumerator ReadOnce()
    {
        if (DeviceLocation.Services is not { IsEnabledByUser: true } services) yield break;
        services.Start();
        var waits = MaxWaits;
        while (services.status == LocationServiceStatus.Initializing && waits-- > 0) yield return OneSecond;
        if (services.status == LocationServiceStatus.Initializing)
        {
            Debug.Log(TimedOut);
            services.Stop();
            yield break;
        }
        if (services.status == LocationServiceStatus.Failed || services.LastData is not { } fix)
        {
            Debug.Log(Unavailable);
            services.Stop();
            yield break;
        }
        Debug.Log("Location: " + Coarse(fix));
        services.Stop();
    }

    /// <summary>Latitude, longitude, altitude, horizontal accuracy and time, each rounded so no home or street can be read from it.</summary>
    public static string Coarse(LocationFix fix)
    {
        var c = CultureInfo.InvariantCulture;
        var minute = Math.Floor(fix.Timestamp / 60) * 60;
        return string.Join(' ',
            Math.Round(fix.Latitude, 1).ToString("F1", c),
            Math.Round(fix.Longitude, 1).ToString("F1", c),
            (Math.Round(fix.Altitude / 100) * 100).ToString("F0", c),
            Math.Max(1000, Math.Round(fix.HorizontalAccuracy / 1000) * 1000).ToString("F0", c),
            minute.ToString("F0", c));
    }
}
