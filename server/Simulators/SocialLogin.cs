/*
 * Carries one stored sign-in from its database row; AnsweredAt set while Granted is null means the
 * player cancelled.
 */
namespace Kelvane.Server.Simulators;

public sealed class SocialLogin
{
    public string PlayerId { get; set; } = "";
    public string RedirectUri { get; set; } = "";
    public string State { get; set; } = "";
    public long ExpiresAt { get; set; }
    public long? AnsweredAt { get; set; }
    public string? Granted { get; set; }
    public long? RedeemedAt { get; set; }
}
