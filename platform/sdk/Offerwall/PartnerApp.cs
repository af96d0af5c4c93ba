namespace Kelvane.Sdk.Offerwall;

/// <summary>
/// One partner app of the offerwall: what its task pays and how long it has to be played, with the
/// player's task as the provider last listed it ("available", "playing" or "completed").
/// </summary>
public sealed record PartnerApp(string Id, string Name, string Description, int Vouchers, string IconPath,
    double PlaySeconds = 0, string Status = PartnerApp.Available, double RemainingSeconds = 0)
{
    public const string Available = "available";
    public const string Playing = "playing";
    public const string Completed = "completed";
}
