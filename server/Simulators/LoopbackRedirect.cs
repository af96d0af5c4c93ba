using System.Net;
using Kelvane.Server.Http;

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
        // Only visible ASCII: the address ends up in a Location header, which can carry nothing else.
        if (!TextRules.IsPlainId(text, 500)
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

    /// <summary>
    /// The game's value for this login, handed back beside the status: 1 to 100 letters, digits or
    /// "-._~". Only meaningful with a loopback address; none when not given.
    /// </summary>
    public static string? ParseState(string? text, Uri? redirect)
    {
        if (string.IsNullOrEmpty(text)) return null;
        if (redirect is null || text.Length > 100 || !text.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '-' or '.' or '_' or '~'))
        {
            throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "state must be 1 to 100 letters, digits or -._~ and needs a redirect_uri");
        }
        return text;
    }

    /// <summary>The address a login ends on: under the game's loopback address (with its state), or this host's own page.</summary>
    public static string Finished(string origin, PaypalSession? session, bool success)
    {
        var status = success ? "success" : "failed";
        if (session?.RedirectUri is not { } redirectUri) return $"{origin}/finished?status={status}";
        var path = redirectUri.TrimEnd('/');
        var state = session.State is null ? "" : "&state=" + session.State;
        return path.EndsWith("/finished", StringComparison.Ordinal)
            ? $"{path}?status={status}{state}"
            : $"{path}/finished?status={status}{state}";
    }

    private static bool IsLoopback(Uri uri) =>
        uri.HostNameType == UriHostNameType.Dns ? uri.Host == "localhost" : IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
}
