/*
 * Sets the status and serialises message and code into one JSON shape; callers must ensure the
 * response has not started.
 */
using Kelvane.Server.Wire;

namespace Kelvane.Server.Http;

public static class ErrorWriter
{
    public static Task WriteAsync(HttpContext context, int status, int code, string message)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json";
        return context.Response.WriteAsJsonAsync(new EndpointError(message, code), WireJson.Default.EndpointError);
    }
}
