namespace Kelvane.Game.Play;

/// <summary>What <see cref="CardPileBuilder.Build"/> made: the pile, its empty-pack placeholder and its pack counter.</summary>
public sealed record CardPileParts(CardContainer Pile, NoCardsPlaceholder Placeholder, CardsLeft Counter)
{
    /// <summary>The object to place and size: the pile with the cards on it.</summary>
    public RectTransform PileTransform => Pile.rectTransform;

    public RectTransform PlaceholderTransform => Placeholder.rectTransform;

    public RectTransform CounterTransform => Counter.rectTransform;
}
