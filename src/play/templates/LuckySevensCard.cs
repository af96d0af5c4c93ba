namespace Kelvane.Game.Play.Templates;

/// <summary>Level 7, Lucky Sevens: one cover per row, numbers 1 to 77.</summary>
public sealed class LuckySevensCard : CardTemplateBuilder
{
    public LuckySevensCard(CardLayout layout) : base(layout) { }

    public override int tierIndex => 6;

    public override ScratchArrangement arrangement => ScratchArrangement.Rows;

    protected override CardTheme builtInTheme => CardThemes.LuckySevens;

    public override int numberMax => 78;

    /// <summary>Its row covers give way a little earlier: a quicker card for the lucky sevens.</summary>
    public override float noProgressDone => 0.85f;
}
