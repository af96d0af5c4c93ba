namespace Kelvane.Game.Play.Templates;

/// <summary>Level 9, Cosmic Cash: a cover on every cell.</summary>
public sealed class CosmicCashCard : CardTemplateBuilder
{
    public CosmicCashCard(CardLayout layout) : base(layout) { }

    public override int tierIndex => 8;

    public override ScratchArrangement arrangement => ScratchArrangement.Cells;

    protected override CardTheme builtInTheme => CardThemes.CosmicCash;

    public override int numberMax => 100;
}
