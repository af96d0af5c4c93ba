/*
 * Makes a font whose textures get no pixel data and one plain grey atlas, which is cut into a
 * panel and nine icons, so a scene needs no picture files.
 */
using Kelvane.Engine.Assets;
using Kelvane.Engine.Maths;
using Kelvane.Engine.UI;

namespace Frame.Bench;

/// <summary>Textures, sprites and a font made in code, shaped like the game's (one sprite atlas, a font at three sizes).</summary>
internal static class BenchAssets
{
    public static Font MakeFont()
    {
        var atlases = new List<FontAtlas>();
        foreach (var ps in new[] { 24, 48, 96 })
        {
            var glyphs = new Dictionary<int, Glyph>();
            // Covers the 95 printable ASCII characters in 16 columns and 6 rows. "A" is 65, so 33
            // cells in: column 1, row 2, which at size 48 is the cell at (48, 96).
            for (var cp = 32; cp < 127; cp++)
                glyphs[cp] = new Glyph(new Rect((cp - 32) % 16 * ps, (cp - 32) / 16 * ps, cp == ' ' ? 0 : ps * 0.55f, ps), 0f, ps * 0.1f, ps * 0.55f);
            atlases.Add(new FontAtlas(ps, new Texture2D(16 * ps, 6 * ps, null, $"font{ps}"), glyphs, ps * 1.2f, ps * 0.9f));
        }
        return new Font("bench", atlases);
    }

    public static Texture2D MakeAtlas()
    {
        const int size = 256;
        var px = new byte[size * size * 4];
        for (var i = 0; i < px.Length; i += 4) { px[i] = px[i + 1] = px[i + 2] = 200; px[i + 3] = 255; }
        return new Texture2D(size, size, px, "ui-atlas");
    }

    public static Sprite Panel(Texture2D atlas) => new(atlas, new Rect(0, 0, 64, 64), new System.Numerics.Vector4(16, 16, 16, 16), "panel");

    /// <summary>
    /// Three columns to the right of the panel: icon 4 is at (128, 64), and icon 8 at (192, 128)
    /// still fits the 256-pixel atlas.
    /// </summary>
    public static Sprite Icon(Texture2D atlas, int i) => new(atlas, new Rect(64 + i % 3 * 64, i / 3 * 64, 64, 64), default, $"icon{i}");

    public static SpriteSheet Icons(Texture2D atlas) => new(Enumerable.Range(0, 9).Select(i => Icon(atlas, i)).ToList());
}
