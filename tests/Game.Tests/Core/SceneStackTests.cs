/*
 * Pushes and pops scenes on RuntimeSceneManager, and checks the order of the scene definitions.
 * The active scene is read after a frame has run, so each Push or Pop is followed by one. The
 * stack does not run empty: popping its last entry leaves the main menu there, at depth 1.
 */
using Kelvane.Game.Core.Scenes;

namespace Game.Tests.Core;

public class SceneStackTests : FrameTest
{
    [Fact]
    public void Going_back_from_a_pushed_scene_returns_to_it_and_going_back_from_the_last_lands_on_the_main_menu()
    {
        StartGame(); // the boot waits for managers that never come, so the stack holds only the preloader
        var stack = RuntimeSceneManager.instance!;
        Assert.Equal(SceneIndex.Preloader, stack.GetCurrent());

        stack.Pop();
        Game.Frames(1);
        Assert.Equal("MainScreen", ActiveScene);
        Assert.Equal(1, stack.Depth);

        stack.Push(SceneIndex.SurpriseGift);
        Game.Frames(1);
        Assert.Equal("SurpriseGift", ActiveScene);
        Assert.Equal(2, stack.Depth);

        stack.Pop();
        Game.Frames(1);
        Assert.Equal("MainScreen", ActiveScene);
        Assert.Equal(SceneIndex.MainMenu, stack.GetCurrent());

        stack.Pop(); // nothing below the main menu: it stays
        Game.Frames(1);
        Assert.Equal("MainScreen", ActiveScene);
        Assert.Equal(1, stack.Depth);
    }

    [Fact]
    public void The_scene_list_is_in_scene_index_order_with_the_main_menu_named_MainScreen()
    {
        var names = Kelvane.Game.Scenes.GameScenes.Definitions().Select(d => d.Name).ToArray();
        Assert.Equal(new[] { "Preloader", "MainScreen", "Gameplay", "SurpriseGift", "PrizeBonus" }, names);
        // A SceneIndex value is used as a position in this list, so a scene inserted in the middle
        // would shift those after it.
        Assert.Equal("MainScreen", names[(int)SceneIndex.MainMenu]);
    }
}
