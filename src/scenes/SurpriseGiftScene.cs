namespace Kelvane.Game.Scenes;

/// <summary>Where the gift button of a big win leads.</summary>
public static class SurpriseGiftScene
{
    public static void Build() => PlaceholderScene.Build("Surprise Gift", "A surprise is being wrapped for you.", withBackButton: true);
}
