using System.Net;

namespace Kelvane.Server.Simulators;

/// <summary>
/// Where a finished PayPal login sends the browser when the game listens on loopback for it
/// (the native-app pattern). Only loopback http addresses are accepted, so the login can never
/// be turned into a redirect to another site.
/// </summary>
public static class LoopbackRedirect
{
    /// <summary>None when no address was given; a refusal when it is not a loopback http address.</summary>
    public static Uri? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (text.Length > 500
            || !Uri.TryCreate(text, UriKind.Absolute, out var uri)
            || uri.Scheme != Uri.UriSchemeHttp
            || !string.IsNullOrEmpty(uri.UserInfo)
            || !string.IsNullOrEmpty(uri.Query)
            || !string.IsNullOrEmpty(uri.Fragment)
            || !IsLoopback(uri))
        {
            throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "redirect_uri must be a loopback http address without query");
        }
        return uri;
    }

    /// <summary>The address a login ends on: under the game's loopback address, or this host's own page.</summary>
    public static string Finished(string origin, string? redirectUri, bool success)
    {
        var status = success ? "success" : "failed";
        if (redirectUri is null) return $"{origin}/finished?status={status}";
        var path = redirectUri.TrimEnd('/');
        return path.EndsWith("/finished", StringComparison.Ordinal)
            ? $"{path}?status={status}"
            : $"{path}/finished?status={status}";
    }

    private static bool IsLoopback(Uri uri) =>
        uri.HostNameType == UriHostNameType.Dns ? uri.Host == "localhost" : IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
}
