namespace Kelvane.Server.Settings;

/// <summary>A partner app listed by the offerwall stand-in; playing it earns <see cref="Vouchers"/>.</summary>
public sealed class OfferwallAppSettings
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public int Vouchers { get; set; }
}
