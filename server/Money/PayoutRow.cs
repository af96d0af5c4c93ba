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

    public PayoutStatus ToWire() =>
        new(Id, (int)OptionId, (int)ProviderId, OptionType, Status, Clock.Iso(CreatedAt));
}
