namespace Kelvane.Game.Fx.Components;

/// <summary>
/// A layout tool for designers: on request it turns the sorting keys of the objects below it into their
/// drawing order (this engine draws siblings in order, as depth orders a 3D scene: lower keys further
/// back), or clears their orders; once per request.
/// </summary>
public sealed class ReplaceSortingLayerWithZ : MonoBehaviour
{
    public bool changeZNow;
    public bool removeSortingLayer;

    protected override void Update()
    {
        if (!changeZNow && !removeSortingLayer) return;
        var sorted = GetComponentsInChildren<SortingOrder>(true);
        if (changeZNow)
        {
            changeZNow = false;
            // Deepest first, then each parent's children put in key order (stable for equal keys).
            foreach (var parent in sorted.Select(s => s.Transform.parent).Where(p => p is not null).Distinct().OrderByDescending(Depth))
            {
                var children = Enumerable.Range(0, parent!.ChildCount).Select(parent.GetChild)
                    .Select((child, i) => (child, i, key: child.GameObject.GetComponent<SortingOrder>()?.DepthKey ?? 0f))
                    .OrderBy(c => c.key).ThenBy(c => c.i).ToList();
                for (var i = 0; i < children.Count; i++) children[i].child.SetSiblingIndex(i);
            }
        }
        if (removeSortingLayer)
        {
            removeSortingLayer = false;
            foreach (var s in sorted) s.Order = 0;
        }
    }

    private static int Depth(RectTransform? t)
    {
        var depth = 0;
        for (; t?.parent is not null; t = t.parent) depth++;
        return depth;
    }
}
