namespace Kelvane.Server.Settings;

/// <summary>A partner app listed by the offerwall stand-in; playing it for <see cref="PlayMinutes"/> earns <see cref="Vouchers"/>, once per player.</summary>
public sealed class OfferwallAppSettings
{
    public string Id { get; set; } = "";
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";
    public int Vouchers { get; set; }

    /// <summary>How long the player has to play the app before the provider credits it.</summary>
    public double PlayMinutes { get; set; }
}
