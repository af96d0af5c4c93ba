/*
 * Compares the two singleton bases when a second instance is added: GlobalSingleton keeps the
 * oldest, SceneSingleton the newest. Each test registers two empty scenes, loads the first, adds
 * two managers and then loads the second scene to see whether the winner lives on. The nested
 * managers count their OnAwake calls, which shows which of them were woken.
 */
using Kelvane.Engine;
using Kelvane.Game.Core.Singletons;

namespace Game.Tests.Core;

public class SingletonTests : FrameTest
{
    private sealed class OldestWins : GlobalSingleton<OldestWins>
    {
        public int awakes;
        protected override void OnAwake() => awakes++;
    }

    private sealed class NewestWins : SceneSingleton<NewestWins>
    {
        public int awakes;
        protected override void OnAwake() => awakes++;
    }

    [Fact]
    public void A_second_global_manager_destroys_itself_unwoken_and_the_first_outlives_scene_changes()
    {
        Game.Runtime.Scenes.Register(new SceneDefinition("A", () => { }), new SceneDefinition("B", () => { }));
        SceneManager.LoadScene(0);
        Game.Frames(1);
        var first = new GameObject("first").AddComponent<OldestWins>();
        var secondObject = new GameObject("second");
        var second = secondObject.AddComponent<OldestWins>();

        Assert.Same(first, OldestWins.instance);
        Assert.Equal(1, first.awakes);
        // The loser's field can still be read after its object is destroyed, and shows that
        // OnAwake was not called.
        Assert.Equal(0, second.awakes);
        // The whole GameObject goes, not just the component, so anything else on it would be lost
        // too.
        Assert.True(secondObject.IsDestroyed);

        SceneManager.LoadScene(1);
        Game.Frames(1);
        Assert.Same(first, OldestWins.instance);

        EngineObject.Destroy(first.GameObject);
        // Destroying the holder frees the slot, so exists does not answer for a dead instance.
        Assert.False(OldestWins.exists);
    }

    [Fact]
    public void A_second_scene_manager_replaces_the_first_and_lives_only_with_its_scene()
    {
        Game.Runtime.Scenes.Register(new SceneDefinition("A", () => { }), new SceneDefinition("B", () => { }));
        SceneManager.LoadScene(0);
        Game.Frames(1);
        var firstObject = new GameObject("first");
        firstObject.AddComponent<NewestWins>();
        var second = new GameObject("second").AddComponent<NewestWins>();

        Assert.Same(second, NewestWins.instance);
        Assert.Equal(1, second.awakes);
        Assert.True(firstObject.IsDestroyed);

        SceneManager.LoadScene(1);
        Game.Frames(1);
        Assert.False(NewestWins.exists);
    }
}
