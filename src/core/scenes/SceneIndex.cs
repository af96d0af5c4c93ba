namespace Kelvane.Game.Core.Scenes;

/// <summary>The game's scenes by their position in the scene list.</summary>
public enum SceneIndex
{
    Preloader = 0,
    MainMenu = 1,
    Gameplay = 2,
    SurpriseGift = 3,
    PrizeBonus = 4,
}
