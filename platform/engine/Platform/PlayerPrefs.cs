using Kelvane.Engine.Core;

namespace Kelvane.Engine.Platform;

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

    /// <summary>Writes the settings file now (it is also written when the game quits). Never throws: see <see cref="WriteFailure"/>.</summary>
    public static void Save() => Store.Save();

    /// <summary>Why the last write of the settings failed; null while writing works.</summary>
    public static string? WriteFailure => Store.WriteFailure;

    /// <summary>What was wrong with the settings file at start; null when it read cleanly or was not there.</summary>
    public static string? ReadProblem => Store.ReadProblem;

    /// <summary>Where the unreadable settings file was moved at start; null when none was.</summary>
    public static string? MovedAsidePath => Store.MovedAsidePath;

    /// <summary>The settings of this run were read from the copy kept at the last write, the file itself being unreadable or gone.</summary>
    public static bool RecoveredFromPreviousCopy => Store.RecoveredFromPreviousCopy;

    /// <summary>The text under <paramref name="key"/> in the copy kept at the last write: a damaged value can be mended from it.</summary>
    public static string GetKeptString(string key, string defaultValue = "") => Store.GetKeptString(key, defaultValue);
}
