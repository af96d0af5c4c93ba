using System.Numerics;

namespace Kelvane.Engine;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A label with rich text: &lt;sprite index=N&gt; inline icons, &lt;size=N&gt;, &lt;color=#RRGGBB&gt;,
/// &lt;u&gt; underline, and line feeds (see <see cref="RichTextParser"/>). Wraps at the rectangle's width
/// when <see cref="WordWrap"/> is set, can shrink to fit, and draws glyphs from the font atlas that
/// matches its size on the screen, so it stays sharp at every window size.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    /// <summary>The game's regular typeface, set by the host at start; headless metrics when unset.</summary>
    public static Font? DefaultFont { get; set; }

    /// <summary>The game's bold typeface; bold labels use the regular one when unset.</summary>
    public static Font? DefaultBoldFont { get; set; }

    /// <summary>The inline icons labels draw when they have no sheet of their own.</summary>
    public static SpriteSheet? DefaultSpriteSheet { get; set; }

    private string _text = "";
    private float _fontSize = 48f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wordWrap = true;
    private bool _richText = true;
    private Font? _font;
    private bool _autoSize;
    private float _fontSizeMin = 18f;
    private bool _bold;
    private float _lineSpacing = 1f;
    private SpriteSheet? _spriteAsset;
    private Color _outlineColor = Color.Clear;
    private float _outlineWidth;
    private Color _shadowColor = Color.Clear;
    private Vector2 _shadowOffset = new(2f, -2f);

    private RichTextParser _parser = new();
    private List<TextRun> _runs = new();
    private TextLayout _layout = new();
    private List<Texture2D?> _textures = new();
    private int _layoutVersion;
    private int _builtLayoutVersion = -1;
    private int _parsedVersion = -1;
    private Rect _builtRect;
    private Font? _builtFont;
    private SpriteSheet? _builtSheet;

    public string text { get => _text; set { value ??= ""; if (_text == value) return; _text = value; LayoutChanged(); } }
    public float FontSize { get => _fontSize; set { if (_fontSize == value) return; _fontSize = value; LayoutChanged(); } }
    public TextAnchor Alignment { get => _alignment; set { if (_alignment == value) return; _alignment = value; LayoutChanged(); } }
    public bool WordWrap { get => _wordWrap; set { if (_wordWrap == value) return; _wordWrap = value; LayoutChanged(); } }
    public bool RichText { get => _richText; set { if (_richText == value) return; _richText = value; LayoutChanged(); } }

    /// <summary>The typeface; the game's default font when not set.</summary>
    public Font? Font { get => _font; set { if (_font == value) return; _font = value; LayoutChanged(); } }

    /// <summary>Shrinks the font (down to <see cref="FontSizeMin"/>) until the text fits its rectangle.</summary>
    public bool EnableAutoSizing { get => _autoSize; set { if (_autoSize == value) return; _autoSize = value; LayoutChanged(); } }

    public float FontSizeMin { get => _fontSizeMin; set { if (_fontSizeMin == value) return; _fontSizeMin = value; LayoutChanged(); } }

    /// <summary>Draws with the default bold font (the regular one when there is none).</summary>
    public bool Bold { get => _bold; set { if (_bold == value) return; _bold = value; LayoutChanged(); } }

    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing == value) return; _lineSpacing = value; LayoutChanged(); } }

    /// <summary>The inline icons that &lt;sprite index=N&gt; draws; the game's default sheet when not set.</summary>
    public SpriteSheet? SpriteAsset { get => _spriteAsset; set { if (_spriteAsset == value) return; _spriteAsset = value; LayoutChanged(); } }

    public Color OutlineColor { get => _outlineColor; set { if (_outlineColor == value) return; _outlineColor = value; SetVerticesDirty(); } }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get => _outlineWidth; set { if (_outlineWidth == value) return; _outlineWidth = value; SetVerticesDirty(); } }

    /// <summary>Drop shadow colour; fully transparent draws none.</summary>
    public Color ShadowColor { get => _shadowColor; set { if (_shadowColor == value) return; _shadowColor = value; SetVerticesDirty(); } }

    /// <summary>Drop shadow offset in canvas units (y up).</summary>
    public Vector2 ShadowOffset { get => _shadowOffset; set { if (_shadowOffset == value) return; _shadowOffset = value; SetVerticesDirty(); } }

    /// <summary>The font size drawn, smaller than <see cref="FontSize"/> when auto-sizing shrank the text.</summary>
    public float RenderedFontSize => GetLayout().FontSize;

    /// <summary>Lines of the text as laid out in the rectangle.</summary>
    public int LineCount => GetLayout().LineCount;

    /// <summary>The runs the rich text was parsed into.</summary>
    public IReadOnlyList<TextRun> ParsedRuns
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    /// <summary>The current layout (lines, placed characters, quads).</summary>
    public TextLayout GetLayout() => EnsureLayout(CurrentPixelScale());

    private Font ResolveFont()
    {
        if (_bold && DefaultBoldFont is not null && (_font is null || _font == DefaultFont)) return DefaultBoldFont;
        return _font ?? DefaultFont ?? Font.Headless;
    }

    private void LayoutChanged()
    {
        _layoutVersion++;
        SetVerticesDirty();
    }

    private void EnsureParsed()
    {
        if (_parsedVersion == _layoutVersion) return;
        _parser.BaseSize = _fontSize > 0f ? _fontSize : 1f;
        _parser.Parse(_text, _richText, _runs);
        _parsedVersion = _layoutVersion;
    }

    /// <summary>
    /// Fewest screen pixels an auto-sized text shrinks to: in a small or wide window, canvas sizes alone
    /// would shrink it past reading, so it stops here and wraps (and may run past its rectangle) instead.
    /// </summary>
    public const float MinReadablePixels = 11f;

    private float _builtSmallest = -1f;

    /// <summary>The size auto-sizing stops at: the text's own minimum, or more where that would be too small to read on screen.</summary>
    private float SmallestSize(float pixelScale)
    {
        var readable = pixelScale > 0f ? MinReadablePixels / pixelScale : 0f;
        return MathF.Min(MathF.Max(_fontSizeMin, readable), _fontSize);
    }

    private TextLayout EnsureLayout(float pixelScale)
    {
        var r = RectTransform.Rect;
        var font = ResolveFont();
        var sheet = _spriteAsset ?? DefaultSpriteSheet;
        var smallest = SmallestSize(pixelScale);
        if (_builtLayoutVersion == _layoutVersion && r == _builtRect && font == _builtFont && sheet == _builtSheet
            && !_layout.AtlasChoiceDiffers(pixelScale) && (!_autoSize || smallest == _builtSmallest))
            return _layout;
        EnsureParsed();
        _layout.Build(_text, _runs, new TextLayoutSettings(font, _fontSize, r, _wordWrap, _alignment, _lineSpacing,
            pixelScale, sheet, _autoSize, smallest));
        _builtSmallest = smallest;
        _builtLayoutVersion = _layoutVersion;
        _builtRect = r;
        _builtFont = font;
        _builtSheet = sheet;
        return _layout;
    }

    protected override bool MeshDependsOnPixelScale(float pixelScale) => _layout.AtlasChoiceDiffers(pixelScale);

    protected internal override void PopulateMesh(MeshBuilder mesh)
    {
        var layout = EnsureLayout(PixelScale);
        var quads = layout.Quads;
        if (quads.Count == 0) return;
        var baseColor = Color;
        _textures.Clear();
        var underlines = false;
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (q.Kind == TextLayout.QuadKind.Underline) underlines = true;
            else if (!_textures.Contains(q.Texture)) _textures.Add(q.Texture);
        }
        var shadow = _shadowColor.A > 0f;
        var outline = _outlineWidth > 0f && _outlineColor.A > 0f;
        foreach (var tex in _textures)
        {
            mesh.BeginSegment(tex);
            if (shadow) AddGlyphs(mesh, quads, tex, _shadowOffset, _shadowColor.WithAlpha(_shadowColor.A * baseColor.A), effect: true);
            if (outline)
            {
                var w = _outlineWidth;
                var c = _outlineColor.WithAlpha(_outlineColor.A * baseColor.A);
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 4f;
                    AddGlyphs(mesh, quads, tex, new Vector2(MathF.Cos(angle) * w, MathF.Sin(angle) * w), c, effect: true);
                }
            }
            AddGlyphs(mesh, quads, tex, Vector2.Zero, baseColor, effect: false);
        }
        if (underlines)
        {
            mesh.BeginSegment(null);
            for (var i = 0; i < quads.Count; i++)
            {
                var q = quads[i];
                if (q.Kind == TextLayout.QuadKind.Underline) AddQuad(mesh, q, Vector2.Zero, QuadColor(q, baseColor));
            }
        }
    }

    private static void AddGlyphs(MeshBuilder mesh, IReadOnlyList<TextLayout.Quad> quads, Texture2D? tex, Vector2 offset, Color c, bool effect)
    {
        for (var i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            if (q.Kind == TextLayout.QuadKind.Underline || q.Texture != tex) continue;
            if (effect && q.Kind != TextLayout.QuadKind.Glyph) continue;
            AddQuad(mesh, q, offset, effect ? c : QuadColor(q, c));
        }
    }

    private static Color QuadColor(in TextLayout.Quad q, Color baseColor)
    {
        if (q.Kind == TextLayout.QuadKind.Sprite) return new Color(1f, 1f, 1f, baseColor.A);
        return q.HasColor ? q.Color.WithAlpha(q.Color.A * baseColor.A) : baseColor;
    }

    private static void AddQuad(MeshBuilder mesh, in TextLayout.Quad q, Vector2 offset, Color c)
    {
        var l = q.Local;
        mesh.AddQuad(l.Min + offset, l.Max + offset, new Vector2(q.Uv.X, q.Uv.YMax), new Vector2(q.Uv.XMax, q.Uv.Y), c);
    }

    public override bool IsRaycastLocationValid(Vector2 canvasPoint) => RaycastTarget && base.IsRaycastLocationValid(canvasPoint);

    void ILayoutElement.CalculateLayoutInputHorizontal() { }

    void ILayoutElement.CalculateLayoutInputVertical() { }

    public float MinWidth => 0f;

    /// <summary>Width of the widest line if nothing wrapped.</summary>
    public float PreferredWidth => GetLayout().PreferredWidth;

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    /// <summary>Height of the text as wrapped at the current width.</summary>
    public float PreferredHeight => GetLayout().PreferredHeight;

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    protected internal override void OnCopied()
    {
        base.OnCopied();
        _parser = new RichTextParser();
        _runs = new List<TextRun>();
        _layout = new TextLayout();
        _textures = new List<Texture2D?>();
        _builtLayoutVersion = -1;
        _parsedVersion = -1;
    }
}
