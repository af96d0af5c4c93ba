namespace Kelvane.Engine;

/// <summary>Stored key-value settings of the player, kept in a file of the data folder.</summary>
public static class PlayerPrefs
{
    private static PrefsStore Store => EngineRuntime.Require().Prefs;

    public static bool HasKey(string key) => Store.Has(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.Set(key, value);
    public static void SetFloat(string key, float value) => Store.Set(key, value);
    public static void SetString(string key, string value) => Store.Set(key, value ?? "");
    public static void DeleteKey(string key) => Store.Delete(key);
    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the settings file now (it is also written when the game quits).</summary>
    public static void Save() => Store.Save();
}
