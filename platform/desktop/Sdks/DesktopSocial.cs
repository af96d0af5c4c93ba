using Kelvane.Game.Core.Settings;
using Kelvane.Game.Services.Tracking;
using Kelvane.Sdk.Social;
using Online;

namespace Kelvane.Desktop.Sdks;

/// <summary>
/// The social-login stand-in of the desktop game: sign-in pages in the system browser (or answered by a
/// script where there is none, or when the "SocialSignIn" setting says "scripted"), the graph of the
/// backend's social simulator, and the sign-in kept in the data folder.
/// </summary>
public static class DesktopSocial
{
    public static DesktopSocialSdk Create(OnlineConfiguration configuration, string dataFolder, ISocialSignInPage signInPage, HttpMessageHandler? handler = null) =>
        new(new Uri(new Uri(configuration.WalletServiceUrl), "/"), () => Headers(configuration), Path.Combine(dataFolder, "social", "signin.json"), signInPage, handler);

    public static ISocialSignInPage SignInPage(string setting) =>
        setting.Equals("scripted", StringComparison.OrdinalIgnoreCase) || (setting.Length == 0 && !HasBrowser())
            ? new ScriptedSignInPage(ScriptedSignInChoice.Allow)
            : new BrowserSignInPage();

    private static IReadOnlyList<KeyValuePair<string, string>>? Headers(OnlineConfiguration configuration) =>
        TrackingManager.instance is { isInitialized: true } tracking
            ? SessionApi.IdentityHeaders(tracking.userId, tracking.advertisingId, configuration.ApiKey, configuration.AppToken)
            : null;

    /// <summary>A desktop session with a program that opens web pages.</summary>
    private static bool HasBrowser()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display)) return false;
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return path.Any(folder => File.Exists(Path.Combine(folder, "xdg-open")));
    }
}
