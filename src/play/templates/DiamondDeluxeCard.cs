namespace Kelvane.Game.Play.Templates;

/// <summary>Level 10 and beyond, Diamond Deluxe: each winning number under its own cover, the player's numbers under one cover per row.</summary>
public sealed class DiamondDeluxeCard : CardTemplateBuilder
{
    public DiamondDeluxeCard(CardLayout layout) : base(layout) { }

    public override int TierIndex => 9;

    public override ScratchArrangement Arrangement => ScratchArrangement.WinningCellsOwnRows;

    protected override CardTheme BuiltInTheme => CardThemes.DiamondDeluxe;

    public override int numberMax => 100;
}
