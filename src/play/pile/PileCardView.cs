using System.Numerics;
using Kelvane.Game.Play.Templates;

namespace Kelvane.Game.Play.Pile;

/// <summary>
/// How a card of the pile is drawn. The card on top is drawn whole. A card below it shows only a thin
/// band along its right and top edges (and a little at its lower left corner, through the rounded
/// corner of the card above); drawing all of it, face, numbers, covers and labels, would paint a whole
/// card of pixels for a few rows of them. So a card below draws its shadow (without its middle) and three pieces of its
/// face picture, each cut from the same picture at the same place; the rest of it is faded out for
/// drawing only and keeps working as before: it is what the card becomes when it comes on top.
/// </summary>
public class PileCardView : MonoBehaviour
{
    /// <summary>
    /// How far past the card above a piece reaches, in card units: the corner radius of the card art
    /// (about 50) with room for its soft edge.
    /// </summary>
    private const float CornerReach = 64f;

    private readonly List<CanvasGroup> _faded = new();
    private RectTransform? _edges;
    private Image? _face;
    private Sprite? _cutFrom;
    private float _cutBand;
    private readonly Image?[] _pieces = new Image?[3];
    private bool _whole = true;
    private float _band;

    /// <summary>Shows the whole card (on top), or only its edges below a card offset by <paramref name="offsetInPile"/> pile units.</summary>
    public void Show(bool whole, float offsetInPile)
    {
        _whole = whole;
        var scale = Transform.LocalScale.X;
        _band = (scale > 0 ? offsetInPile / scale : offsetInPile) + CornerReach;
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
        // The middle of a hidden card's shadow lies under the card above; drawn, it would cost a card's
        // worth of pixels for each card in the pile whenever that part of the screen is drawn again.
        if (Transform.Find(CardTemplateBuilder.ShadowName)?.GetComponent<Image>() is { } shadow) shadow.FillCenter = !faded;
    }

    private void CutPieces(Sprite face)
    {
        if (face == _cutFrom && _band == _cutBand) return;
        _cutFrom = face;
        _cutBand = _band;
        if (_edges is null)
        {
            _edges = UiBuild.Stretched("Edges", Transform);
            // Just above the face, below everything else the card draws.
            _edges.SetSiblingIndex(Transform.Find(CardTemplateBuilder.FaceName)!.GetSiblingIndex() + 1);
        }
        var size = Transform.Rect.Size;
        var u = size.X > 0 ? Math.Clamp(_band / size.X, 0f, 0.5f) : 0.5f;
        var v = size.Y > 0 ? Math.Clamp(_band / size.Y, 0f, 0.5f) : 0.5f;
        // Right band, top band (short of the right one, so no pixel is drawn twice), lower left corner.
        Piece(0, face, new Vector2(1 - u, 0), new Vector2(1, 1));
        Piece(1, face, new Vector2(0, 1 - v), new Vector2(1 - u, 1));
        Piece(2, face, new Vector2(0, 0), new Vector2(u, v));
    }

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
