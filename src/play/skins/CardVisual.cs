namespace Kelvane.Game.Play.Skins;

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

    public Sprite? GetRandomIcon() => Pick(icons);

    public Sprite? GetRandomWinningIcon() => Pick(winningIcons);

    public Sprite? GetRandomMultiplier() => Pick(multipliers);

    public bool IsWinningIconLong() => isLongIcon;

    private static Sprite? Pick(LazySprite[] set) => set.Length == 0 ? null : set[GameRandom.Range(0, set.Length)].Sprite;
}
