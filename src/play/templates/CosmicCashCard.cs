/*
 * Supplies CardTemplateBuilder with the ninth level's settings: zero-based tier 8, its theme, a
 * separate cover per number and a number limit of 100.
 */
namespace Kelvane.Game.Play.Templates;

/// <summary>Level 9, Cosmic Cash: a cover on every cell.</summary>
public sealed class CosmicCashCard : CardTemplateBuilder
{
    public CosmicCashCard(CardLayout layout) : base(layout) { }

    public override int TierIndex => 8;

    public override ScratchArrangement Arrangement => ScratchArrangement.Cells;

    protected override CardTheme BuiltInTheme => CardThemes.CosmicCash;

    public override int numberMax => 100;
}
