using System.Security.Cryptography;
using Kelvane.Server.Http;

namespace Kelvane.Server.Money;

/// <summary>
/// A client-chosen key for a request that may be sent again (the optional "Idempotency-Key" header).
/// The same key with the same body replays the first answer; with another body it is refused.
/// </summary>
public sealed record IdempotencyKey(string Route, string Key, string RequestHash)
{
    public const string Header = "Idempotency-Key";

    /// <summary>None when the header is absent; a refusal when it is malformed.</summary>
    public static IdempotencyKey? FromRequest(HttpContext context, string route, ReadOnlySpan<byte> body)
    {
        var values = context.Request.Headers[Header];
        if (values.Count == 0) return null;
        var key = values.Count == 1 ? values[0] : null;
        if (key is null || key.Length is 0 or > 100 || key.Any(c => c is < '!' or > '~'))
        {
            throw ApiException.BadRequest(ErrorCodes.InvalidArgument, "Idempotency-Key must be 1 to 100 visible ASCII characters");
        }
        return new IdempotencyKey(route, key, Convert.ToHexString(SHA256.HashData(body)));
    }
}
