namespace Kelvane.Game.Play.Templates;

/// <summary>Level 5, Royal Crown: the player's numbers under one cover per column.</summary>
public sealed class RoyalCrownCard : CardTemplateBuilder
{
    public RoyalCrownCard(CardLayout layout) : base(layout) { }

    public override int TierIndex => 4;

    public override ScratchArrangement Arrangement => ScratchArrangement.Columns;

    protected override CardTheme BuiltInTheme => CardThemes.RoyalCrown;

    public override int numberMax => 100;
}
