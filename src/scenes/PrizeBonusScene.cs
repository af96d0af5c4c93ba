/*
 * Shows a titled "coming soon" page with a back button, through PlaceholderScene.
 */
namespace Kelvane.Game.Scenes;

public static class PrizeBonusScene
{
    public static void Build() => PlaceholderScene.Build("Prize Bonus", "Bonus prizes are coming soon.", withBackButton: true);
}
