using System.Diagnostics;

namespace Kelvane.Server.Http;

/// <summary>
/// One structured line per request. The query string is never logged (PayPal login addresses carry
/// a session token there) and a player appears only by the first characters of the id.
/// </summary>
public sealed class RequestLogMiddleware(RequestDelegate next, ILogger<RequestLogMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            logger.LogInformation("{Method} {Path} answered {Status} in {ElapsedMs:0.0} ms for player {Player}",
                context.Request.Method, context.Request.Path.Value, context.Response.StatusCode,
                Stopwatch.GetElapsedTime(started).TotalMilliseconds, context.TryGetPlayer()?.Tag ?? "-");
        }
    }
}
