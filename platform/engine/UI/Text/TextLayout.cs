/*
 * Turns parsed text runs into positioned quads that Text draws. Build runs Layout once, or several
 * times when auto-sizing searches for a size that fits, and each Layout repeats the same steps:
 * runs become items with widths, items are grouped into lines, and lines are placed in the
 * rectangle as quads. The steps share the item, line and quad lists, so their order matters, and
 * results describe only the latest pass. Y grows upward throughout. The font atlases picked along
 * the way are remembered so AtlasChoiceDiffers can tell Text when a new pixel scale calls for a
 * rebuild.
 */
using System.Numerics;

namespace Kelvane.Engine;

/// <summary>What a label's text is laid out with.</summary>
public readonly record struct TextLayoutSettings(
    Font Font,
    float FontSize,
    Rect Rect,
    bool WordWrap,
    TextAnchor Alignment,
    float LineSpacing,
    float PixelScale,
    SpriteSheet? Sprites,
    bool AutoSize,
    float FontSizeMin);

/// <summary>
/// Places parsed runs in a label's rectangle: measures every character with the font atlas picked for its
/// size on the screen (headless metrics without atlases), breaks lines at line feeds and, with wrapping, at
/// spaces before the width is passed (a word longer than the width breaks anywhere), aligns each line and
/// the block, and produces the quads of glyphs, inline icons and underlines in local space. Lists are
/// kept between layouts, so laying out again does not allocate once they have grown.
/// </summary>
public sealed class TextLayout
{
    public enum QuadKind { Glyph, Sprite, Underline }

    /// <summary>
    /// One character, inline icon or line feed. BuildItems fills everything but X and Line, which
    /// Place writes once the line's left edge is known. As a struct in a list, a changed copy must
    /// be stored back.
    /// </summary>
    public struct Item
    {
        public TextRunKind Kind;
        /// <summary>
        /// Index into the source string, which TryGetCaret compares with; for a surrogate pair it
        /// is the index of the first half.
        /// </summary>
        public int Source;
        public int Codepoint;
        public float Size;
        public float Advance;
        public FontAtlas? Atlas;
        public Glyph Glyph;
        public bool HasGlyph;
        public bool IsSpace;
        public bool HasColor;
        public Color Color;
        public bool Underline;
        public Sprite? Sprite;
        public float X;
        public int Line;
    }

    /// <summary>
    /// Covers items from Start up to, but not including, End. A line feed belongs to the line it
    /// ends, while spaces skipped at a wrap lie between one line's End and the next one's Start.
    /// </summary>
    public struct Line
    {
        public int Start, End;
        /// <summary>
        /// Width leaves out trailing spaces, so centred and right-aligned text lines up by its
        /// visible end. Height includes the line spacing factor, Ascent does not.
        /// </summary>
        public float Width, Ascent, Height, Top, Left, Baseline;
    }

    public struct Quad
    {
        public QuadKind Kind;
        public Rect Local;
        public Rect Uv;
        public Texture2D? Texture;
        public bool HasColor;
        public Color Color;
    }

    private const float HeadlessAdvance = 0.55f, HeadlessSpace = 0.3f, HeadlessLineHeight = 1.2f, HeadlessAscent = 0.9f;

    private readonly List<Item> _items = new();
    private readonly List<Line> _lines = new();
    private readonly List<Quad> _quads = new();
    /// <summary>
    /// Runs parallel to _pickAtlases: entry i holds a font size and the pixel size of the atlas
    /// picked for it, with 0 for no atlas.
    /// </summary>
    private readonly List<float> _pickSizes = new();
    private readonly List<int> _pickAtlases = new();
    private Font? _font;
    /// <summary>
    /// Caret position for a layout without lines; Place sets it, with _emptyHeight, only in that
    /// case.
    /// </summary>
    private Vector2 _emptyFoot;
    private float _emptyHeight;

    public IReadOnlyList<Line> Lines => _lines;

    public IReadOnlyList<Quad> Quads => _quads;

    public IReadOnlyList<Item> Items => _items;

    public int LineCount => _lines.Count;

    /// <summary>Width of the widest line if nothing wrapped.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>Height of all lines as laid out.</summary>
    public float PreferredHeight { get; private set; }

    /// <summary>Width of the widest line as laid out.</summary>
    public float ContentWidth { get; private set; }

    /// <summary>The font size used, smaller than asked when auto-sizing shrank the text.</summary>
    public float FontSize { get; private set; }

    /// <summary>
    /// The list of runs is only read here, and run sizes are relative to the font size, so every
    /// trial size can reuse the same parsed runs.
    /// </summary>
    public void Build(string source, List<TextRun> runs, in TextLayoutSettings s)
    {
        _font = s.Font;
        var size = s.FontSize;
        if (s.AutoSize && s.FontSizeMin < size)
        {
            Layout(source, runs, s, size);
            if (!Fits(s.Rect))
            {
                // Bisects between a size that fits (lo) and one that does not (hi). From 18 to 48
                // the gap of 30 halves to about 0.23 in seven rounds and the search ends. If even
                // the minimum does not fit, lo stays there and the text overflows.
                float lo = s.FontSizeMin, hi = size;
                Layout(source, runs, s, lo);
                if (Fits(s.Rect))
                {
                    for (var i = 0; i < 8 && hi - lo > 0.25f; i++)
                    {
                        var mid = (lo + hi) * 0.5f;
                        Layout(source, runs, s, mid);
                        if (Fits(s.Rect)) lo = mid; else hi = mid;
                    }
                }
                size = lo;
            }
        }
        // Needed after the search too, because the last trial may have been a size that did not
        // fit, and its items and quads would still be in the lists.
        Layout(source, runs, s, size);
    }

    /// <summary>True when a layout for another pixel scale would pick other font atlases.</summary>
    public bool AtlasChoiceDiffers(float pixelScale)
    {
        // Without a font or atlases no pixel scale can change the result, so a label that was
        // never built also answers false.
        if (_font is null || _font.Atlases.Count == 0) return false;
        for (var i = 0; i < _pickSizes.Count; i++)
            if ((_font.PickAtlas(_pickSizes[i] * pixelScale)?.PixelSize ?? 0) != _pickAtlases[i]) return true;
        return false;
    }

    /// <summary>The caret's foot and height in local space before the character at <paramref name="sourceIndex"/>.</summary>
    public bool TryGetCaret(int sourceIndex, out Vector2 foot, out float height)
    {
        foot = _emptyFoot;
        height = _emptyHeight;
        if (_lines.Count == 0) return true;
        var lineIndex = _lines.Count - 1;
        var x = float.NaN;
        // Takes the first item at or after the index, which relies on items being in source order.
        // An index inside a surrogate pair therefore lands on the next item.
        for (var i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.Source < sourceIndex) continue;
            lineIndex = it.Line;
            x = it.Kind == TextRunKind.LineBreak && i > 0 && _items[i - 1].Line == it.Line ? _items[i - 1].X + _items[i - 1].Advance : it.X;
            break;
        }
        var line = _lines[Math.Clamp(lineIndex, 0, _lines.Count - 1)];
        // NaN means the index is past the last item: the caret goes to the end of the last line.
        // Trailing spaces are counted here although line.Width omits them, so the caret moves as
        // spaces are typed.
        if (float.IsNaN(x))
        {
            x = line.Left;
            for (var i = line.Start; i < line.End; i++) x = _items[i].X + _items[i].Advance;
        }
        // The foot is the bottom of the line's box, not its baseline.
        foot = new Vector2(x, line.Top - line.Height);
        height = line.Height;
        return true;
    }

    /// <summary>
    /// Judges the latest Layout pass, with half a unit of slack for rounding. With wrapping on,
    /// width fails only where a single item is wider than the rectangle, since longer words are
    /// split.
    /// </summary>
    private bool Fits(Rect r)
    {
        if (PreferredHeight > r.Height + 0.5f) return false;
        return ContentWidth <= r.Width + 0.5f;
    }

    private void Layout(string source, List<TextRun> runs, in TextLayoutSettings s, float size)
    {
        FontSize = size;
        _items.Clear();
        _lines.Clear();
        _quads.Clear();
        // Cleared on each pass so that sizes tried and rejected by auto-sizing do not trigger
        // rebuilds later.
        _pickSizes.Clear();
        _pickAtlases.Clear();
        BuildItems(source, runs, s, size);
        MeasureNatural();
        // A rectangle with no width turns wrapping off; otherwise each character would end up on a
        // line of its own.
        BreakLines(s.WordWrap && s.Rect.Width > 0f ? s.Rect.Width : float.PositiveInfinity, size, s.LineSpacing);
        Place(s, size);
    }

    private void BuildItems(string source, List<TextRun> runs, in TextLayoutSettings s, float size)
    {
        foreach (var run in runs)
        {
            var runSize = run.SizeScale * size;
            var item = new Item { Kind = run.Kind, Source = run.Start, Size = runSize, HasColor = run.HasColor, Color = run.Color, Underline = run.Underline };
            switch (run.Kind)
            {
                case TextRunKind.LineBreak:
                    _items.Add(item);
                    break;
                case TextRunKind.Sprite:
                    var sprite = s.Sprites?.Get(run.SpriteIndex);
                    if (sprite is null) break; // an icon the sheet lacks shows as nothing, like a missing glyph
                    item.Sprite = sprite;
                    // Icons are as tall as the run's font size and keep their proportions: a 64 by
                    // 32 sprite at size 48 advances 96. A sprite with no height counts as square.
                    var aspect = sprite.Rect.Height > 0f ? sprite.Rect.Width / sprite.Rect.Height : 1f;
                    item.Advance = runSize * aspect;
                    // An icon is drawn from its own texture; the atlas only supplies the ascent
                    // and line height that AddLine reads.
                    item.Atlas = PickAtlas(s, runSize);
                    _items.Add(item);
                    break;
                default:
                    var atlas = PickAtlas(s, runSize);
                    item.Atlas = atlas;
                    var end = run.Start + run.Length;
                    for (var i = run.Start; i < end; i++)
                    {
                        int cp = source[i];
                        var at = i;
                        // A surrogate pair becomes one item, so it is never split by a wrap. Half
                        // a pair without its partner in the run stays an item by itself.
                        if (char.IsHighSurrogate(source[i]) && i + 1 < end && char.IsLowSurrogate(source[i + 1]))
                        {
                            cp = char.ConvertToUtf32(source[i], source[i + 1]);
                            i++;
                        }
                        var ch = item;
                        ch.Source = at;
                        ch.Codepoint = cp;
                        // Marks where a line may wrap; these items draw no glyph and do not count
                        // in a line's width when trailing. 0x3000 is the ideographic space.
                        ch.IsSpace = cp == ' ' || cp == '\t' || cp == 0x3000;
                        Measure(ref ch, atlas, runSize);
                        _items.Add(ch);
                    }
                    break;
            }
        }
    }

    private FontAtlas? PickAtlas(in TextLayoutSettings s, float size)
    {
        var atlas = s.Font.PickAtlas(size * s.PixelScale);
        // Skips only a repeat of the previous size, so sizes 20, 30, 20 record three entries;
        // duplicates cost a comparison but change no answer.
        if (_pickSizes.Count == 0 || _pickSizes[^1] != size)
        {
            _pickSizes.Add(size);
            _pickAtlases.Add(atlas?.PixelSize ?? 0);
        }
        return atlas;
    }

    private static void Measure(ref Item it, FontAtlas? atlas, float size)
    {
        // A tab is measured as four spaces, whatever its position in the line.
        var cp = it.Codepoint == '\t' ? ' ' : it.Codepoint;
        var tabs = it.Codepoint == '\t' ? 4f : 1f;
        if (atlas is null)
        {
            it.Advance = (cp == ' ' ? size * HeadlessSpace : size * HeadlessAdvance) * tabs;
            return;
        }
        // Converts atlas pixels to canvas units: at size 48 with a 32 pixel atlas k is 1.5, so an
        // advance of 20 becomes 30.
        var k = size / atlas.PixelSize;
        // A character the atlas lacks shows as a question mark; if that is missing too, it only
        // takes up headless width.
        if (atlas.TryGetGlyph(cp, out var g) || atlas.TryGetGlyph('?', out g))
        {
            it.Glyph = g;
            it.HasGlyph = !it.IsSpace && g.AtlasRect.Width > 0f && g.AtlasRect.Height > 0f;
            it.Advance = g.Advance * k * tabs;
        }
        else
        {
            it.Advance = (cp == ' ' ? size * HeadlessSpace : size * HeadlessAdvance) * tabs;
        }
    }

    private void MeasureNatural()
    {
        // trailing holds the width of the spaces since the last visible item, to be subtracted
        // when the line ends.
        float widest = 0f, x = 0f, trailing = 0f;
        foreach (var it in _items)
        {
            if (it.Kind == TextRunKind.LineBreak)
            {
                widest = MathF.Max(widest, x - trailing);
                x = trailing = 0f;
                continue;
            }
            x += it.Advance;
            trailing = it.IsSpace ? trailing + it.Advance : 0f;
        }
        PreferredWidth = MathF.Max(widest, x - trailing);
    }

    /// <summary>
    /// Fills each line greedily. At headless size 10 and width 20, "aa bb" reaches 19.5 after the
    /// first b; the second would make 25, so the line ends before the space and "bb" is measured
    /// again from zero.
    /// </summary>
    private void BreakLines(float width, float size, float lineSpacing)
    {
        var count = _items.Count;
        if (count == 0) return;
        var lineStart = 0;
        var lastSpace = -1;
        var x = 0f;
        var i = 0;
        while (i < count)
        {
            var it = _items[i];
            if (it.Kind == TextRunKind.LineBreak)
            {
                AddLine(lineStart, i + 1, size, lineSpacing);
                lineStart = i + 1;
                lastSpace = -1;
                x = 0f;
                i++;
                continue;
            }
            // Spaces may hang past the width without wrapping. Requiring i > lineStart puts at
            // least one item on each line, without which an item wider than the rectangle would
            // loop forever.
            if (!it.IsSpace && x + it.Advance > width + 0.01f && i > lineStart)
            {
                // With no space after the line's first item, the word is cut right before the item
                // that does not fit.
                var breakAt = lastSpace > lineStart ? lastSpace : i;
                AddLine(lineStart, breakAt, size, lineSpacing);
                lineStart = breakAt;
                while (lineStart < count && _items[lineStart].IsSpace) lineStart++;
                lastSpace = -1;
                x = 0f;
                i = lineStart;
                continue;
            }
            x += it.Advance;
            if (it.IsSpace) lastSpace = i;
            i++;
        }
        // Text ending in a line feed gets a final line without items, so "a" plus a line feed
        // counts two lines and the caret can stand on the second.
        if (lineStart < count || _items[count - 1].Kind == TextRunKind.LineBreak)
            AddLine(lineStart, count, size, lineSpacing);
    }

    private void AddLine(int start, int end, float size, float lineSpacing)
    {
        float ascent = 0f, height = 0f, width = 0f, trailing = 0f;
        var any = false;
        for (var i = start; i < end; i++)
        {
            var it = _items[i];
            if (it.Kind == TextRunKind.LineBreak) continue;
            any = true;
            ascent = MathF.Max(ascent, AscentOf(it.Atlas, it.Size));
            height = MathF.Max(height, LineHeightOf(it.Atlas, it.Size));
            width += it.Advance;
            trailing = it.IsSpace ? trailing + it.Advance : 0f;
        }
        // A blank line still needs height: it uses the line feed's own size, or the label's size
        // after the final line feed.
        if (!any)
        {
            var atlas = start < _items.Count ? _items[start].Atlas : null;
            var s = start < _items.Count ? _items[start].Size : size;
            ascent = AscentOf(atlas, s);
            height = LineHeightOf(atlas, s);
        }
        // Spacing scales the height only, so the extra room falls below the text and the first
        // line's ascent stays put.
        _lines.Add(new Line { Start = start, End = end, Width = width - trailing, Ascent = ascent, Height = height * lineSpacing });
    }

    private static float AscentOf(FontAtlas? atlas, float size) => atlas is null ? size * HeadlessAscent : atlas.Ascent * size / atlas.PixelSize;

    private static float LineHeightOf(FontAtlas? atlas, float size) => atlas is null ? size * HeadlessLineHeight : atlas.LineHeight * size / atlas.PixelSize;

    private void Place(in TextLayoutSettings s, float size)
    {
        var r = s.Rect;
        var total = 0f;
        var widest = 0f;
        foreach (var l in _lines)
        {
            total += l.Height;
            widest = MathF.Max(widest, l.Width);
        }
        PreferredHeight = total;
        ContentWidth = widest;
        // Depends on TextAnchor listing three rows of three, left to right: LowerCenter is 7,
        // giving row 2 and column 1.
        var row = (int)s.Alignment / 3;
        var column = (int)s.Alignment % 3;
        if (_lines.Count == 0)
        {
            // Where a caret stands in an empty label.
            var atlas = s.Font.PickAtlas(size * s.PixelScale);
            _emptyHeight = LineHeightOf(atlas, size) * s.LineSpacing;
            var x = column switch { 0 => r.XMin, 1 => r.Center.X, _ => r.XMax };
            var y = row switch { 0 => r.YMax - _emptyHeight, 1 => r.Center.Y - _emptyHeight * 0.5f, _ => r.YMin };
            _emptyFoot = new Vector2(x, y);
            return;
        }
        // Text taller than the rectangle spills below it when upper-aligned, both ways when
        // middle-aligned and above it when lower-aligned.
        var top = row switch
        {
            0 => r.YMax,
            1 => r.Center.Y + total * 0.5f,
            _ => r.YMin + total,
        };
        for (var li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            line.Top = top;
            line.Baseline = top - line.Ascent;
            line.Left = column switch
            {
                0 => r.XMin,
                1 => r.Center.X - line.Width * 0.5f,
                _ => r.XMax - line.Width,
            };
            _lines[li] = line;
            var x = line.Left;
            // NaN means no underline is open. One stretch spans neighbouring underlined runs and
            // takes colour and size from its first item.
            var underlineStart = float.NaN;
            var underlineItem = default(Item);
            for (var i = line.Start; i < line.End; i++)
            {
                var it = _items[i];
                it.X = x;
                it.Line = li;
                _items[i] = it;
                if (it.Underline && it.Kind != TextRunKind.LineBreak)
                {
                    if (float.IsNaN(underlineStart)) { underlineStart = x; underlineItem = it; }
                }
                else if (!float.IsNaN(underlineStart))
                {
                    AddUnderline(underlineItem, underlineStart, x, line.Baseline);
                    underlineStart = float.NaN;
                }
                // Items without an atlas texture still get positions, so headless layouts report
                // lines and sizes but no glyph quads.
                if (it.Kind == TextRunKind.Sprite) AddSprite(it, x, line.Baseline);
                else if (it.HasGlyph && it.Atlas?.Texture is not null) AddGlyph(it, x, line.Baseline);
                x += it.Advance;
            }
            if (!float.IsNaN(underlineStart))
            {
                var end = x;
                // Keeps the underline from running under spaces at the line's end. If the stretch
                // was all spaces, the Max below makes it empty and AddUnderline drops it.
                for (var i = line.End - 1; i >= line.Start && _items[i].IsSpace; i--) end -= _items[i].Advance;
                AddUnderline(underlineItem, underlineStart, MathF.Max(end, underlineStart), line.Baseline);
            }
            top -= line.Height;
        }
    }

    private void AddGlyph(in Item it, float x, float baseline)
    {
        var atlas = it.Atlas!;
        var tex = atlas.Texture!;
        var k = it.Size / atlas.PixelSize;
        var g = it.Glyph;
        var left = x + g.OffsetX * k;
        // OffsetY counts down from the ascent line. With k 1.5, ascent 30 and offset 4, the
        // glyph's top is 45 - 6 = 39 above the baseline.
        var glyphTop = baseline + atlas.Ascent * k - g.OffsetY * k;
        var w = g.AtlasRect.Width * k;
        var h = g.AtlasRect.Height * k;
        // Uv is the atlas rectangle divided by the texture size, with v growing downward;
        // Text.AddQuad swaps the v ends to match local y.
        _quads.Add(new Quad
        {
            Kind = QuadKind.Glyph,
            Local = new Rect(left, glyphTop - h, w, h),
            Uv = new Rect(g.AtlasRect.X / tex.Width, g.AtlasRect.Y / tex.Height, g.AtlasRect.Width / tex.Width, g.AtlasRect.Height / tex.Height),
            Texture = tex,
            HasColor = it.HasColor,
            Color = it.Color,
        });
    }

    private void AddSprite(in Item it, float x, float baseline)
    {
        var sprite = it.Sprite!;
        var h = it.Size;
        // Drops the icon 12% of its height under the baseline: at size 48 it spans from 5.76 below
        // to 42.24 above. No colour is set, as Text tints icons white with the label's alpha.
        var bottom = baseline - h * 0.12f;
        _quads.Add(new Quad
        {
            Kind = QuadKind.Sprite,
            Local = new Rect(x, bottom, it.Advance, h),
            Uv = ImageMesh.SpriteUv(sprite),
            Texture = sprite.Texture,
        });
    }

    private void AddUnderline(in Item it, float x0, float x1, float baseline)
    {
        if (x1 <= x0) return;
        // Never thinner than one canvas unit: size 48 gives 2.88, while size 10 would give 0.6 and
        // is raised to 1.
        var thickness = MathF.Max(it.Size * 0.06f, 1f);
        _quads.Add(new Quad
        {
            Kind = QuadKind.Underline,
            Local = new Rect(x0, baseline - it.Size * 0.12f - thickness, x1 - x0, thickness),
            Uv = new Rect(0, 0, 1, 1),
            Texture = null,
            HasColor = it.HasColor,
            Color = it.Color,
        });
    }
}
