using System.Globalization;

namespace Kelvane.Game.Economy.Protection;

/// <summary>
/// A 64-bit integer held combined with a random key. A key of 0 means the value was never set: every
/// read first gives such a value a key (holding 0), so a default-made value reads as 0.
/// </summary>
public struct ProtectedLong : IEquatable<ProtectedLong>
{
    private long _value;
    private long key;

    private static Random? rng;

    public ProtectedLong(long value)
    {
        _value = 0;
        key = 0;
        Recreate(value);
    }

    public ProtectedLong(ProtectedLong other) : this(other.Get()) { }

    /// <summary>Lets a whole-number literal pick the number, not the copy, constructor.</summary>
    public ProtectedLong(int value) : this((long)value) { }

    private void Recreate(long value)
    {
        var random = rng ??= new Random();
        // A drawn key of 0 would read as "never set" and lose the value, so draw again.
        do key = ((long)random.Next() << 32) | (uint)random.Next();
        while (key == 0);
        _value = Encode(value);
    }

    private readonly long Encode(long value) => value ^ key;

    private readonly long Decode(long value) => value ^ key;

    private void EnsureKey()
    {
        if (key == 0) Recreate(0);
    }

    public long Get()
    {
        EnsureKey();
        return Decode(_value);
    }

    public override string ToString() => Get().ToString(CultureInfo.InvariantCulture);

    public string ToString(string format) => Get().ToString(format, CultureInfo.InvariantCulture);

    public int CompareTo(long value) => Get().CompareTo(value);

    public static ProtectedLong operator +(ProtectedLong a, ProtectedLong b) => new(unchecked(a.Get() + b.Get()));
    public static ProtectedLong operator -(ProtectedLong a, ProtectedLong b) => new(unchecked(a.Get() - b.Get()));
    public static bool operator ==(ProtectedLong a, ProtectedLong b) => a.Get() == b.Get();
    public static bool operator !=(ProtectedLong a, ProtectedLong b) => a.Get() != b.Get();
    public static bool operator <(ProtectedLong a, ProtectedLong b) => a.Get() < b.Get();
    public static bool operator >(ProtectedLong a, ProtectedLong b) => a.Get() > b.Get();
    public static bool operator <=(ProtectedLong a, ProtectedLong b) => a.Get() <= b.Get();
    public static bool operator >=(ProtectedLong a, ProtectedLong b) => a.Get() >= b.Get();

    public static implicit operator long(ProtectedLong value) => value.Get();
    public static implicit operator ProtectedLong(long value) => new(value);

    /// <summary>Equal only with the very same encoding; use == to compare numbers.</summary>
    public override bool Equals(object? obj)
    {
        if (obj is null) return false;
        if (obj is long) Debug.LogError(ProtectedValues.PlainEqualsError);
        return obj is ProtectedLong other && Equals(other);
    }

    public bool Equals(ProtectedLong other)
    {
        EnsureKey();
        other.EnsureKey();
        return key == other.key && _value == other._value;
    }

    public override int GetHashCode()
    {
        EnsureKey();
        return ProtectedValues.Hash(ProtectedValues.Hash(key), ProtectedValues.Hash(_value));
    }
}
