namespace Kelvane.Sdk.Attribution;

/// <summary>
/// The ids this install is known by: made once, at random (122 random bits from the system's secure
/// generator), and kept in the stored settings so that they stay the same from run to run. The user id
/// is the player's identity at the backend: a damaged stored value is mended from the settings' kept
/// copy, and only when that fails too is a new one made, said in the log and kept for the screen.
/// </summary>
public static class DeviceIdentity
{
    /// <summary>
    /// Set when an id had been stored but could not be read or recovered, so a new one was made: the
    /// player's earlier progress is under the lost id. The game tells the player.
    /// </summary>
    public static bool IdentityLost { get; private set; }

    public const string UserIdKey = "attribution.userId";
    public const string AdvertisingIdKey = "attribution.advertisingId";

    public static string UserId() => GetOrCreate(UserIdKey);

    public static string AdvertisingId() => GetOrCreate(AdvertisingIdKey);

    private static string GetOrCreate(string key)
    {
        var stored = PlayerPrefs.GetString(key);
        if (IsId(stored)) return stored;
        var kept = PlayerPrefs.GetKeptString(key);
        if (IsId(kept))
        {
            Debug.LogWarning($"[Attribution] The stored {key} was damaged or missing; recovered it from the settings' kept copy");
            PlayerPrefs.SetString(key, kept);
            PlayerPrefs.Save();
            return kept;
        }
        // Something was stored and is gone: a damaged value, or a whole file that could not be read.
        var lost = PlayerPrefs.HasKey(key) || (PlayerPrefs.ReadProblem is not null && !PlayerPrefs.RecoveredFromPreviousCopy);
        if (lost)
        {
            if (key == UserIdKey) IdentityLost = true;
            Debug.LogError($"[Attribution] The stored {key} could not be read or recovered; a new one is made"
                + (PlayerPrefs.MovedAsidePath is { } aside ? $" (the unreadable settings are kept as {aside})" : ""));
        }
        var made = Guid.NewGuid().ToString("D");
        PlayerPrefs.SetString(key, made);
        PlayerPrefs.Save();
        return made;
    }

    private static bool IsId(string text) => Guid.TryParseExact(text, "D", out _);

    /// <summary>For tests that run several games in one process.</summary>
    public static void ResetLostFlag() => IdentityLost = false;
}
