/*
 * Supplies CardTemplateBuilder with the sixth level's settings: zero-based tier 5, its theme, a
 * separate cover per number and a number limit of 100.
 */
namespace Kelvane.Game.Play.Templates;

/// <summary>Level 6, Sweet Hearts: a cover on every cell.</summary>
public sealed class SweetHeartsCard : CardTemplateBuilder
{
    public SweetHeartsCard(CardLayout layout) : base(layout) { }

    public override int TierIndex => 5;

    public override ScratchArrangement Arrangement => ScratchArrangement.Cells;

    protected override CardTheme BuiltInTheme => CardThemes.SweetHearts;

    public override int numberMax => 100;
}
