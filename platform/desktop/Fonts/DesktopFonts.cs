using Kelvane.Engine.Assets;
using Kelvane.Engine.Maths;
using Raylib_cs;
using EngineFont = Kelvane.Engine.Assets.Font;
using EngineTexture = Kelvane.Engine.Assets.Texture2D;
using RlFont = Raylib_cs.Font;

namespace Kelvane.Desktop.Fonts;

/// <summary>
/// The game's typefaces, rasterised by raylib at several em sizes so that text is drawn from an atlas
/// close to its size on screen at any window size (the interface picks the smallest atlas at least as
/// large as the text). Each atlas becomes an engine <see cref="FontAtlas"/> whose texture is raylib's.
/// Sizes are em sizes in pixels, so a font size means what it means on the phone; glyph offsets are
/// measured from the top of the line (the ascender) down to the glyph's rectangle.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    public static readonly int[] EmSizes = { 12, 16, 24, 32, 48, 64, 96, 128 };

    /// <summary>The largest text of the interface, in canvas units (1920 high): the atlases must reach its size on screen.</summary>
    private const float LargestText = 128;

    private readonly List<RlFont> _loaded = new();
    private string _assetsPath = "";
    private int _upToEm;

    private DesktopFonts() { }

    public EngineFont Regular { get; private set; } = EngineFont.Headless;

    public EngineFont Bold { get; private set; } = EngineFont.Headless;

    /// <summary>
    /// The largest em size a window needs: the smallest atlas that holds the largest text at the
    /// window's scale. The big atlases (a 4096-pixel-wide one at 128 px) are made only for big windows.
    /// </summary>
    public static int EmNeededFor(int width, int height)
    {
        var scale = Math.Max(width / 1080f, height / 1920f);
        foreach (var em in EmSizes)
            if (em >= LargestText * scale - 0.5f) return em;
        return EmSizes[^1];
    }

    /// <summary>Loads DejaVu Sans and its bold from the assets folder; a font that cannot be read falls back to fixed metrics with a warning.</summary>
    public static DesktopFonts Load(string assetsPath, int upToEm) => Load(Rasterise(assetsPath, 0, upToEm));

    /// <summary>
    /// The slow half of loading, the rasterising of the atlases a window needs (<see cref="EmNeededFor"/>),
    /// on a worker thread: it needs no window, so a host starts it with the process and only the upload
    /// waits for the window.
    /// </summary>
    public static Task<RasterisedFonts> RasteriseInBackground(string assetsPath, int upToEm) => Task.Run(() => Rasterise(assetsPath, 0, upToEm));

    /// <summary>Uploads rasterised atlases; on the window's thread, once the window is open.</summary>
    public static DesktopFonts Load(RasterisedFonts rasterised)
    {
        var fonts = new DesktopFonts { _assetsPath = rasterised.AssetsPath, _upToEm = rasterised.UpToEm };
        fonts.Regular = fonts.Upload(rasterised.Regular);
        fonts.Bold = fonts.Upload(rasterised.Bold);
        return fonts;
    }

    /// <summary>
    /// Adds the larger atlases a window grown to this size needs, on the window's thread. It takes a
    /// moment, once, while the player drags the window bigger; the interface lays its text out again
    /// for the new size in the same frame, with the new atlases.
    /// </summary>
    public void EnsureCovers(int width, int height)
    {
        var needed = EmNeededFor(width, height);
        if (needed <= _upToEm || Regular == EngineFont.Headless) return;
        var more = Rasterise(_assetsPath, _upToEm, needed);
        _upToEm = needed;
        foreach (var (font, family) in new[] { (Regular, more.Regular), (Bold, more.Bold) })
        {
            if (family.Metrics is not { } metrics) continue;
            foreach (var rasterised in family.Atlases)
                if (UploadAtlas(family.Name, metrics, rasterised) is { } atlas) font.AddAtlas(atlas);
        }
    }

    private static RasterisedFonts Rasterise(string assetsPath, int aboveEm, int upToEm)
    {
        // Raylib warns about every glyph taller than the font's nominal height (capitals with accents
        // above): expected with accented names, and not worth a console line each start.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return new RasterisedFonts(
                RasteriseFamily("DejaVu Sans", Path.Combine(assetsPath, "fonts", "DejaVuSans.ttf"), aboveEm, upToEm),
                RasteriseFamily("DejaVu Sans Bold", Path.Combine(assetsPath, "fonts", "DejaVuSans-Bold.ttf"), aboveEm, upToEm),
                assetsPath, upToEm);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    private static RasterisedFamily RasteriseFamily(string name, string path, int aboveEm, int upToEm)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Kelvane.Engine.Core.Debug.LogError($"Font {path} cannot be read ({e.Message}); text uses fixed metrics");
            return new RasterisedFamily(name, null, []);
        }
        if (FontMetrics.Read(bytes) is not { } metrics)
        {
            Kelvane.Engine.Core.Debug.LogError($"Font {path} is not a TrueType font; text uses fixed metrics");
            return new RasterisedFamily(name, null, []);
        }
        var atlases = new List<RasterisedAtlas>();
        foreach (var em in EmSizes.Where(e => e > aboveEm && e <= upToEm))
        {
            // Set again for each atlas: the window, opening meanwhile on the main thread, sets its own level.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            if (RasteriseAtlas(name, bytes, metrics, em) is { } atlas) atlases.Add(atlas);
        }
        return new RasterisedFamily(name, metrics, atlases);
    }

    /// <summary>What raylib's font loading does short of the texture: glyphs, their atlas image and rectangles.</summary>
    private static unsafe RasterisedAtlas? RasteriseAtlas(string name, byte[] bytes, FontMetrics metrics, int em)
    {
        var loadSize = metrics.LoadSizeForEm(em);
        var codepoints = GameCodepoints.All;
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, bytes.Length, loadSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            Kelvane.Engine.Core.Debug.LogWarning($"{name} could not be rasterised at {em} px");
            return null;
        }
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, loadSize, GlyphPadding, 0);
        // Drawing needs only the atlas and the rectangles; each glyph's own picture, eight sizes of
        // two faces, would hold about a hundred megabytes for nothing.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        // raylib makes the atlas a power of two each way and fills it from the top: a third of it or
        // more is empty rows, which the software GL would keep on the card for the whole run. Cut
        // below the last glyph's padding; the rectangles are measured from the top and stay as they are.
        var usedHeight = UsedHeight(new ReadOnlySpan<Rectangle>(recs, codepoints.Length), GlyphPadding);
        if (usedHeight > 0 && usedHeight < atlas.Height) Raylib.ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, usedHeight));
        return new RasterisedAtlas(em, loadSize, (nint)glyphs, (nint)recs, codepoints.Length, atlas);
    }

    /// <summary>The rows of an atlas its glyphs reach, each with its padding below it.</summary>
    internal static int UsedHeight(ReadOnlySpan<Rectangle> recs, int padding)
    {
        var bottom = 0f;
        foreach (var rec in recs)
            if (rec.Width > 0 && rec.Height > 0) bottom = MathF.Max(bottom, rec.Y + rec.Height + padding);
        return (int)MathF.Ceiling(bottom);
    }

    /// <summary>The padding raylib puts around every glyph of a TrueType atlas.</summary>
    private const int GlyphPadding = 4;

    private EngineFont Upload(RasterisedFamily family)
    {
        if (family.Metrics is not { } metrics) return EngineFont.Headless;
        var atlases = new List<FontAtlas>();
        foreach (var rasterised in family.Atlases)
        {
            if (UploadAtlas(family.Name, metrics, rasterised) is { } atlas) atlases.Add(atlas);
        }
        return atlases.Count == 0 ? EngineFont.Headless : new EngineFont(family.Name, atlases);
    }

    private unsafe FontAtlas? UploadAtlas(string name, FontMetrics metrics, RasterisedAtlas rasterised)
    {
        var em = rasterised.Em;
        var font = new RlFont
        {
            BaseSize = rasterised.LoadSize,
            GlyphCount = rasterised.GlyphCount,
            GlyphPadding = GlyphPadding,
            Glyphs = (GlyphInfo*)rasterised.Glyphs,
            Recs = (Rectangle*)rasterised.Recs,
            Texture = AlphaAtlasTexture.Upload(rasterised.Atlas),
        };
        Raylib.UnloadImage(rasterised.Atlas);
        _loaded.Add(font);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Kelvane.Engine.Core.Debug.LogWarning($"{name} could not be rasterised at {em} px");
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(font.Texture, TextureWrap.Clamp);

        var loadSize = rasterised.LoadSize;
        var scale = metrics.Scale(loadSize);
        var pad = font.GlyphPadding;
        var glyphs = new Dictionary<int, Glyph>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            // The padding around each glyph is empty; keeping it in the rectangle gives bilinear
            // filtering transparent texels to blend the glyph's edge with.
            var atlasRect = rec.Width > 0 && rec.Height > 0
                ? new Rect(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad)
                : new Rect(rec.X, rec.Y, 0, 0);
            var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
            glyphs[info.Value] = new Glyph(atlasRect, info.OffsetX - (rec.Width > 0 ? pad : 0), info.OffsetY - (rec.Height > 0 ? pad : 0), advance);
        }
        var texture = new EngineTexture(font.Texture.Width, font.Texture.Height, null, $"{name} {em}px atlas")
        {
            NativeHandle = font.Texture,
            FilterMode = Kelvane.Engine.Assets.FilterMode.Bilinear,
        };
        var pixelSize = (int)MathF.Round(metrics.UnitsPerEm * scale);
        return new FontAtlas(pixelSize, texture, glyphs,
            lineHeight: (metrics.Ascender - metrics.Descender + metrics.LineGap) * scale,
            ascent: metrics.Ascender * scale);
    }

    public void Dispose()
    {
        foreach (var f in _loaded) Raylib.UnloadFont(f);
        _loaded.Clear();
    }
}

/// <summary>Both families' atlases, rasterised and waiting for their upload.</summary>
public sealed class RasterisedFonts
{
    internal RasterisedFonts(RasterisedFamily regular, RasterisedFamily bold, string assetsPath, int upToEm)
    {
        Regular = regular;
        Bold = bold;
        AssetsPath = assetsPath;
        UpToEm = upToEm;
    }

    internal string AssetsPath { get; }

    internal int UpToEm { get; }

    internal RasterisedFamily Regular { get; }

    internal RasterisedFamily Bold { get; }
}

internal sealed record RasterisedFamily(string Name, FontMetrics? Metrics, IReadOnlyList<RasterisedAtlas> Atlases);

/// <summary>One atlas: raylib's glyph and rectangle arrays (handed over to the font) and the atlas image.</summary>
internal sealed record RasterisedAtlas(int Em, int LoadSize, nint Glyphs, nint Recs, int GlyphCount, Raylib_cs.Image Atlas);
