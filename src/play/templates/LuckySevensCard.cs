namespace Kelvane.Game.Play.Templates;

/// <summary>Level 7, Lucky Sevens: one cover per row, numbers 1 to 77.</summary>
public sealed class LuckySevensCard : CardTemplateBuilder
{
    public LuckySevensCard(CardLayout layout) : base(layout) { }

    public override int TierIndex => 6;

    public override ScratchArrangement Arrangement => ScratchArrangement.Rows;

    protected override CardTheme BuiltInTheme => CardThemes.LuckySevens;

    public override int numberMax => 78;

    /// <summary>Its row covers give way a little earlier: a quicker card for the lucky sevens.</summary>
    public override float NoProgressDone => 0.85f;
}
