/*
 * Holds one paypal_sessions row; UsedAt stays null until the form is answered.
 */
namespace Kelvane.Server.Simulators;

public sealed class PaypalSession
{
    public string PlayerId { get; set; } = "";
    public string? RedirectUri { get; set; }
    public string? State { get; set; }
    public long ExpiresAt { get; set; }
    public long? UsedAt { get; set; }
}
