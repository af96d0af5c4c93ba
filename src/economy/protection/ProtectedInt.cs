/*
 * Stores an int as its XOR with a key, so reading it means applying the same XOR again.
 * Construction and conversion from int go through Recreate, which draws the key from a generator
 * shared by all instances and made on first use. Operators decode both sides, and arithmetic
 * returns a newly keyed value, while Equals and GetHashCode work on the encoded fields.
 */
using System.Globalization;

namespace Kelvane.Game.Economy.Protection;

/// <summary>A 32-bit integer held combined with a random key; every new value draws a new key.</summary>
public struct ProtectedInt : IEquatable<ProtectedInt>
{
    private int _value;
    private int key;

    private static Random? rng;

    public ProtectedInt(int value)
    {
        _value = 0;
        key = 0;
        Recreate(value);
    }

    public ProtectedInt(ProtectedInt other) : this(other.Get()) { }

    private void Recreate(int value)
    {
        key = (rng ??= new Random()).Next();
        // Encode reads the key, so this follows the draw: with key 12, 5 is stored as 9, and 9 ^
        // 12 gives 5.
        _value = Encode(value);
    }

    private readonly int Encode(int value) => value ^ key;

    private readonly int Decode(int value) => value ^ key;

    public readonly int Get() => Decode(_value);

    public void Set(int value)
    {
        // A default-made value has key 0 and gets one here; otherwise the key stays and only the
        // encoding changes.
        if (key == 0) Recreate(value);
        else _value = Encode(value);
    }

    public override readonly string ToString() => Get().ToString(CultureInfo.InvariantCulture);

    public readonly string ToString(string format) => Get().ToString(format, CultureInfo.InvariantCulture);

    public readonly int CompareTo(int value) => Get().CompareTo(value);

    /// <summary>
    /// Wraps on overflow instead of throwing: int.MaxValue + 1 gives int.MinValue.
    /// </summary>
    public static ProtectedInt operator +(ProtectedInt a, ProtectedInt b) => new(unchecked(a.Get() + b.Get()));
    public static ProtectedInt operator -(ProtectedInt a, ProtectedInt b) => new(unchecked(a.Get() - b.Get()));
    public static bool operator ==(ProtectedInt a, ProtectedInt b) => a.Get() == b.Get();
    public static bool operator !=(ProtectedInt a, ProtectedInt b) => a.Get() != b.Get();
    public static bool operator <(ProtectedInt a, ProtectedInt b) => a.Get() < b.Get();
    public static bool operator >(ProtectedInt a, ProtectedInt b) => a.Get() > b.Get();
    public static bool operator <=(ProtectedInt a, ProtectedInt b) => a.Get() <= b.Get();
    public static bool operator >=(ProtectedInt a, ProtectedInt b) => a.Get() >= b.Get();

    public static implicit operator int(ProtectedInt value) => value.Get();
    public static implicit operator ProtectedInt(int value) => new(value);

    /// <summary>Equal only with the very same encoding; use == to compare numbers.</summary>
    public override readonly bool Equals(object? obj)
    {
        if (obj is null) return false;
        // A boxed int is logged, then fails the type test below.
        if (obj is int) Debug.LogError(ProtectedValues.PlainEqualsError);
        return obj is ProtectedInt other && Equals(other);
    }

    public readonly bool Equals(ProtectedInt other) => key == other.key && _value == other._value;

    public override readonly int GetHashCode() => ProtectedValues.Hash(key, _value);
}
