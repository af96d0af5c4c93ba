namespace Engine.Tests.UI;

/// <summary>Fonts and sprites made in code for interface tests.</summary>
public static class TestAssets
{
    /// <summary>
    /// A font with one atlas per pixel size, covering printable ASCII. Each glyph is half an em wide and
    /// advances half an em; lines are 1.25 em with a 1 em ascent; the atlas texture holds no pixels.
    /// </summary>
    public static Font GridFont(params int[] pixelSizes)
    {
        var atlases = new List<FontAtlas>();
        foreach (var ps in pixelSizes)
        {
            var glyphs = new Dictionary<int, Glyph>();
            for (var cp = 32; cp < 127; cp++)
                glyphs[cp] = new Glyph(new Rect((cp - 32) * ps, 0, cp == ' ' ? 0 : ps / 2f, ps), 0f, ps * 0.1f, ps / 2f);
            atlases.Add(new FontAtlas(ps, new Texture2D(95 * ps, ps, null, $"atlas{ps}"), glyphs, ps * 1.25f, ps));
        }
        return new Font("grid", atlases);
    }

    public static Texture2D Solid(int w, int h, byte alpha = 255)
    {
        var px = new byte[w * h * 4];
        for (var i = 0; i < px.Length; i += 4) { px[i] = px[i + 1] = px[i + 2] = 255; px[i + 3] = alpha; }
        return new Texture2D(w, h, px);
    }

    /// <summary>A sheet of square icons cut from one texture.</summary>
    public static SpriteSheet Icons(int count, int size = 32)
    {
        var tex = Solid(size * count, size);
        var sprites = new List<Sprite>();
        for (var i = 0; i < count; i++) sprites.Add(new Sprite(tex, new Rect(i * size, 0, size, size)));
        return new SpriteSheet(sprites);
    }
}
