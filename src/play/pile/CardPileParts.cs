namespace Kelvane.Game.Play.Pile;

/// <summary>What <see cref="CardPileBuilder.Build"/> made: the pile, its empty-pack placeholder and its pack counter.</summary>
public sealed record CardPileParts(CardContainer Pile, NoCardsPlaceholder Placeholder, CardsLeft Counter)
{
    /// <summary>The object to place and size: the pile with the cards on it.</summary>
    public RectTransform PileTransform => Pile.RectTransform;

    public RectTransform PlaceholderTransform => Placeholder.RectTransform;

    public RectTransform CounterTransform => Counter.RectTransform;
}
