using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;

namespace Kelvane.Server.Http;

/// <summary>
/// Compares a presented secret with the configured one in constant time, length included. Every call
/// walks the configured secret's full length whatever is presented, so neither how much of it matched
/// nor how long it is shows in the answer time. Nothing here is hashed: the check runs on every game
/// request, and a hash would bring the system's crypto library into the game's process for it.
/// </summary>
public sealed class SecretComparer(string expected)
{
    private readonly byte[] expected = Encoding.UTF8.GetBytes(expected);

    public bool Matches(string? presented)
    {
        if (string.IsNullOrEmpty(presented) || expected.Length == 0) return false;
        var given = Encoding.UTF8.GetBytes(presented);
        // The presented bytes, repeated or cut to the configured length: always as many bytes to
        // compare, and a shorter or longer secret still fails on the length below.
        var aligned = new byte[expected.Length];
        Align(given, aligned);
        return CryptographicOperations.FixedTimeEquals(aligned, expected) & given.Length == expected.Length;
    }

    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.NoOptimization)]
    private static void Align(byte[] given, byte[] aligned)
    {
        for (var i = 0; i < aligned.Length; i++) aligned[i] = given[i % given.Length];
    }
}
