/*
 * Checks the watcher that lays a cover over the main screen when the backend cannot be used. Tests
 * answer the readiness checks or change the platform's reachability, push the main menu and run a
 * few frames for the watcher to react. They then look at the cover object and at the values sent
 * through the scratch-area callback, which tells the rest of the game whether the cards are
 * covered.
 */
using Kelvane.Engine;
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Economy.Save;

namespace Game.Tests.Core;

public class NoInternetListenerTests : FrameTest
{
    /// <summary>
    /// Receives each value the callback sends, in order, so repeated or missing notifications show
    /// up as well as wrong ones.
    /// </summary>
    private readonly List<bool> covers = new();

    /// <summary>
    /// The cover is inactive while hidden, so a search of active objects alone would not find it.
    /// </summary>
    private static OfflineCover Cover => EngineObject.FindObjectOfType<OfflineCover>(includeInactive: true)!;

    private void ListenForCovers() => GlobalCallbacks.CoverScratchAreaDlg.Register(covers.Add);

    [Fact]
    public void Offline_in_the_main_screen_covers_everything_until_the_connection_is_back()
    {
        // These three are fixed to true so that reachability, which is left to the game's own
        // check, is the only thing that changes.
        Readiness.Answer(nameof(IBootReadiness.WatchedManagersExist), () => true);
        Readiness.Answer(nameof(IBootReadiness.OnlineInitialised), () => true);
        Readiness.Answer(nameof(IBootReadiness.ServerTimeValid), () => true);
        StartGame();
        ListenForCovers();
        Assert.True(SaveManager.isOnline, "the game keeps its save online");

        Game.Platform.Reachability = NetworkReachability.NotReachable;
        Game.Frames(5);
        // Being offline is not enough: the cover also depends on which scene is current, and here
        // that is still the preloader.
        Assert.False(Cover.GameObject.ActiveSelf, "the preloader is not the main screen");
        Assert.Empty(covers);

        RuntimeSceneManager.instance!.Push(SceneIndex.MainMenu);
        Game.Frames(3);
        Assert.True(Cover.GameObject.ActiveSelf);
        var t = Cover.Transform;
        // The last sibling is drawn over the others, so the cover must hold the highest index
        // under its parent.
        Assert.Equal(t.parent!.ChildCount - 1, t.GetSiblingIndex());
        // A single true after three offline frames: the callback is sent on a change, not on each
        // frame.
        Assert.Equal(new[] { true }, covers);
        Assert.True(RuntimeValues.instance!.IsScratchAreaCovered());

        // Mobile data counts as being connected just as much as any other network.
        Game.Platform.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Game.Frames(3);
        Assert.False(Cover.GameObject.ActiveSelf);
        Assert.Equal(new[] { true, false }, covers);
        Assert.False(RuntimeValues.instance.IsScratchAreaCovered());
    }

    /// <summary>
    /// Makes one condition fail per case and leaves the rest true, so a cover can only come from
    /// the named one.
    /// </summary>
    [Theory]
    [InlineData("online manager not initialised", true)]
    [InlineData("no server time", true)]
    // The offerwall's provider being down is the offerwall's own trouble: cards go on without it.
    [InlineData("offerwall not initialised", false)]
    public void Each_backend_condition_alone_covers_the_main_screen_and_the_offerwall_does_not(string failing, bool covered)
    {
        Readiness.Answer(nameof(IBootReadiness.WatchedManagersExist), () => true);
        Readiness.Answer(nameof(IBootReadiness.OnlineInitialised), () => failing != "online manager not initialised");
        Readiness.Answer(nameof(IBootReadiness.ServerTimeValid), () => failing != "no server time");
        Readiness.Answer(nameof(IBootReadiness.OfferwallInitialised), () => failing != "offerwall not initialised");
        StartGame();
        ListenForCovers();
        RuntimeSceneManager.instance!.Push(SceneIndex.MainMenu);
        Game.Frames(3);
        Assert.Equal(covered, Cover.GameObject.ActiveSelf);
        // When nothing is covered the callback must stay silent, rather than send false.
        Assert.Equal(covered ? new[] { true } : Array.Empty<bool>(), covers);
    }

    [Fact]
    public void Before_the_online_and_offerwall_managers_exist_the_watcher_stays_quiet()
    {
        // This answer gates the whole watcher: even offline in the main menu, the strongest case
        // for a cover, nothing is shown or sent.
        Readiness.Answer(nameof(IBootReadiness.WatchedManagersExist), () => false);
        StartGame();
        ListenForCovers();
        Game.Platform.Reachability = NetworkReachability.NotReachable;
        RuntimeSceneManager.instance!.Push(SceneIndex.MainMenu);
        Game.Frames(3);
        Assert.False(Cover.GameObject.ActiveSelf);
        Assert.Empty(covers);
    }
}
