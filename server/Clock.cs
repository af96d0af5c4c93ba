using System.Globalization;

namespace Kelvane.Server;

/// <summary>The backend's one clock: Unix milliseconds for storage, ISO 8601 (UTC) on the wire.</summary>
public sealed class Clock(TimeProvider time)
{
    public DateTimeOffset Now => time.GetUtcNow();

    public long NowMs => time.GetUtcNow().ToUnixTimeMilliseconds();

    public static string Iso(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    public static string Iso(long unixMs) => Iso(DateTimeOffset.FromUnixTimeMilliseconds(unixMs));
}
