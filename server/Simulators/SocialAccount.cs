using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Kelvane.Server.Http;

namespace Kelvane.Server.Simulators;

/// <summary>
/// The test account the social-graph stand-in serves for a player, derived from the player id so
/// it stays the same across runs. Its id is a hash, never the player id itself.
/// </summary>
public sealed record SocialAccount(string Id, string FirstName, string LastName, string Email)
{
    private static readonly string[] FirstNames = ["Alex", "Sam", "Robin", "Kim", "Jo", "Charlie", "Noa", "Mika", "Ari", "Lee"];
    private static readonly string[] LastNames = ["Rivers", "Stone", "Meadow", "Frost", "Hale", "Brook", "Vale", "Reed", "Marsh", "Wells"];

    public static SocialAccount For(PlayerId player)
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes("social:" + player.Value));
        var number = BinaryPrimitives.ReadUInt64BigEndian(hash) % 900_000_000_000_000UL + 100_000_000_000_000UL;
        var first = FirstNames[hash[8] % FirstNames.Length];
        var last = LastNames[hash[9] % LastNames.Length];
        var id = number.ToString(CultureInfo.InvariantCulture);
        return new SocialAccount(id, first, last, $"{first}.{last}.{id[^4..]}@example.com".ToLowerInvariant());
    }
}
