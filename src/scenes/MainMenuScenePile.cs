using Kelvane.Game.Play.Pile;
using Kelvane.Game.Play.Services;

namespace Kelvane.Game.Scenes;

/// <summary>The card pile of the Cards window, with its empty-pack placeholder and its pack counter under it.</summary>
internal static class MainMenuScenePile
{
    public static CardPileParts Build(RectTransform pileArea, float cardWidth, ICardPlayServices? cardPlay) => CardPileBuilder.Build(pileArea, cardWidth, cardPlay);
}
