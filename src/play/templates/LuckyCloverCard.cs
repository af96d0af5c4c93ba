namespace Kelvane.Game.Play.Templates;

/// <summary>Level 1, Lucky Clover: two big covers and small numbers (1 to 30), easy to read for a first card.</summary>
public sealed class LuckyCloverCard : CardTemplateBuilder
{
    public LuckyCloverCard(CardLayout layout) : base(layout) { }

    public override int tierIndex => 0;

    public override ScratchArrangement arrangement => ScratchArrangement.Sheets;

    protected override CardTheme builtInTheme => CardThemes.LuckyClover;

    public override int numberMax => 31;
}
