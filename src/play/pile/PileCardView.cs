using System.Numerics;
using Kelvane.Game.Play.Templates;

namespace Kelvane.Game.Play.Pile;

/// <summary>
/// How a card of the pile is drawn. The card on top is drawn whole. A card below it shows only a thin
/// strip along its right and top edges, and a little more near the four corners of the card above,
/// whose rounded corners leave some of it open; drawing all of it, face, numbers, covers and labels,
/// would paint a whole card of pixels for a few rows of them. So a card below draws its shadow
/// (without what the card itself covers of it) and six pieces of its face picture, each cut from
/// the same picture at the same place; the rest of it is faded out for drawing only and keeps
/// working as before: it is what the card becomes when it comes on top.
/// </summary>
public class PileCardView : MonoBehaviour
{
    /// <summary>
    /// How far into a corner of the card above a piece reaches, in card units: the corner radius of
    /// the card art (about 50) with room for its soft edge.
    /// </summary>
    private const float CornerReach = 64f;

    /// <summary>How far past a straight edge of the card above a strip reaches: its soft edge, smoothed when drawn small.</summary>
    private const float EdgeReach = 12f;

    private readonly List<CanvasGroup> _faded = new();
    private RectTransform? _edges;
    private Image? _face;
    private Sprite? _cutFrom;
    private float _cutOffset;
    private readonly Image?[] _pieces = new Image?[6];
    private bool _whole = true;

    /// <summary>How far the card above sits to the left and down, in this card's units.</summary>
    private float _offset;

    /// <summary>Shows the whole card (on top), or only its edges below a card offset by <paramref name="offsetInPile"/> pile units.</summary>
    public void Show(bool whole, float offsetInPile)
    {
        _whole = whole;
        var scale = Transform.LocalScale.X;
        _offset = scale > 0 ? offsetInPile / scale : offsetInPile;
        Apply();
    }

    protected override void LateUpdate()
    {
        // The face picture arrives when the card is first shown and may change with its skin.
        if (!_whole && _face is not null && _face.Sprite != _cutFrom) Apply();
    }

    private void Apply()
    {
        _face ??= Transform.Find(CardTemplateBuilder.FaceName)?.GetComponent<Image>();
        var sprite = _face?.Sprite;
        var edgesOnly = !_whole && sprite is not null && _face!.type == Image.Type.Simple;
        if (edgesOnly) CutPieces(sprite!);
        if (_edges is not null) _edges.GameObject.SetActive(edgesOnly);
        SetFaded(edgesOnly);
    }

    private void SetFaded(bool faded)
    {
        if (faded && _faded.Count == 0)
        {
            for (var i = 0; i < Transform.ChildCount; i++)
            {
                var child = Transform.GetChild(i);
                if (child == _edges || child.name == CardTemplateBuilder.ShadowName) continue;
                _faded.Add(child.GetComponent<CanvasGroup>() ?? child.GameObject.AddComponent<CanvasGroup>());
            }
        }
        foreach (var group in _faded)
            if (group) group.alpha = faded ? 0f : 1f;
        if (Transform.Find(CardTemplateBuilder.ShadowName)?.GetComponent<Image>() is { } shadow) shadow.Holes = faded ? ShadowHoles(shadow) : null;
    }

    /// <summary>
    /// What of its shadow a hidden card covers itself: its rectangle less its soft edges and rounded
    /// corners (a cross of two rectangles), which the card's own pieces or the card above paint over.
    /// Drawn, it would cost most of a card's worth of pixels for each card in the pile whenever that
    /// part of the screen is drawn again.
    /// </summary>
    private Rect[] ShadowHoles(Image shadow)
    {
        var r = Transform.Rect;
        Rect Inside(float dx, float dy)
        {
            var min = shadow.RectTransform.InverseTransformPoint(Transform.TransformPoint(new Vector2(r.XMin + dx, r.YMin + dy)));
            var max = shadow.RectTransform.InverseTransformPoint(Transform.TransformPoint(new Vector2(r.XMax - dx, r.YMax - dy)));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
        return [Inside(CornerReach, EdgeReach), Inside(EdgeReach, CornerReach)];
    }

    private void CutPieces(Sprite face)
    {
        if (face == _cutFrom && _offset == _cutOffset) return;
        _cutFrom = face;
        _cutOffset = _offset;
        if (_edges is null)
        {
            _edges = UiBuild.Stretched("Edges", Transform);
            // Just above the face, below everything else the card draws.
            _edges.SetSiblingIndex(Transform.Find(CardTemplateBuilder.FaceName)!.GetSiblingIndex() + 1);
        }
        var size = Transform.Rect.Size;
        // Normalised (y up): the strips past the right and top edges of the card above, and the
        // corners of the card above (at -offset, -offset from this card's corners) that fall on this one.
        var strip = Fraction(_offset + EdgeReach, size);
        var corner = Fraction(_offset + CornerReach, size);
        var inCorner = Fraction(CornerReach - _offset, size);
        var right = 1 - strip.X;
        var top = 1 - strip.Y;
        Piece(0, face, new Vector2(right, 0), new Vector2(1, 1));
        Piece(1, face, new Vector2(0, top), new Vector2(right, 1));
        Piece(2, face, new Vector2(1 - corner.X, 1 - corner.Y), new Vector2(right, top));
        Piece(3, face, new Vector2(1 - corner.X, 0), new Vector2(right, inCorner.Y));
        Piece(4, face, new Vector2(0, 1 - corner.Y), new Vector2(inCorner.X, top));
        Piece(5, face, Vector2.Zero, inCorner);
    }

    /// <summary>A length in card units as a share of the card's width and height, at most half of each.</summary>
    private static Vector2 Fraction(float units, Vector2 size) => new(
        size.X > 0 ? Math.Clamp(units / size.X, 0f, 0.5f) : 0.5f,
        size.Y > 0 ? Math.Clamp(units / size.Y, 0f, 0.5f) : 0.5f);

    /// <summary>A piece of the face over the card's normalised rectangle (y up), cut from the same place of the picture.</summary>
    private void Piece(int index, Sprite face, Vector2 min, Vector2 max)
    {
        var image = _pieces[index];
        if (image is null)
        {
            var node = UiBuild.Stretched($"Edge {index}", _edges!);
            image = node.GameObject.AddComponent<Image>();
            image.RaycastTarget = false;
            _pieces[index] = image;
        }
        var t = image.RectTransform;
        t.AnchorMin = min;
        t.AnchorMax = max;
        t.OffsetMin = t.OffsetMax = Vector2.Zero;
        var r = face.Rect;
        image.Sprite = new Sprite(face.Texture,
            new Rect(r.X + min.X * r.Width, r.Y + (1 - max.Y) * r.Height, (max.X - min.X) * r.Width, (max.Y - min.Y) * r.Height),
            name: face.name + " edge");
        image.Color = _face!.Color;
        image.BlendMode = _face.BlendMode;
    }
}
