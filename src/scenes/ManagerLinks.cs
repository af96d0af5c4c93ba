using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Payouts;
using Kelvane.Game.Play.Services;
using Kelvane.Game.Services.Tracking;

namespace Kelvane.Game.Scenes;

/// <summary>
/// The links from a lower layer up to a higher one, each through an interface the lower layer declares:
/// the save uploads through the online manager, the inventory reports grants to tracking, the runtime
/// values reach the managers above the frame, the card play prices prize cards through the payout
/// manager, and the boot and the network watcher read how far the
/// managers have come. Made once, when the managers are up; a manager that is not there leaves its link
/// empty. The game uses the defaults; a test hands in its own doubles.
/// </summary>
public sealed class ManagerLinks
{
    public IBootReadiness Readiness { get; set; } = new ManagerReadiness();

    public IRuntimeLinks Runtime { get; set; } = new RuntimeLinks();

    /// <summary>What the card pile of the main menu asks of the rest of the game.</summary>
    public ICardPlayServices CardPlay { get; set; } = new CardPlayServices();

    public void Connect()
    {
        if (SaveManager.instance is { } save) save.Backend = OnlineManager.instance;
        if (InventoryManager.instance is { } inventory) inventory.tracking = TrackingManager.instance;
        if (RuntimeValues.instance is { } runtime) runtime.Links = Runtime;
        if (CardPlay is CardPlayServices cardPlay) cardPlay.Pricing = GamePayoutManager.instance;
    }
}
