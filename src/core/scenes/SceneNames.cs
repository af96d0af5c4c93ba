namespace Kelvane.Game.Core.Scenes;

/// <summary>The scenes' names, as code that asks "which scene is this" compares them.</summary>
public static class SceneNames
{
    public const string Preloader = "Preloader";

    /// <summary>The main menu; the offline cover and other main-menu rules look for this name.</summary>
    public const string MainMenu = "MainScreen";

    public const string Gameplay = "Gameplay";
    public const string SurpriseGift = "SurpriseGift";
    public const string PrizeBonus = "PrizeBonus";
}
