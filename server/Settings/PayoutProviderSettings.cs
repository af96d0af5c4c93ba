/*
 * Carries one payout provider's settings; fields left unset describe PayPal with id 1 and no
 * options.
 */
namespace Kelvane.Server.Settings;

public sealed class PayoutProviderSettings
{
    public int Id { get; set; } = 1;
    public string Name { get; set; } = "PayPal";
    public string ImagePath { get; set; } = "/sim/images/paypal.png";
    public string Description { get; set; } = "";
    public List<PayoutOptionSettings> Options { get; set; } = [];
}
