using System.Security.Cryptography;
using System.Text;

namespace Kelvane.Server.Money;

/// <summary>
/// The signature of the offerwall provider's server-to-server credit: "sha256=" and the lowercase hex
/// HMAC-SHA256 of the exact body bytes under the secret shared by the provider and this backend.
/// </summary>
public static class OfferwallSignature
{
    public const string Header = "X-Offerwall-Signature";
    private const string Prefix = "sha256=";

    public static string Sign(string secret, ReadOnlySpan<byte> body) =>
        Prefix + Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), body));

    /// <summary>Checks a presented signature in constant time; any malformed one is simply wrong.</summary>
    public static bool Verify(string secret, ReadOnlySpan<byte> body, string? presented)
    {
        if (presented is null || !presented.StartsWith(Prefix, StringComparison.Ordinal) || presented.Length != Prefix.Length + 64) return false;
        Span<byte> given = stackalloc byte[32];
        if (Convert.FromHexString(presented.AsSpan(Prefix.Length), given, out _, out var written) != System.Buffers.OperationStatus.Done || written != 32) return false;
        Span<byte> expected = stackalloc byte[32];
        HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), body, expected);
        return CryptographicOperations.FixedTimeEquals(given, expected);
    }
}
