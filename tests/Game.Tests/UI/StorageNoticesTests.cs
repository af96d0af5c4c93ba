/*
 * Checks that a failed settings write reaches the player as a single popup, and only in the main
 * menu. The write fails before the menu is loaded, where no popup may appear, and fails again
 * afterwards, which must not add a second one.
 */
using Kelvane.Engine;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.UI.Popups;

namespace Game.Tests.UI;

public sealed class StorageNoticesTests
{
    [Fact]
    public void Settings_that_cannot_be_written_are_told_once_in_the_main_screen()
    {
        using var world = new UiWorld();
        // The order matters: LoadScene(1) below picks the main menu by its place in this list.
        world.Engine.Runtime.Scenes.Register(new[]
        {
            new SceneDefinition(SceneNames.Preloader, () => { }),
            new SceneDefinition(SceneNames.MainMenu, () => { }),
        });
        var notices = new GameObject(nameof(StorageNotices)).AddComponent<StorageNotices>();
        // A folder bearing the settings file's name makes the write fail.
        Directory.CreateDirectory(Path.Combine(world.Engine.DataFolder, "settings.json"));
        PlayerPrefs.SetInt("volume", 3);
        PlayerPrefs.Save();
        Assert.NotNull(PlayerPrefs.WriteFailure);

        world.Engine.Seconds(3);
        Assert.Null(EngineObject.FindObjectOfType<SimplePopupBehaviour>());

        SceneManager.LoadScene(1);
        world.Engine.Seconds(3);
        PlayerPrefs.Save();
        world.Engine.Seconds(3);
        var told = EngineObject.FindObjectsOfType<SimplePopupBehaviour>();
        var popup = Assert.Single(told);
        Assert.Contains("settings cannot be saved", popup.description!.text);
        Assert.Contains("a folder stands where settings.json should be", popup.description.text);
        Assert.True(notices != null, "the notices outlive the scene change");
    }
}
