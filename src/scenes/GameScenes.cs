using Kelvane.Game.Core.Platform;
using Kelvane.Game.Core.Scenes;

namespace Kelvane.Game.Scenes;

/// <summary>
/// The game's scene list, in <see cref="SceneIndex"/> order. A host registers these and loads scene 0;
/// the preloader takes it from there, with the platform's SDKs the host hands over here (none when it
/// hands over nothing, as headless runs may).
/// </summary>
public static class GameScenes
{
    /// <summary>
    /// The scenes, given the platform's SDKs the host hands over (none when it hands over nothing); <paramref name="links"/>
    /// replaces the links the preloader makes between the managers (tests hand in doubles).
    /// </summary>
    public static SceneDefinition[] Definitions(PlatformSdks? sdks = null, ManagerLinks? links = null)
    {
        var composed = links ?? new ManagerLinks();
        return
        [
            new(SceneNames.Preloader, () => PreloaderScene.Build(sdks ?? PlatformSdks.None, composed)),
            new(SceneNames.MainMenu, () => MainMenuScene.Build(composed.CardPlay)),
            new(SceneNames.Gameplay, GameplayScene.Build),
            new(SceneNames.SurpriseGift, SurpriseGiftScene.Build),
            new(SceneNames.PrizeBonus, PrizeBonusScene.Build),
        ];
    }
}
