/*
 * Gives game code static access to the running engine's scene registry, which holds all the state.
 */
namespace Kelvane.Engine;

/// <summary>The running engine's scenes, read the way game code reads them.</summary>
public static class SceneManager
{
    private static SceneRegistry Scenes => EngineRuntime.Require().Scenes;

    /// <summary>
    /// The handler goes to the registry current at that moment, so it must be removed while the
    /// same registry is still current.
    /// </summary>
    public static event Action<Scene, LoadSceneMode> SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    public static event Action<Scene, Scene> ActiveSceneChanged
    {
        add => Scenes.ActiveSceneChanged += value;
        remove => Scenes.ActiveSceneChanged -= value;
    }

    public static Scene GetActiveScene() => Scenes.ActiveScene;

    public static void LoadScene(int buildIndex) => Scenes.LoadScene(buildIndex);

    public static void LoadScene(string sceneName) => Scenes.LoadScene(sceneName);

    public static int SceneCountInBuildSettings => Scenes.SceneCountInBuildSettings;
}
