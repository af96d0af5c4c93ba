using System.Numerics;

namespace Kelvane.Game.UI.Widgets;

/// <summary>Lines its active children up from its top edge down, each at its own height, a gap apart.</summary>
public sealed class VerticalStack : MonoBehaviour
{
    public float spacing;

    protected override void LateUpdate()
    {
        var y = 0f;
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            child.anchorMin = child.anchorMax = new Vector2(0.5f, 1f);
            child.pivot = new Vector2(0.5f, 1f);
            var position = new Vector2(0, -y);
            if (child.anchoredPosition != position) child.anchoredPosition = position;
            y += child.sizeDelta.Y + spacing;
        }
    }
}
