namespace Kelvane.Sdk.Offerwall;

/// <summary>
/// An offerwall that lists its partner apps as tasks the game may show and play outside the offerwall's own
/// panel (a featured window). Offerwalls that keep their apps to themselves do not offer it.
/// </summary>
public interface IPartnerApps
{
    /// <summary>The player's tasks, one per partner app.</summary>
    OfferwallTasks Tasks { get; }
}
