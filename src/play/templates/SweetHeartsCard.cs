namespace Kelvane.Game.Play.Templates;

/// <summary>Level 6, Sweet Hearts: a cover on every cell.</summary>
public sealed class SweetHeartsCard : CardTemplateBuilder
{
    public SweetHeartsCard(CardLayout layout) : base(layout) { }

    public override int tierIndex => 5;

    public override ScratchArrangement arrangement => ScratchArrangement.Cells;

    protected override CardTheme builtInTheme => CardThemes.SweetHearts;

    public override int numberMax => 100;
}
