/*
 * Supplies CardTemplateBuilder with the eighth level's settings: zero-based tier 7, its theme,
 * column covers over the player's numbers and a number limit of 100.
 */
namespace Kelvane.Game.Play.Templates;

/// <summary>Level 8, Emerald Jewels: one cover per column.</summary>
public sealed class EmeraldJewelsCard : CardTemplateBuilder
{
    public EmeraldJewelsCard(CardLayout layout) : base(layout) { }

    public override int TierIndex => 7;

    public override ScratchArrangement Arrangement => ScratchArrangement.Columns;

    protected override CardTheme BuiltInTheme => CardThemes.EmeraldJewels;

    public override int numberMax => 100;
}
