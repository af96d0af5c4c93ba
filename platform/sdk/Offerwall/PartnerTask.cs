namespace Kelvane.Sdk.Offerwall;

/// <summary>
/// The player's task of one partner app as the offerwall shows it: available, being played until a
/// moment (the provider's clock decides; this one follows its word), or completed and credited.
/// Changed on the main thread only.
/// </summary>
public sealed class PartnerTask
{
    internal PartnerTask(PartnerApp app) => App = app;

    public PartnerApp App { get; internal set; }

    public PartnerTaskState State { get; internal set; }

    /// <summary>When the playing time is over (real time, UTC), while <see cref="State"/> is Playing.</summary>
    public DateTime PlayingUntil { get; internal set; }

    public double RemainingSeconds => State == PartnerTaskState.Playing ? Math.Max(0, (PlayingUntil - DateTime.UtcNow).TotalSeconds) : 0;

    /// <summary>Why the task is held up (no connection, the daily limit), or none.</summary>
    public string? Problem { get; internal set; }

    /// <summary>A start or a completion is on its way to the provider.</summary>
    public bool Busy { get; internal set; }

    internal bool Completing;
}

public enum PartnerTaskState
{
    Available = 0,
    Playing = 1,
    Completed = 2,
}
