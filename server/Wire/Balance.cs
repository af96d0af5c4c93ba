/*
 * Pairs a whole-number amount with its currency, so each balance names its unit.
 */
namespace Kelvane.Server.Wire;

public sealed record Balance(int Amount, string Currency)
{
    public const string Vouchers = "vouchers";

    /// <summary>
    /// An amount outside the int range, such as 2147483648, throws OverflowException instead of
    /// wrapping.
    /// </summary>
    public static Balance OfVouchers(long amount) => new(checked((int)amount), Vouchers);
}
