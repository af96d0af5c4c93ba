using CallbackGenerics;
using Kelvane.Engine.Hosting;

namespace Game.Tests.Support;

/// <summary>The engine's headless host as the game tests want it: the shipped assets, a portrait screen and a clean event hub.</summary>
public static class GameHost
{
    public static HeadlessHost Start(DateTime? utcStart = null, string? assetsPath = null, System.Numerics.Vector2? screenSize = null) =>
        new(new HeadlessHostOptions
        {
            TempFolderName = "kelvane-game-tests",
            UtcStart = utcStart,
            AssetsPath = assetsPath,
            ScreenSize = screenSize ?? new System.Numerics.Vector2(1080, 1920),
            ResetShared = CallbacksHolder.UnregisterAllDelegates,
        });
}
