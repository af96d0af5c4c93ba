namespace Kelvane.Game.Play.Templates;

/// <summary>Level 3, Cherry Pop: the player's numbers under one cover per row, numbers 1 to 60.</summary>
public sealed class CherryPopCard : CardTemplateBuilder
{
    public CherryPopCard(CardLayout layout) : base(layout) { }

    public override int TierIndex => 2;

    public override ScratchArrangement Arrangement => ScratchArrangement.Rows;

    protected override CardTheme BuiltInTheme => CardThemes.CherryPop;

    public override int numberMax => 61;
}
