namespace Kelvane.Game.Play.Templates;

/// <summary>Level 1, Lucky Clover: two big covers and small numbers (1 to 30), easy to read for a first card.</summary>
public sealed class LuckyCloverCard : CardTemplateBuilder
{
    public LuckyCloverCard(CardLayout layout) : base(layout) { }

    public override int TierIndex => 0;

    public override ScratchArrangement Arrangement => ScratchArrangement.Sheets;

    protected override CardTheme BuiltInTheme => CardThemes.LuckyClover;

    public override int numberMax => 31;
}
