namespace Kelvane.Engine;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// A label with rich text: &lt;sprite index=N&gt; inline icons, &lt;size=N&gt;, &lt;color=#RRGGBB&gt;,
/// &lt;u&gt; underline, and line feeds. Wraps at the rectangle's width when <see cref="wordWrap"/> is set.
/// </summary>
public class Text : Graphic
{
    private string _text = "";
    private float _fontSize = 48f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wordWrap = true;
    private bool _richText = true;
    private Font? _font;

    public string text { get => _text; set { value ??= ""; if (_text == value) return; _text = value; SetVerticesDirty(); } }
    public float fontSize { get => _fontSize; set { _fontSize = value; SetVerticesDirty(); } }
    public TextAnchor alignment { get => _alignment; set { _alignment = value; SetVerticesDirty(); } }
    public bool wordWrap { get => _wordWrap; set { _wordWrap = value; SetVerticesDirty(); } }
    public bool richText { get => _richText; set { _richText = value; SetVerticesDirty(); } }

    /// <summary>The typeface; the game's default font when not set.</summary>
    public Font? font { get => _font; set { _font = value; SetVerticesDirty(); } }

    /// <summary>Shrinks the font (down to <see cref="fontSizeMin"/>) until the text fits its rectangle.</summary>
    public bool enableAutoSizing { get; set; }

    public float fontSizeMin { get; set; } = 18f;

    public bool bold { get; set; }

    public Color outlineColor { get; set; } = Color.clear;

    public float outlineWidth { get; set; }

    /// <summary>The inline icons that &lt;sprite index=N&gt; draws; the game's default sheet when not set.</summary>
    public SpriteSheet? spriteAsset { get; set; }

    protected internal override void PopulateMesh(MeshBuilder mesh)
    {
        // Filled in by the interface toolkit's text layout.
    }

    public override bool IsRaycastLocationValid(System.Numerics.Vector2 canvasPoint) => raycastTarget && base.IsRaycastLocationValid(canvasPoint);
}
