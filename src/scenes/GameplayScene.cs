/*
 * Fills the gameplay scene with a placeholder notice and a back button.
 */
namespace Kelvane.Game.Scenes;

public static class GameplayScene
{
    public static void Build() => PlaceholderScene.Build("Gameplay", "A bigger game is on its way.", withBackButton: true);
}
