namespace Kelvane.Server.Http;

/// <summary>
/// Checks the identifying headers the game sends with every call: the API key and the application
/// token against the settings, the application id, and the player id, which must be the same
/// well-formed id in all three player headers. Runs before any body is read.
/// </summary>
public sealed class IdentityMiddleware(RequestDelegate next, BackendOptions options, ILogger<IdentityMiddleware> logger)
{
    private readonly SecretComparer apiKey = new(options.ApiKey);
    private readonly SecretComparer appToken = new(options.AppToken);

    private static readonly string[] PlayerHeaders = ["X-User-Id", "X-Kelvane-Uuid", "X-User-Uuid"];
    private static readonly string[] ClientHeaders = ["X-Client-Id", "X-App-Id", "X-Kelvane-ClientId"];

    public Task InvokeAsync(HttpContext context)
    {
        if (context.GetEndpoint()?.Metadata.GetMetadata<PlayerRequired>() is null) return next(context);

        var headers = context.Request.Headers;
        // Both secrets are always compared so that the answer time does not tell which one was wrong.
        var keyOk = apiKey.Matches(Single(headers, "X-Api-Key"));
        var tokenOk = appToken.Matches(Single(headers, "X-App-Token")) & appToken.Matches(Single(headers, "X-Client-Token"));
        if (!keyOk || !tokenOk)
        {
            logger.LogWarning("Rejected {Method} {Path}: missing or wrong API key or application token", context.Request.Method, context.Request.Path);
            return ErrorWriter.WriteAsync(context, StatusCodes.Status401Unauthorized, ErrorCodes.Unauthorized, "missing or invalid credentials");
        }

        foreach (var name in ClientHeaders)
        {
            if (!string.Equals(Single(headers, name), options.ApplicationId, StringComparison.Ordinal))
            {
                return ErrorWriter.WriteAsync(context, StatusCodes.Status401Unauthorized, ErrorCodes.Unauthorized, "unknown application");
            }
        }

        PlayerId? player = null;
        foreach (var name in PlayerHeaders)
        {
            if (!PlayerId.TryParse(Single(headers, name), out var id) || (player is not null && id != player))
            {
                return ErrorWriter.WriteAsync(context, StatusCodes.Status400BadRequest, ErrorCodes.BadIdentity, $"{name} must carry the player id");
            }
            player = id;
        }

        context.SetPlayer(player!.Value);
        return next(context);
    }

    private static string? Single(IHeaderDictionary headers, string name)
    {
        var values = headers[name];
        return values.Count == 1 ? values[0] : null;
    }
}
