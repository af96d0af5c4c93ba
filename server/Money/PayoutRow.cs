/*
 * Carries one payout between PayoutLedger's SQL and the wire. A new request fills it by property,
 * a listing through Read, and both leave through ToWire, so the two answers keep one shape.
 */
using Kelvane.Server.Storage;
using Kelvane.Server.Wire;

namespace Kelvane.Server.Money;

internal sealed class PayoutRow
{
    public string Id { get; set; } = "";
    public long ProviderId { get; set; }
    public long OptionId { get; set; }
    public string OptionType { get; set; } = "";
    public string Status { get; set; } = "";
    public long CreatedAt { get; set; }

    /// <summary>A row of "id, provider_id, option_id, option_type, status, created_at", in that order.</summary>
    public static PayoutRow Read(System.Data.Common.DbDataReader r) => new()
    {
        Id = r.Text(0),
        ProviderId = r.Long(1),
        OptionId = r.Long(2),
        OptionType = r.Text(3),
        Status = r.Text(4),
        CreatedAt = r.Long(5),
    };

    /// <summary>
    /// CreatedAt is the clock's milliseconds and becomes ISO text here; the wire takes the option
    /// id before the provider id, the reverse of the column order.
    /// </summary>
    public PayoutStatus ToWire() =>
        new(Id, (int)OptionId, (int)ProviderId, OptionType, Status, Clock.Iso(CreatedAt));
}
