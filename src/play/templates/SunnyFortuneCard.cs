namespace Kelvane.Game.Play.Templates;

/// <summary>Level 4, Sunny Fortune: a cover on every cell, each popping open with a ding at half, numbers 1 to 75.</summary>
public sealed class SunnyFortuneCard : CardTemplateBuilder
{
    public SunnyFortuneCard(CardLayout layout) : base(layout) { }

    public override int TierIndex => 3;

    public override ScratchArrangement Arrangement => ScratchArrangement.Cells;

    protected override CardTheme BuiltInTheme => CardThemes.SunnyFortune;

    public override int numberMax => 76;
}
