namespace Kelvane.Game.Economy.Protection;

/// <summary>What the protected value types share.</summary>
internal static class ProtectedValues
{
    public const string PlainEqualsError = "Trying to compare ProtectedValue with a basic type value via Equals. This will fail even if the values are identical.";

    public static int Hash(long value) => unchecked((int)value ^ (int)(value >> 32));

    /// <summary>Follows Equals: it mixes the key and the encoded value, not the number.</summary>
    public static int Hash(int keyHash, int valueHash) => unchecked(keyHash - 1521134295 * valueHash - 1843318269);
}
