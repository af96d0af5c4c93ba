namespace Kelvane.Game.Play.Templates;

/// <summary>Level 10 and beyond, Diamond Deluxe: each winning number under its own cover, the player's numbers under one cover per row.</summary>
public sealed class DiamondDeluxeCard : CardTemplateBuilder
{
    public DiamondDeluxeCard(CardLayout layout) : base(layout) { }

    public override int tierIndex => 9;

    public override ScratchArrangement arrangement => ScratchArrangement.WinningCellsOwnRows;

    protected override CardTheme builtInTheme => CardThemes.DiamondDeluxe;

    public override int numberMax => 100;
}
