namespace Kelvane.Server.Simulators;

/// <summary>
/// The headers of the simulated login pages (PayPal, social sign-in). No other site may frame them (a
/// login form under someone else's page) or make them run as another type; pages whose address carries a
/// session token stay out of caches and of other sites' logs.
/// </summary>
internal static class LoginPageHeaders
{
    public static void Apply(HttpContext context)
    {
        var headers = context.Response.Headers;
        headers["Referrer-Policy"] = "no-referrer";
        headers["X-Frame-Options"] = "DENY";
        headers["X-Content-Type-Options"] = "nosniff";
        headers.ContentSecurityPolicy = "default-src 'none'; style-src 'unsafe-inline'; frame-ancestors 'none'; base-uri 'none'";
    }

    public static void ApplyNoStore(HttpContext context)
    {
        context.Response.Headers.CacheControl = "no-store";
        Apply(context);
    }
}
