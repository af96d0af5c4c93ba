using Kelvane.Game.Core.Scenes;

namespace Kelvane.Game.Scenes;

/// <summary>
/// The game's scene list, in <see cref="SceneIndex"/> order. A host registers these and loads scene 0;
/// the preloader takes it from there.
/// </summary>
public static class GameScenes
{
    public static SceneDefinition[] Definitions() =>
    [
        new(SceneNames.Preloader, PreloaderScene.Build),
        new(SceneNames.MainMenu, MainMenuScene.Build),
        new(SceneNames.Gameplay, GameplayScene.Build),
        new(SceneNames.SurpriseGift, SurpriseGiftScene.Build),
        new(SceneNames.PrizeBonus, PrizeBonusScene.Build),
    ];
}
