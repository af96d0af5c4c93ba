namespace Kelvane.Game.Scenes;

/// <summary>The card pile of the Cards window, with its empty-pack placeholder and its pack counter.</summary>
internal static class MainMenuScenePile
{
    public static void Build(RectTransform pileArea, float cardWidth)
    {
        // The pile arrives with the card play.
    }
}
