namespace Kelvane.Game.Play.Pile;

/// <summary>What <see cref="CardPileBuilder.Build"/> made: the pile, its empty-pack placeholder and its pack counter.</summary>
public sealed record CardPileParts(CardContainer pile, NoCardsPlaceholder placeholder, CardsLeft counter)
{
    /// <summary>The object to place and size: the pile with the cards on it.</summary>
    public RectTransform pileTransform => pile.rectTransform;

    public RectTransform placeholderTransform => placeholder.rectTransform;

    public RectTransform counterTransform => counter.rectTransform;
}
