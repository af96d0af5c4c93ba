namespace Kelvane.Engine;

/// <summary>The running engine's scenes, read the way game code reads them.</summary>
public static class SceneManager
{
    private static SceneRegistry Scenes => EngineRuntime.Require().Scenes;

    public static event Action<Scene, LoadSceneMode> sceneLoaded
    {
        add => Scenes.sceneLoaded += value;
        remove => Scenes.sceneLoaded -= value;
    }

    public static event Action<Scene, Scene> activeSceneChanged
    {
        add => Scenes.activeSceneChanged += value;
        remove => Scenes.activeSceneChanged -= value;
    }

    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static void LoadScene(int buildIndex) => Scenes.LoadScene(buildIndex);

    public static void LoadScene(string sceneName) => Scenes.LoadScene(sceneName);

    public static int sceneCountInBuildSettings => Scenes.sceneCountInBuildSettings;
}
