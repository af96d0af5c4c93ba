namespace Kelvane.Game.Layout.Art;

/// <summary>
/// The inline icons of rich text ("&lt;sprite index=N&gt;"): the currency pictures shipped under
/// Sprites/icons, numbered as the currencies name them. A missing picture leaves its slot empty.
/// </summary>
public static class CurrencyIcons
{
    public const int Count = 8;

    public static SpriteSheet Load()
    {
        var sprites = new List<Sprite>(Count);
        for (var i = 0; i < Count; i++)
        {
            var sprite = Resources.Load<Sprite>($"Sprites/icons/currency_{i}");
            sprites.Add(sprite ?? new Sprite(Texture2D.WhiteTexture, name: $"missing currency icon {i}"));
        }
        return new SpriteSheet(sprites);
    }
}
