/*
 * Wraps the rest of the pipeline and writes error bodies on the way back, from a caught exception
 * or from a status of 400 or above left without a body. It writes only while the response has not
 * started, because status and headers can no longer change after that; a failure later than that
 * is passed on to the caller.
 */
namespace Kelvane.Server.Http;

/// <summary>
/// Turns every failure into an error body: refusals raised by the handlers, bodies too large for
/// the server, unknown paths and methods (answered without a body by routing), and faults.
/// </summary>
public sealed class ErrorMiddleware(RequestDelegate next, ILogger<ErrorMiddleware> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            await next(context);
        }
        catch (ApiException refusal) when (!context.Response.HasStarted)
        {
            await ErrorWriter.WriteAsync(context, refusal.Status, refusal.Code, refusal.Message);
            return;
        }
        catch (BadHttpRequestException bad) when (!context.Response.HasStarted)
        {
            // The exception carries its own status: 413 becomes BodyTooLarge, any other counts as
            // MalformedBody.
            var tooLarge = bad.StatusCode == StatusCodes.Status413PayloadTooLarge;
            await ErrorWriter.WriteAsync(context, bad.StatusCode, tooLarge ? ErrorCodes.BodyTooLarge : ErrorCodes.MalformedBody,
                tooLarge ? "body too large" : "bad request");
            return;
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client has gone, so nobody would read an answer. Without this earlier catch, the
            // general one below would log the disconnect as a fault.
            return;
        }
        catch (Exception fault) when (!context.Response.HasStarted)
        {
            // The details go to the log only; the client gets a fixed text.
            logger.LogError(fault, "Request {Method} {Path} failed", context.Request.Method, context.Request.Path);
            await ErrorWriter.WriteAsync(context, StatusCodes.Status500InternalServerError, ErrorCodes.Internal, "internal error");
            return;
        }

        // An unset ContentLength is null, and null > 0 is false, so a bare 404 from routing goes
        // on to the switch.
        if (context.Response.HasStarted || context.Response.StatusCode < 400 || context.Response.ContentLength > 0) return;
        switch (context.Response.StatusCode)
        {
            case StatusCodes.Status404NotFound:
                await ErrorWriter.WriteAsync(context, 404, ErrorCodes.NotFound, "not found");
                break;
            case StatusCodes.Status405MethodNotAllowed:
                await ErrorWriter.WriteAsync(context, 405, ErrorCodes.MethodNotAllowed, "method not allowed");
                break;
            case StatusCodes.Status413PayloadTooLarge:
                await ErrorWriter.WriteAsync(context, 413, ErrorCodes.BodyTooLarge, "body too large");
                break;
            default:
                // Keeps the status as it was, so a bare 415 stays 415 with code 16.
                await ErrorWriter.WriteAsync(context, context.Response.StatusCode, ErrorCodes.InvalidArgument, "request refused");
                break;
        }
    }
}
