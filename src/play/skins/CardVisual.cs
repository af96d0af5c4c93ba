namespace Kelvane.Game.Play;

/// <summary>The pictures of one card skin: its face, the covers and what lies under them, icons and multipliers.</summary>
public sealed class CardVisual
{
    public LazySprite? background;
    public LazySprite? winningBack;
    public LazySprite? winningFront;
    public LazySprite? yourNumbersBack;
    public LazySprite? yourNumbersFront;
    public LazySprite[] icons = Array.Empty<LazySprite>();
    public LazySprite[] winningIcons = Array.Empty<LazySprite>();

    /// <summary>The winning icon is the long kind, shown by the long-icon element instead of the regular one.</summary>
    public bool isLongIcon;

    public LazySprite[] multipliers = Array.Empty<LazySprite>();

    /// <summary>An icon drawn from <paramref name="draw"/> (a card's own look), or from the game's random source.</summary>
    public Sprite? GetRandomIcon(System.Random? draw = null) => Pick(icons, draw);

    public Sprite? GetRandomWinningIcon(System.Random? draw = null) => Pick(winningIcons, draw);

    public Sprite? GetRandomMultiplier(System.Random? draw = null) => Pick(multipliers, draw);

    public bool IsWinningIconLong() => isLongIcon;

    private static Sprite? Pick(LazySprite[] set, System.Random? draw) =>
        set.Length == 0 ? null : set[draw?.Next(0, set.Length) ?? GameRandom.Range(0, set.Length)].sprite;
}
