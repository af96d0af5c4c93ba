using Kelvane.Engine;

namespace Kelvane.Sdk.Attribution;

/// <summary>
/// The ids this install is known by: made once, at random (122 random bits from the system's secure
/// generator), and kept in the stored settings so that they stay the same from run to run.
/// </summary>
public static class DeviceIdentity
{
    public const string UserIdKey = "attribution.userId";
    public const string AdvertisingIdKey = "attribution.advertisingId";

    public static string UserId() => GetOrCreate(UserIdKey);

    public static string AdvertisingId() => GetOrCreate(AdvertisingIdKey);

    private static string GetOrCreate(string key)
    {
        var stored = PlayerPrefs.GetString(key);
        if (Guid.TryParseExact(stored, "D", out _)) return stored;
        if (stored.Length > 0) Debug.LogWarning($"[Attribution] The stored {key} is damaged; a new one is made");
        var made = Guid.NewGuid().ToString("D");
        PlayerPrefs.SetString(key, made);
        PlayerPrefs.Save();
        return made;
    }
}
