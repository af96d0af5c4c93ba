using Kelvane.Engine.Maths;

namespace Kelvane.Engine.Assets;

/// <summary>
/// Where one character sits in a font atlas, and how it advances the pen, in pixels of the atlas's size.
/// <see cref="AtlasRect"/> is the glyph's pixel rectangle in the atlas texture (x, y from its top left);
/// <see cref="OffsetX"/> and <see cref="OffsetY"/> place that rectangle's top-left corner relative to the
/// pen at the top of the line (y down), as a rasteriser reports them; the baseline is
/// <see cref="FontAtlas.Ascent"/> below the top of the line.
/// </summary>
public readonly record struct Glyph(Rect AtlasRect, float OffsetX, float OffsetY, float Advance);

/// <summary>One rasterisation of a font at a pixel size: the atlas texture and the glyphs in it.</summary>
public sealed class FontAtlas
{
    private readonly Dictionary<int, Glyph> _glyphs;

    public FontAtlas(int pixelSize, Texture2D? texture, Dictionary<int, Glyph> glyphs, float lineHeight, float ascent)
    {
        PixelSize = pixelSize;
        Texture = texture;
        _glyphs = glyphs;
        LineHeight = lineHeight;
        Ascent = ascent;
    }

    public int PixelSize { get; }

    public Texture2D? Texture { get; }

    public float LineHeight { get; }

    public float Ascent { get; }

    public bool TryGetGlyph(int codepoint, out Glyph glyph) => _glyphs.TryGetValue(codepoint, out glyph);
}

/// <summary>
/// A typeface at several pixel sizes, so text stays sharp when drawn small or large: layout picks the
/// smallest atlas at least as large as the size on screen. Without atlases (headless) every character
/// has the same advance.
/// </summary>
public sealed class Font
{
    private readonly List<FontAtlas> _atlases;

    public Font(string name, IEnumerable<FontAtlas> atlases)
    {
        this.name = name;
        _atlases = atlases.OrderBy(a => a.PixelSize).ToList();
    }

    public string name { get; }

    public IReadOnlyList<FontAtlas> Atlases => _atlases;

    /// <summary>Adds an atlas made later (a bigger size for a bigger window); text laid out afterwards may pick it.</summary>
    public void AddAtlas(FontAtlas atlas)
    {
        var at = _atlases.FindIndex(a => a.PixelSize > atlas.PixelSize);
        _atlases.Insert(at < 0 ? _atlases.Count : at, atlas);
    }

    /// <summary>A font of fixed metrics for headless runs: advance 0.55 em, line height 1.2 em.</summary>
    public static Font Headless { get; } = new("headless", Array.Empty<FontAtlas>());

    public FontAtlas? PickAtlas(float screenPixelSize)
    {
        if (_atlases.Count == 0) return null;
        foreach (var a in _atlases)
            if (a.PixelSize >= screenPixelSize) return a;
        return _atlases[^1];
    }

    /// <summary>Advance of a character at a size, in the same units as the size.</summary>
    public float Advance(int codepoint, float size)
    {
        var atlas = PickAtlas(size);
        if (atlas is null) return codepoint == ' ' ? size * 0.3f : size * 0.55f;
        if (!atlas.TryGetGlyph(codepoint, out var g) && !atlas.TryGetGlyph('?', out g)) return size * 0.55f;
        return g.Advance * size / atlas.PixelSize;
    }

    public float LineHeight(float size)
    {
        var atlas = PickAtlas(size);
        return atlas is null ? size * 1.2f : atlas.LineHeight * size / atlas.PixelSize;
    }

    public float Ascent(float size)
    {
        var atlas = PickAtlas(size);
        return atlas is null ? size * 0.9f : atlas.Ascent * size / atlas.PixelSize;
    }
}
