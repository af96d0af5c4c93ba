namespace Kelvane.Game.Play.Templates;

/// <summary>Level 3, Cherry Pop: the player's numbers under one cover per row, numbers 1 to 60.</summary>
public sealed class CherryPopCard : CardTemplateBuilder
{
    public CherryPopCard(CardLayout layout) : base(layout) { }

    public override int tierIndex => 2;

    public override ScratchArrangement arrangement => ScratchArrangement.Rows;

    protected override CardTheme builtInTheme => CardThemes.CherryPop;

    public override int numberMax => 61;
}
