using Kelvane.Engine;
using Kelvane.Game.Core;
using Kelvane.Game.Economy;

namespace Game.Tests.Core;

public class NoInternetListenerTests : FrameTest
{
    private readonly List<bool> covers = new();

    private static OfflineCover Cover => EngineObject.FindObjectOfType<OfflineCover>(includeInactive: true)!;

    private void ListenForCovers() => GlobalCallbacks.CoverScratchAreaDlg.Register(covers.Add);

    [Fact]
    public void Offline_in_the_main_screen_covers_everything_until_the_connection_is_back()
    {
        SaveManager.isOnline = false;
        OfflineChecks.ManagersPresent = () => true;
        OfflineChecks.OnlineInitialised = () => true;
        OfflineChecks.ServerTimeValid = () => true;
        OfflineChecks.OfferwallInitialised = () => true;
        StartGame();
        ListenForCovers();
        Assert.True(SaveManager.isOnline, "the game keeps its save online");

        Game.Platform.Reachability = NetworkReachability.NotReachable;
        Game.Frames(5);
        Assert.False(Cover.gameObject.activeSelf, "the preloader is not the main screen");
        Assert.Empty(covers);

        RuntimeSceneManager.instance!.Push(SceneIndex.MainMenu);
        Game.Frames(3);
        Assert.True(Cover.gameObject.activeSelf);
        var t = Cover.transform;
        Assert.Equal(t.parent!.childCount - 1, t.GetSiblingIndex());
        Assert.Equal(new[] { true }, covers);
        Assert.True(RuntimeValues.instance!.IsScratchAreaCovered());

        Game.Platform.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Game.Frames(3);
        Assert.False(Cover.gameObject.activeSelf);
        Assert.Equal(new[] { true, false }, covers);
        Assert.False(RuntimeValues.instance.IsScratchAreaCovered());
    }

    [Theory]
    [InlineData("online manager not initialised")]
    [InlineData("no server time")]
    [InlineData("offerwall not initialised")]
    public void Each_offline_condition_alone_covers_the_main_screen(string failing)
    {
        OfflineChecks.ManagersPresent = () => true;
        OfflineChecks.OnlineInitialised = () => failing != "online manager not initialised";
        OfflineChecks.ServerTimeValid = () => failing != "no server time";
        OfflineChecks.OfferwallInitialised = () => failing != "offerwall not initialised";
        StartGame();
        ListenForCovers();
        RuntimeSceneManager.instance!.Push(SceneIndex.MainMenu);
        Game.Frames(3);
        Assert.True(Cover.gameObject.activeSelf);
        Assert.Equal(new[] { true }, covers);
    }

    [Fact]
    public void Before_the_online_and_offerwall_managers_exist_the_watcher_stays_quiet()
    {
        OfflineChecks.ManagersPresent = () => false;
        StartGame();
        ListenForCovers();
        Game.Platform.Reachability = NetworkReachability.NotReachable;
        RuntimeSceneManager.instance!.Push(SceneIndex.MainMenu);
        Game.Frames(3);
        Assert.False(Cover.gameObject.activeSelf);
        Assert.Empty(covers);
    }
}
