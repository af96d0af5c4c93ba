/*
 * Checks that the header's way home does nothing when the main menu is already showing, and pops
 * back to it from a scene above. Empty scenes stand on a real scene stack, so the test watches
 * just two things: scene loads and stack depth.
 */
using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.UI.Screens;

namespace Game.Tests.UI.Screens;

public sealed class MenuHeaderSceneTests
{
    [Fact]
    public void Going_back_to_the_main_menu_leaves_the_main_menu_alone_and_pops_a_scene_above_it()
    {
        using var engine = GameHost.Start();
        // The order counts: LoadScene(1) below goes by index, and the main menu is at 1.
        engine.Runtime.Scenes.Register(new[]
        {
            new SceneDefinition(SceneNames.Preloader, () => { }),
            new SceneDefinition(SceneNames.MainMenu, () => { }),
            new SceneDefinition(SceneNames.Gameplay, () => { }),
        });
        SceneManager.LoadScene(1);
        engine.Frames(1);
        var stack = new GameObject(nameof(RuntimeSceneManager)).AddComponent<RuntimeSceneManager>();
        var loads = 0;
        // Attached after the first load, so that one is not counted.
        SceneManager.SceneLoaded += (_, _) => loads++;
        var header = new GameObject("Header").AddComponent<MenuHeader>();
        // The header has to outlive the scene changes to be asked a second time.
        EngineObject.DontDestroyOnLoad(header.GameObject);

        header.GoToMainMenu();
        engine.Frames(2);
        Assert.Equal(0, loads);
        Assert.Equal(1, stack.Depth);

        stack.Push(SceneIndex.Gameplay);
        engine.Frames(2);
        header.GoToMainMenu();
        engine.Frames(2);
        Assert.Equal(SceneNames.MainMenu, SceneManager.GetActiveScene().name);
        Assert.Equal(1, stack.Depth);
    }
}
