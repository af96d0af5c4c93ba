using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// A region of a texture to draw: its pixel rectangle (x, y from the top left of the texture), its pivot
/// and the border widths (left, bottom, right, top) that stay unstretched when drawn sliced.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? pixelRect = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Rect = pixelRect ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        this.name = name ?? texture.name;
    }

    public static Sprite Create(Texture2D texture) => new(texture);

    public string name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>Pixel rectangle inside the texture, origin at the texture's top left.</summary>
    public Rect Rect { get; }

    /// <summary>Left, bottom, right, top borders in pixels for sliced drawing.</summary>
    public Vector4 Border { get; }

    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>The sprite's alpha at normalised coordinates inside it (0,0 bottom left; 1,1 top right).</summary>
    public float GetAlphaAt(Vector2 normalised)
    {
        // Pixel under the point: floor of the position in pixels, so each pixel covers its whole cell.
        var px = (int)Rect.X + Math.Min((int)(Math.Clamp(normalised.X, 0f, 1f) * Rect.Width), (int)Rect.Width - 1);
        var py = (int)Rect.Y + Math.Min((int)((1f - Math.Clamp(normalised.Y, 0f, 1f)) * Rect.Height), (int)Rect.Height - 1);
        return Texture.GetAlpha(px, py);
    }

    public override string ToString() => $"Sprite {name}";
}
