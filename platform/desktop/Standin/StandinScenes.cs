using Kelvane.Engine;

namespace Kelvane.Desktop.Standin;

/// <summary>
/// A stand-in for the game's scene list until the game's own scenes are in: one splash screen that
/// exercises the host (text at several sizes, pictures, a scratch cover, clipping, the pointer).
/// </summary>
public static class StandinScenes
{
    public static SceneDefinition[] Definitions() => new[]
    {
        new SceneDefinition("Preloader", () => new GameObject("Splash").AddComponent<StandinSplash>()),
    };
}
