namespace Kelvane.Game.Scenes;

/// <summary>
/// The links from a lower layer up to a higher one, each through an interface the lower layer declares:
/// the save uploads through the online manager, the inventory reports grants to tracking. Made once,
/// when the managers are up; a manager that is not there leaves its link empty.
/// </summary>
public static class ManagerLinks
{
    public static void Connect()
    {
        if (SaveManager.instance is { } save) save.backend = OnlineManager.instance;
        if (InventoryManager.instance is { } inventory) inventory.tracking = TrackingManager.instance;
    }
}
