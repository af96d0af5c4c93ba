/*
 * Draws a boot screen from 1080 x 1920 layout units, rebuilding everything but the scratch cover
 * on each frame. OnInput turns pointer movement into scratch points in screen pixels; OnRender
 * decides from the renderer's draw counters whether to retire, then calls Draw, whose DrawCard
 * spends those points on the cover. Draw sets the scale and origin first, because Map and the
 * shape helpers read them. Rect, Quad and Text share one vertex list and one index list, cleared
 * by Begin and sent in at most one draw call per helper call.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.Desktop.Fonts;
using Kelvane.Desktop.Rendering;

namespace Kelvane.Desktop.Standin;

/// <summary>
/// A stand-in splash for as long as nothing else draws: until the interface toolkit renders the game's
/// own splash, this shows the boot's real progress (the splash's loading bar fill) and exercises the
/// host's drawing (text at several sizes, a picture, a scratch cover, a clip). It steps aside for good
/// the first frame anything else has drawn. Drawn straight through the renderer, in the 1080 x 1920
/// portrait area (y down here) fitted into the window with bars at the sides or above and below.
/// </summary>
internal sealed class BootPlaceholder : IFrameSystem
{
    /// <summary>
    /// Looked up by name on every frame, so it has to match the scene's object names; when nothing
    /// is found the bar stays at zero.
    /// </summary>
    private const string BootBarFill = "SplashCanvas/Splash/LoadingBar/Fill";
    private static readonly Color Backdrop = Color.Hex("#2B1055");
    private static readonly Color Gold = Color.Hex("#FFC83D");
    private readonly List<UIVertex> _verts = new();
    private readonly List<ushort> _indices = new();
    private readonly Texture2D _pattern = MakePattern();
    private readonly RaylibRendererCounters _counters;
    private int _ownDrawsLastFrame;
    private bool _retired;
    /// <summary>
    /// Handle of the scratch target, owned here and released on resize or retirement; negative
    /// while there is none.
    /// </summary>
    private int _cover = -1;
    private Vector2 _coverSize;
    /// <summary>
    /// How far the self-drawn stroke has got, from 0 to 1; it never goes back.
    /// </summary>
    private float _autoStroke;
    private float _scale;
    private Vector2 _origin;

    /// <summary>
    /// Points in screen pixels, waiting for the next DrawCard, which empties the list.
    /// </summary>
    private readonly List<Vector2> _strokes = new();
    private Vector2? _lastPointer;
    private int _taps;

    public BootPlaceholder(RaylibRendererCounters counters) => _counters = counters;

    public void OnInput()
    {
        // Once retired, nothing drains the stroke list, so gathering more points would only make
        // it grow.
        if (_retired) return;
        if (Input.GetMouseButtonDown(0)) _taps++;
        if (!Input.GetMouseButton(0))
        {
            // Forgetting the last point on release keeps the next press from being joined to this
            // stroke by a line.
            _lastPointer = null;
            return;
        }
        var p = Input.mousePosition;
        // The pointer jumps between frames: stamp along the way so a fast stroke leaves no gaps.
        if (_lastPointer is { } from)
        {
            // One stamp about every 6 pixels: a move of 20 gives 3 steps, at a third, two thirds
            // and the end. The minimum of 1 still stamps the end of a shorter move, and counting
            // starts at 1 because the earlier point was stamped already.
            var steps = Math.Max(1, (int)(Vector2.Distance(from, p) / 6f));
            for (var i = 1; i <= steps; i++) _strokes.Add(Vector2.Lerp(from, p, (float)i / steps));
        }
        else _strokes.Add(p);
        _lastPointer = p;
    }

    public void OnLayout() { }

    public void OnRender(IRenderer renderer)
    {
        if (_retired) return;
        // More draws last frame than this class made itself means something else drew. The test
        // looks one frame back, so both can appear together for a frame before this one stops.
        if (_counters.DrawsLastFrame > _ownDrawsLastFrame)
        {
            _retired = true;
            if (_cover >= 0) renderer.ReleaseScratchTarget(_cover);
            return;
        }
        // The difference around Draw counts only its own calls, whatever was drawn earlier in the
        // frame.
        var before = _counters.DrawsThisFrame;
        Draw(renderer);
        _ownDrawsLastFrame = _counters.DrawsThisFrame - before;
    }

    private void Draw(IRenderer renderer)
    {
        var progress = (GameObject.Find(BootBarFill)?.GetComponent<Image>()?.fillAmount) ?? 0f;
        var screen = renderer.ScreenSize;
        // The smaller ratio lets the whole portrait area fit. A 1920 x 1080 window gives min(1.78,
        // 0.5625) = 0.5625, an area 607.5 pixels wide, and an origin of (656.25, 0).
        _scale = MathF.Min(screen.X / 1080f, screen.Y / 1920f);
        _origin = new Vector2((screen.X - 1080f * _scale) / 2f, (screen.Y - 1920f * _scale) / 2f);
        var regular = Fonts()?.Regular ?? Font.Headless;
        var bold = Fonts()?.Bold ?? Font.Headless;

        Rect(renderer, 0, 0, 1080, 1920, Backdrop, Color.Hex("#120628"));
        Text(renderer, bold, "Kelvane Scratchers", 540, 180, 96, Gold, centre: true);
        Text(renderer, regular, "Scratch, reveal, win!", 540, 310, 48, Color.white, centre: true);
        Text(renderer, regular, "€ £ ¥ — … • ★ ✓ ✗ ← ↑ → ↓ ♪", 540, 400, 40, Color.white, centre: true);
        Text(renderer, regular, "Ženěk Łódź Ærøskøbing Šťastný Ğüç", 540, 460, 32, Color.Hex("#D0C8FF"), centre: true);
        Text(renderer, regular, "small print at 18 units: terms apply, 18+ only", 540, 510, 18, Color.Hex("#B0A8E0"), centre: true);

        // A picture: red at its top left, green top right, blue bottom left, white bottom right.
        Quad(renderer, _pattern, 90, 600, 220, 220, Color.white);
        Text(renderer, regular, "← red corner", 330, 600, 28, Color.white);

        DrawCard(renderer, bold);

        // A clipped strip: the scrolling line must not leave its box.
        var clip = new Rect(_origin.X + 140 * _scale, _origin.Y + 1210 * _scale, 800 * _scale, 80 * _scale);
        Rect(renderer, 140, 1210, 800, 80, Color.Hex("#00000060"), Color.Hex("#00000060"));
        renderer.PushClip(clip);
        // Moves 200 units a second and starts over every 8 seconds: x runs from 940, the box's
        // right edge, down towards -660.
        var scroll = (float)(Time.unscaledTime * 200 % 1600);
        Text(renderer, regular, "This line scrolls inside its box and is cut at the edges", 140 + 800 - scroll, 1225, 40, Color.white);
        renderer.PopClip();

        // The boot bar where the game's splash has it: a 780 x 76 frame 470 units below the centre.
        Text(renderer, regular, "Loading…", 540, 1320, 40, Color.white, centre: true);
        Rect(renderer, 150, 1392, 780, 76, Color.Hex("#4A2A7A"), Color.Hex("#3A1C66"));
        Rect(renderer, 166, 1406, 748, 48, Color.Hex("#1A0A33"), Color.Hex("#1A0A33"));
        // The fill grows from the left inside the 748-unit trough: progress 0.5 draws 374 units.
        Rect(renderer, 166, 1406, 748 * progress, 48, Gold, Color.Hex("#FF9F1C"));
        Text(renderer, regular, $"taps {_taps}", 540, 1560, 28, Color.Hex("#B0A8E0"), centre: true);
    }

    private void DrawCard(IRenderer renderer, Font bold)
    {
        const float x = 240, y = 880, w = 600, h = 300;
        Rect(renderer, x, y, w, h, Color.Hex("#FFF4D6"), Color.Hex("#FFE08A"));
        Text(renderer, bold, "WIN €5.00", x + w / 2, y + 100, 80, Color.Hex("#B3122E"), centre: true);
        // Whole pixels, as the target's size is given in integers; at scale 0.5625 the card's 600
        // x 300 becomes 338 x 169. Comparing rounded sizes also avoids a new target when a resize
        // changes less than a pixel.
        var size = new Vector2(MathF.Round(w * _scale), MathF.Round(h * _scale));
        if (_cover < 0 || size != _coverSize)
        {
            if (_cover >= 0) renderer.ReleaseScratchTarget(_cover);
            _cover = renderer.CreateScratchTarget(_pattern, new Rect(0, 0, 1, 1), (int)size.X, (int)size.Y, Color.Hex("#C8C8D0"));
            _coverSize = size;
        }
        // A stroke scratches itself across the card, so a screenshot shows a partly scratched cover.
        var stamps = new List<Vector2>();
        var t0 = _autoStroke;
        // The full stroke takes 1.25 seconds. Each frame stamps only the stretch from t0 to the
        // new value, and at 1 both are equal, so the loop adds nothing more.
        _autoStroke = MathF.Min(1f, _autoStroke + Time.unscaledDeltaTime * 0.8f);
        for (var t = t0; t < _autoStroke; t += 0.01f)
            stamps.Add(new Vector2(0.1f + 0.5f * t, 0.25f + 0.5f * t) * size);
        var cardOrigin = _origin + new Vector2(x, y) * _scale;
        // Stamps are relative to the cover's top left corner, so pointer points lose the card's
        // screen position here.
        foreach (var p in _strokes) stamps.Add(p - cardOrigin);
        _strokes.Clear();
        if (stamps.Count > 0) renderer.EraseScratchTarget(_cover, stamps.ToArray(), 28 * _scale);
        var c0 = cardOrigin;
        var c2 = cardOrigin + size;
        // Corners go clockwise from the top left, at the same rounded size the target was made
        // with, so one target pixel covers one screen pixel.
        renderer.DrawScratchTarget(_cover, new[] { c0, new Vector2(c2.X, c0.Y), c2, new Vector2(c0.X, c2.Y) }, Color.white);
    }

    private static DesktopFonts? Fonts() => DesktopHost.Current?.Fonts;

    private Vector2 Map(float x, float y) => _origin + new Vector2(x, y) * _scale;

    private void Rect(IRenderer r, float x, float y, float w, float h, Color top, Color bottom)
    {
        Begin();
        AddQuad(Map(x, y), Map(x + w, y + h), Vector2.Zero, Vector2.One, top, bottom);
        r.DrawTriangles(null, _verts.ToArray(), _indices.ToArray(), BlendMode.Alpha);
    }

    private void Quad(IRenderer r, Texture2D tex, float x, float y, float w, float h, Color tint)
    {
        Begin();
        AddQuad(Map(x, y), Map(x + w, y + h), Vector2.Zero, Vector2.One, tint, tint);
        r.DrawTriangles(tex, _verts.ToArray(), _indices.ToArray(), BlendMode.Alpha);
    }

    private void Text(IRenderer r, Font font, string text, float x, float y, float size, Color color, bool centre = false)
    {
        var screenSize = size * _scale;
        var atlas = font.PickAtlas(screenSize);
        if (atlas?.Texture is null) return;
        // Ratio from atlas pixels to screen pixels, applied to glyph offsets, sizes and advances
        // alike: text wanted at 54 pixels from a 48-pixel atlas gives 1.125.
        var k = screenSize / atlas.PixelSize;
        var width = 0f;
        // Whole code points rather than chars, so a surrogate pair is looked up as one glyph.
        var runes = text.EnumerateRunes().Select(ru => ru.Value).ToArray();
        foreach (var cp in runes) width += font.Advance(cp, screenSize);
        var pen = Map(x, y);
        if (centre) pen.X -= width / 2;
        Begin();
        foreach (var cp in runes)
        {
            // A character the atlas lacks is shown as a question mark; if that is missing too, it
            // is skipped and takes no room.
            if (!atlas.TryGetGlyph(cp, out var g) && !atlas.TryGetGlyph('?', out g)) continue;
            // Glyphs without a picture, such as a space, add no quad but still move the pen below.
            if (g.AtlasRect.width > 0)
            {
                // Glyph quads start on whole pixels so small text is not smeared over two.
                var topLeft = new Vector2(MathF.Round(pen.X + g.OffsetX * k), MathF.Round(pen.Y + g.OffsetY * k));
                var bottomRight = topLeft + new Vector2(g.AtlasRect.width, g.AtlasRect.height) * k;
                var tw = atlas.Texture.width; var th = atlas.Texture.height;
                AddQuad(topLeft, bottomRight,
                    new Vector2(g.AtlasRect.x / tw, g.AtlasRect.y / th),
                    new Vector2(g.AtlasRect.xMax / tw, g.AtlasRect.yMax / th), color, color);
            }
            // The pen keeps its fraction; only the quads are rounded, so rounding errors do not
            // add up along the line.
            pen.X += g.Advance * k;
        }
        if (_indices.Count > 0) r.DrawTriangles(atlas.Texture, _verts.ToArray(), _indices.ToArray(), BlendMode.Alpha);
    }

    private void Begin()
    {
        _verts.Clear();
        _indices.Clear();
    }

    private void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color top, Color bottom)
    {
        // Indices count from the quad's first vertex, so several quads can share a batch. Being 16
        // bits wide, they reach 65,536 vertices, or 16,384 quads, between two calls of Begin.
        var i = (ushort)_verts.Count;
        _verts.Add(new UIVertex(min, uvMin, top));
        _verts.Add(new UIVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), top));
        _verts.Add(new UIVertex(max, uvMax, bottom));
        _verts.Add(new UIVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), bottom));
        // Two triangles sharing the diagonal from top left to bottom right.
        _indices.AddRange(new[] { i, (ushort)(i + 1), (ushort)(i + 2), (ushort)(i + 2), (ushort)(i + 3), i });
    }

    private static Texture2D MakePattern()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var (r, g, b) = (x < n / 2, y < n / 2) switch
            {
                (true, true) => (230, 40, 40),
                (false, true) => (40, 200, 60),
                (true, false) => (50, 80, 230),
                _ => (245, 245, 245),
            };
            // Squares of 8 pixels, every other one at 80 percent: red is (230, 40, 40) at x = 0
            // and (184, 32, 32) at x = 8 in the top row.
            var checker = ((x / 8) + (y / 8)) % 2 == 0 ? 1f : 0.8f;
            var i = (y * n + x) * 4;
            px[i] = (byte)(r * checker); px[i + 1] = (byte)(g * checker); px[i + 2] = (byte)(b * checker); px[i + 3] = 255;
        }
        return new Texture2D(n, n, px, "stand-in pattern");
    }
}
