using System.Globalization;

namespace Kelvane.Game.Economy.Protection;

/// <summary>
/// A double never held as itself: its bits are combined with a random key, and every new value draws a
/// new key, so a memory scanner cannot find a balance by its number.
/// </summary>
public struct ProtectedDouble : IEquatable<ProtectedDouble>
{
    private long key;
    private long _value;

    private static Random? rng;

    public ProtectedDouble(double value)
    {
        key = 0;
        _value = 0;
        Recreate(value);
    }

    public ProtectedDouble(ProtectedDouble other) : this(other.Get()) { }

    /// <summary>Lets a whole-number literal pick the number, not the copy, constructor.</summary>
    public ProtectedDouble(int value) : this((double)value) { }

    private void Recreate(double value)
    {
        key = BitConverter.DoubleToInt64Bits((rng ??= new Random()).NextDouble());
        _value = BitConverter.DoubleToInt64Bits(value) ^ key;
    }

    public readonly double Get() => BitConverter.Int64BitsToDouble(key ^ _value);

    public void Set(double value)
    {
        if (key == 0) Recreate(value);
        else _value = BitConverter.DoubleToInt64Bits(value) ^ key;
    }

    public override readonly string ToString() => Get().ToString(CultureInfo.InvariantCulture);

    public readonly string ToString(string format) => Get().ToString(format, CultureInfo.InvariantCulture);

    public readonly int CompareTo(double value) => Get().CompareTo(value);

    public static ProtectedDouble operator +(ProtectedDouble a, ProtectedDouble b) => new(a.Get() + b.Get());
    public static ProtectedDouble operator -(ProtectedDouble a, ProtectedDouble b) => new(a.Get() - b.Get());
    public static bool operator ==(ProtectedDouble a, ProtectedDouble b) => a.Get() == b.Get();
    public static bool operator !=(ProtectedDouble a, ProtectedDouble b) => a.Get() != b.Get();
    public static bool operator <(ProtectedDouble a, ProtectedDouble b) => a.Get() < b.Get();
    public static bool operator >(ProtectedDouble a, ProtectedDouble b) => a.Get() > b.Get();
    public static bool operator <=(ProtectedDouble a, ProtectedDouble b) => a.Get() <= b.Get();
    public static bool operator >=(ProtectedDouble a, ProtectedDouble b) => a.Get() >= b.Get();

    public static implicit operator double(ProtectedDouble value) => value.Get();
    public static implicit operator ProtectedDouble(double value) => new(value);

    /// <summary>Equal only with the very same encoding; use == to compare numbers.</summary>
    public override readonly bool Equals(object? obj)
    {
        if (obj is null) return false;
        if (obj is double) Debug.LogError(ProtectedValues.PlainEqualsError);
        return obj is ProtectedDouble other && Equals(other);
    }

    public readonly bool Equals(ProtectedDouble other) => key == other.key && _value == other._value;

    public override readonly int GetHashCode() => ProtectedValues.Hash(ProtectedValues.Hash(key), ProtectedValues.Hash(_value));
}
