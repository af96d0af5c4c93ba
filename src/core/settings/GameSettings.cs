using System.Text.Json;

namespace Kelvane.Game.Core.Settings;

/// <summary>
/// The build settings of the game: backend addresses, the API key and application token, the save pass
/// phrase, the offerwall hash, the social-login app id, the storage mode and the support links. Defaults
/// here, overridden by a settings.json beside the program, then by environment variables named
/// KELVANE_ plus the setting in upper snake case (KELVANE_API_KEY). Secrets are never logged or shown.
/// </summary>
public sealed class GameSettings
{
    public string UserServiceUrl { get; set; } = "http://127.0.0.1:5080/user";
    public string WalletServiceUrl { get; set; } = "http://127.0.0.1:5080";
    public string PayoutServiceUrl { get; set; } = "http://127.0.0.1:5080/payout/v1";
    public string ApiKey { get; set; } = "5f0c8a3e-7b1d-4c2a-9e6f-0d4b8a1c3e57";
    public string AppToken { get; set; } = "9c4e1f7a2b6d8e0f3a5c7b9d1e2f4a6c8b0d2e4f6a8c0e1f3b5d7a9c2e4f6b8d";
    public string SavePassPhrase { get; set; } = "kV7pQ2mX9sL4wR8tB3nY6hJ1cF5dZ0";

    /// <summary>"online" uploads the save to the backend; "local" keeps it in the encrypted file.</summary>
    public string StorageMode { get; set; } = "online";

    public string OfferwallAppHash { get; set; } = "a3f9c1e7b5d2086f4e1a9c3b7d5f2e08";

    /// <summary>The advert mediation's application key, handed to it by the attribution service.</summary>
    public string AdvertAppKey { get; set; } = "1f7c4b2e9";

    /// <summary>How the desktop adverts behave: "play", "nofill" (none available), "fail" (every show fails) or "silent" (never reports).</summary>
    public string AdvertMode { get; set; } = "play";

    /// <summary>Length of a rewarded video in seconds.</summary>
    public string AdvertVideoSeconds { get; set; } = "15";
    public string SocialAppId { get; set; } = "731904526618342";

    /// <summary>Where the social sign-in page is answered: "browser", "scripted" (no browser needed), or empty to choose by the machine.</summary>
    public string SocialSignIn { get; set; } = "";

    /// <summary>
    /// Multiplies the playing time of the built-in backend's partner tasks: below 1 shortens it for
    /// tests and demonstrations (0.01 makes a 5-minute task take 3 seconds). Only the built-in backend
    /// hears it; a backend of its own has its own setting.
    /// </summary>
    public double OfferwallPlaytimeScale { get; set; } = 1;

    /// <summary>Where "Contact us" writes to.</summary>
    public string SupportEmail { get; set; } = "support@kelvane.games";

    /// <summary>The site the terms of service live on, under /legal/terms/ and the application's id.</summary>
    public string TermsSiteUrl { get; set; } = "https://kelvane.games";

    /// <summary>The maker's site, with the privacy policy under /privacy-policy/.</summary>
    public string MakerSiteUrl { get; set; } = "https://kelvane.games";

    /// <summary>
    /// Starts every player as if the guided first card were done (demonstrations and scripted runs: the
    /// desktop's --no-tutorial sets it, headless runs set it here). A new player gets the tutorial otherwise.
    /// </summary>
    public bool SkipTutorial { get; set; }

    /// <summary>
    /// Cards the pile shows at once; 0 keeps the game's own four. Only for measuring how a deep pile
    /// draws (the desktop's --pile-depth sets it); players never see another number.
    /// </summary>
    public int PileDepth { get; set; }

    /// <summary>Where the desktop says it is, "latitude,longitude[,altitude[,accuracy]]"; empty means it cannot tell.</summary>
    public string LocationFix { get; set; } = "";

    private static GameSettings? _current;

    /// <summary>The settings of this run, read once on first use.</summary>
    public static GameSettings Current
    {
        get => _current ??= Load(Path.Combine(AppContext.BaseDirectory, "settings.json"), Environment.GetEnvironmentVariables());
        set => _current = value;
    }

    /// <summary>Reads the defaults, then the file (when present), then the environment.</summary>
    public static GameSettings Load(string? path, System.Collections.IDictionary environment)
    {
        var settings = new GameSettings();
        if (path is not null && File.Exists(path))
        {
            try
            {
                var fromFile = JsonSerializer.Deserialize<GameSettings>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
                if (fromFile is not null) settings = fromFile;
            }
            catch (JsonException e)
            {
                Debug.LogError($"settings.json is not valid and was ignored: {e.Message}");
            }
        }
        foreach (var p in typeof(GameSettings).GetProperties().Where(p => p.CanWrite && p.PropertyType == typeof(string)))
        {
            if (environment[EnvironmentName(p.Name)] is string value && value.Length > 0) p.SetValue(settings, value);
        }
        foreach (var p in typeof(GameSettings).GetProperties().Where(p => p.CanWrite && p.PropertyType == typeof(double)))
        {
            if (environment[EnvironmentName(p.Name)] is not string { Length: > 0 } value) continue;
            if (double.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var number) && number >= 0)
                p.SetValue(settings, number);
            else
                Debug.LogError($"{EnvironmentName(p.Name)} is not a number of 0 or more and was ignored");
        }
        return settings;
    }

    /// <summary>KELVANE_ plus the name in upper snake case: ApiKey becomes KELVANE_API_KEY.</summary>
    public static string EnvironmentName(string property)
    {
        var sb = new System.Text.StringBuilder("KELVANE_");
        for (var i = 0; i < property.Length; i++)
        {
            if (i > 0 && char.IsUpper(property[i])) sb.Append('_');
            sb.Append(char.ToUpperInvariant(property[i]));
        }
        return sb.ToString();
    }

    public bool IsLocalStorage => string.Equals(StorageMode, "local", StringComparison.OrdinalIgnoreCase);
}
