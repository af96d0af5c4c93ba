/*
 * Gates the endpoints that carry OperatorRequired metadata and passes other requests straight on.
 * Routing must already have selected the endpoint, because the gate reads its metadata. For a
 * marked endpoint the response headers are set first, then the host name is checked, then the
 * token; the first check that fails writes the answer and next is not called. The token comparer
 * and the host set are built once, at construction, and shared by all requests.
 */
using System.Net.Http.Headers;
using System.Text;

namespace Kelvane.Server.Http;

/// <summary>
/// Guards the operator routes: the Host header must name this backend (a page on another site whose
/// name was rebound to 127.0.0.1 sends its own name), the operator token must be presented, as a
/// bearer token or as the password of a browser's login prompt, and the answers may not be framed,
/// cached or sniffed.
/// </summary>
public sealed class OperatorMiddleware(RequestDelegate next, BackendOptions options, ILogger<OperatorMiddleware> logger)
{
    private const string Realm = "Basic realm=\"Kelvane operations\", charset=\"UTF-8\"";

    private readonly SecretComparer token = new(options.OperatorToken);
    private readonly HashSet<string> hosts = AllowedHosts(options);

    public Task InvokeAsync(HttpContext context)
    {
        if (context.GetEndpoint()?.Metadata.GetMetadata<OperatorRequired>() is null) return next(context);

        // Set ahead of both checks, so the headers are in place for refusals as well as for the
        // endpoint's own answer.
        var headers = context.Response.Headers;
        headers.CacheControl = "no-store";
        headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; frame-ancestors 'none'; base-uri 'none'; form-action 'none'";
        headers["X-Frame-Options"] = "DENY";
        headers["X-Content-Type-Options"] = "nosniff";
        headers["Referrer-Policy"] = "no-referrer";
        headers["Cross-Origin-Resource-Policy"] = "same-origin";

        if (!hosts.Contains(HostName(context.Request.Host.Host)))
        {
            logger.LogWarning("Refused an operator request for an unknown host name");
            return ErrorWriter.WriteAsync(context, StatusCodes.Status421MisdirectedRequest, ErrorCodes.InvalidArgument, "unknown host");
        }
        if (!token.Matches(PresentedToken(context.Request)))
        {
            logger.LogWarning("Refused an operator request without a valid operator token");
            // This header is what makes a browser show its login prompt; the host refusal above
            // goes out without it.
            headers.WWWAuthenticate = Realm;
            return ErrorWriter.WriteAsync(context, StatusCodes.Status401Unauthorized, ErrorCodes.Unauthorized, "operator token required");
        }
        return next(context);
    }

    private static string? PresentedToken(HttpRequest request)
    {
        var values = request.Headers.Authorization;
        // Null stands for no usable credential, and Matches turns it into a 401. Two Authorization
        // headers count as none.
        if (values.Count != 1 || !AuthenticationHeaderValue.TryParse(values[0], out var header) || header.Parameter is null) return null;
        if (header.Scheme.Equals("Bearer", StringComparison.OrdinalIgnoreCase)) return header.Parameter;
        if (!header.Scheme.Equals("Basic", StringComparison.OrdinalIgnoreCase)) return null;
        try
        {
            var pair = Encoding.UTF8.GetString(Convert.FromBase64String(header.Parameter));
            // Only the first colon separates, and the user name before it is ignored: "ops:a:b"
            // presents "a:b".
            var colon = pair.IndexOf(':', StringComparison.Ordinal);
            return colon < 0 ? null : pair[(colon + 1)..];
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static HashSet<string> AllowedHosts(BackendOptions options)
    {
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        // A configured list replaces the loopback names and the public URL's host; it does not add
        // to them.
        if (options.OperatorHosts.Count > 0)
        {
            foreach (var name in options.OperatorHosts) names.Add(HostName(name));
            return names;
        }
        names.UnionWith(["127.0.0.1", "localhost", "::1"]);
        if (Uri.TryCreate(options.PublicUrl, UriKind.Absolute, out var publicUrl)) names.Add(HostName(publicUrl.Host));
        return names;
    }

    /// <summary>
    /// Applied to both the allowed and the received name, so "[::1]" and "::1" compare equal.
    /// </summary>
    private static string HostName(string host) => host.Trim().TrimStart('[').TrimEnd(']');
}
