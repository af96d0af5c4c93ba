using Kelvane.Engine.Assets;

namespace Kelvane.Engine.UI;

/// <summary>A numbered set of inline icons for rich text (currency icons and the like).</summary>
public sealed class SpriteSheet
{
    public SpriteSheet(IReadOnlyList<Sprite> sprites) => Sprites = sprites;

    public IReadOnlyList<Sprite> Sprites { get; }

    public Sprite? Get(int index) => index >= 0 && index < Sprites.Count ? Sprites[index] : null;
}
