/*
 * Checks the number wrappers that keep a value encoded under a key and decode it in Get, in
 * operators and in conversions. Reflection reads the private fields, as the encoding cannot be
 * seen from outside.
 */
using System.Reflection;
using Game.Tests.Data;
using Kelvane.Game.Economy.Protection;

namespace Game.Tests.Economy;

public class ProtectedValueTests
{
    [Fact]
    public void A_protected_double_never_holds_its_bits_and_reads_back_exactly()
    {
        // Bits are compared, not numbers, because NaN differs from itself and -0.0 equals 0.0.
        foreach (var v in new[] { 0.1, -0.0, double.MaxValue, double.Epsilon, double.NaN, double.PositiveInfinity, 1e-300 })
        {
            var p = new ProtectedDouble(v);
            Assert.Equal(BitConverter.DoubleToInt64Bits(v), BitConverter.DoubleToInt64Bits(p.Get()));
            var stored = (long)typeof(ProtectedDouble).GetField("_value", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(p)!;
            Assert.NotEqual(BitConverter.DoubleToInt64Bits(v), stored);
        }
    }

    /// <summary>
    /// The operators compare decoded numbers, whereas Equals and GetHashCode work on the encoding.
    /// Even a copy made by the constructor gets its own key and so is not Equal to its source.
    /// </summary>
    [Fact]
    public void Same_number_under_different_keys_is_equal_by_value_not_by_encoding()
    {
        ProtectedDouble a = 2.5, b = 2.5;
        Assert.True(a == b);
        Assert.False(a.Equals(b));
        Assert.NotEqual(a.GetHashCode(), b.GetHashCode());
        var copy = new ProtectedDouble(a);
        Assert.True(copy == a && !copy.Equals(a));
        Assert.True(a.Equals((object)a));
        Assert.Equal(5.0, (double)(a + b));
        Assert.True(new ProtectedInt(3) < new ProtectedInt(4));
        Assert.Equal("2.50", a.ToString("f2"));
    }

    [Fact]
    public void Comparing_with_a_plain_number_through_Equals_logs_and_fails()
    {
        using var log = new LogRecorder();
        Assert.False(new ProtectedDouble(1).Equals((object)1.0));
        Assert.False(new ProtectedLong(1).Equals((object)1L));
        Assert.False(new ProtectedInt(1).Equals((object)1));
        Assert.False(new ProtectedInt(1).Equals(null));
        // Four calls but three errors: comparing with null fails without a log entry.
        Assert.Equal(3, log.Errors.Count(e => e == "Trying to compare ProtectedValue with a basic type value via Equals. This will fail even if the values are identical."));
    }

    /// <summary>
    /// A default struct has run no constructor, so its key is 0 until a read gives it one.
    /// </summary>
    [Fact]
    public void A_never_set_long_reads_zero_and_gains_a_key()
    {
        var never = default(ProtectedLong);
        Assert.True(never <= new ProtectedLong(0));
        Assert.Equal(0, never.Get());
        var key = (long)typeof(ProtectedLong).GetField("key", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(never)!;
        Assert.NotEqual(0, key);
        Assert.Equal(0, default(ProtectedDouble).Get());
        Assert.Equal(0, default(ProtectedInt).Get());
    }

    [Fact]
    public void Integer_arithmetic_wraps()
    {
        // One past the largest value must become the smallest, without an exception.
        Assert.Equal(int.MinValue, (int)(new ProtectedInt(int.MaxValue) + new ProtectedInt(1)));
        Assert.Equal(long.MinValue, (long)(new ProtectedLong(long.MaxValue) + new ProtectedLong(1)));
        var set = default(ProtectedInt);
        set.Set(7);
        set.Set(8);
        Assert.Equal(8, set.Get());
    }
}
