namespace Kelvane.ArtGen.Core;

/// <summary>Widths in pixels that stay unstretched when a sprite is drawn sliced, in the engine's order.</summary>
public readonly record struct Border(int Left, int Bottom, int Right, int Top)
{
    public static Border All(int px) => new(px, px, px, px);

    public override string ToString() => $"{Left}, {Bottom}, {Right}, {Top}";
}
