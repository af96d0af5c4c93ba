/*
 * Boots the game and checks that the save and inventory managers hold the running online and
 * tracking managers.
 */
using Kelvane.Game.Economy.Currencies;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Online.Manager;
using Kelvane.Game.Services.Tracking;

namespace Game.Tests.Core;

public class StartUpTests : FrameTest
{
    [Fact]
    public void The_preloader_links_the_save_to_the_online_manager_and_the_inventory_to_tracking()
    {
        StartGame();

        // NotNull comes first because Same would also pass with null on both sides.
        Assert.NotNull(SaveManager.instance!.Backend);
        Assert.Same(OnlineManager.instance, SaveManager.instance.Backend);
        Assert.NotNull(InventoryManager.instance!.tracking);
        Assert.Same(TrackingManager.instance, InventoryManager.instance.tracking);
    }
}
