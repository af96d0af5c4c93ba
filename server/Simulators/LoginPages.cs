using System.Net;
using Kelvane.Server.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Kelvane.Server.Simulators;

/// <summary>
/// What the simulated login pages (PayPal, social sign-in) share: the page around their own content, how
/// a page is written, and how the form a person sends back is read.
/// </summary>
internal static class LoginPages
{
    private static readonly FormOptions FormLimits = new()
    {
        KeyLengthLimit = 100,
        ValueCountLimit = 20,
        ValueLengthLimit = 4096,
        MultipartBodyLengthLimit = 64 * 1024,
        MultipartHeadersLengthLimit = 1024,
    };

    /// <summary>The form's fields; a form the parser cannot read (broken multipart, keys beyond the limits) is a refusal.</summary>
    public static async Task<IFormCollection> ReadFormAsync(HttpContext context)
    {
        if (!context.Request.HasFormContentType) throw ApiException.BadRequest(ErrorCodes.MalformedBody, "expected a form");
        try
        {
            return await new FormFeature(context.Request, FormLimits).ReadFormAsync(context.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or FormatException && !context.RequestAborted.IsCancellationRequested)
        {
            throw ApiException.BadRequest(ErrorCodes.MalformedBody, "the form could not be read");
        }
    }

    public static Task WriteAsync(HttpContext context, int status, string html)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/html; charset=utf-8";
        return context.Response.WriteAsync(html);
    }

    /// <summary>A whole page: <paramref name="style"/> gives it the look of the site it stands in for.</summary>
    public static string Page(string title, string body, string style, string note) => $$"""
        <!doctype html>
        <html lang="en"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{{WebUtility.HtmlEncode(title)}}</title>
        <style>
        {{style}}
        </style></head>
        <body><main><h1>{{WebUtility.HtmlEncode(title)}}</h1>
        {{body}}
        <p><small>{{note}}</small></p>
        </main></body></html>
        """;
}
