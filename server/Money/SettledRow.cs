/*
 * Pairs a player's id with an amount of units.
 */
namespace Kelvane.Server.Money;

internal sealed class SettledRow
{
    public string PlayerId { get; set; } = "";
    public long Units { get; set; }
}
