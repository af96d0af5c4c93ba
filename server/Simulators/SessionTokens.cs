using System.Security.Cryptography;
using System.Text;

namespace Kelvane.Server.Simulators;

/// <summary>
/// The secrets of the simulated logins (login addresses, access tokens): random and safe in an address,
/// and stored only as their hash, so that what is in the database cannot be replayed.
/// </summary>
internal static class SessionTokens
{
    public static string New() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static string Hash(string token) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}
