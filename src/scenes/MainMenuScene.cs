namespace Kelvane.Game.Scenes;

/// <summary>The main menu ("MainScreen"): the card pile, the screens and the header arrive with their features.</summary>
public static class MainMenuScene
{
    public static void Build() =>
        PlaceholderScene.Build("Kelvane Scratchers", "Welcome! Your scratch cards\nwill be waiting right here.", withBackButton: false);
}
