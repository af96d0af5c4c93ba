using System.Security.Cryptography;
using System.Text;

namespace Kelvane.Server.Http;

/// <summary>Compares a presented secret with the configured one in constant time, length included.</summary>
public sealed class SecretComparer(string expected)
{
    private readonly byte[] expectedHash = SHA256.HashData(Encoding.UTF8.GetBytes(expected));

    public bool Matches(string? presented)
    {
        if (presented is null) return false;
        var presentedHash = SHA256.HashData(Encoding.UTF8.GetBytes(presented));
        return CryptographicOperations.FixedTimeEquals(presentedHash, expectedHash);
    }
}
