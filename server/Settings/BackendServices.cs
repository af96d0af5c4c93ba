namespace Kelvane.Server.Settings;

/// <summary>Which parts of the backend a host maps; a host can run one service alone.</summary>
[Flags]
public enum BackendServices
{
    None = 0,
    User = 1,
    Wallet = 2,
    Payout = 4,
    /// <summary>The stand-ins for outside parties: offerwall provider, social graph, analytics ingest, pictures.</summary>
    Simulators = 8,
    /// <summary>Health check, operator page and the bare benchmark endpoint.</summary>
    Operations = 16,
    All = User | Wallet | Payout | Simulators | Operations,
}
