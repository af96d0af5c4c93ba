namespace Kelvane.Game.Play.Templates;

/// <summary>Level 2, Ocean Splash: two big covers, numbers 1 to 50.</summary>
public sealed class OceanSplashCard : CardTemplateBuilder
{
    public OceanSplashCard(CardLayout layout) : base(layout) { }

    public override int tierIndex => 1;

    public override ScratchArrangement arrangement => ScratchArrangement.Sheets;

    protected override CardTheme builtInTheme => CardThemes.OceanSplash;

    public override int numberMax => 51;
}
