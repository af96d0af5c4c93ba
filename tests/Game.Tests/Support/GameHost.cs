using CallbackGenerics;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Core.Boot;

namespace Game.Tests.Support;

/// <summary>The engine's headless host as the game tests want it: the shipped assets, a portrait screen and a clean event hub.</summary>
public static class GameHost
{
    /// <param name="renderer">One that records what is drawn, say; none draws nothing.</param>
    public static HeadlessHost Start(DateTime? utcStart = null, string? assetsPath = null, System.Numerics.Vector2? screenSize = null, IRenderer? renderer = null) =>
        new(new HeadlessHostOptions
        {
            Renderer = renderer,
            TempFolderName = "kelvane-game-tests",
            UtcStart = utcStart,
            AssetsPath = assetsPath,
            ScreenSize = screenSize ?? new System.Numerics.Vector2(1080, 1920),
            ResetShared = CallbacksHolder.UnregisterAllDelegates,
        });

    /// <summary>
    /// Runs frames until the preloader has brought every game-wide manager up (it spreads them over the
    /// first frames); the game clock moves on only by those frames.
    /// </summary>
    public static void UntilBootBuilt(this HeadlessHost game) =>
        Assert.True(game.Until(() => BootSteps.instance is { Done: true }, 10), "the preloader did not finish building the managers");
}
