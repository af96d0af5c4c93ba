namespace Kelvane.Engine;

/// <summary>
/// The layout phase of a frame. Widths first: groups report what they need from the innermost out, then
/// fitters and groups set sizes from the outermost in; then the same for heights, so that a wrapped
/// label's height is measured at its final width. Values are only written when they change, so a
/// settled layout leaves transforms (and the meshes cached on them) alone.
/// </summary>
internal sealed class LayoutPass
{
    private readonly List<RectTransform> _nodes = new();

    public void Run(List<Canvas> canvases)
    {
        _nodes.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsEnabledState && c.ParentCanvas() is null) Collect(c.Transform);
        }
        if (_nodes.Count == 0) return;
        for (var i = _nodes.Count - 1; i >= 0; i--) Calculate(_nodes[i], horizontal: true);
        for (var i = 0; i < _nodes.Count; i++) Set(_nodes[i], horizontal: true);
        for (var i = _nodes.Count - 1; i >= 0; i--) Calculate(_nodes[i], horizontal: false);
        for (var i = 0; i < _nodes.Count; i++) Set(_nodes[i], horizontal: false);
    }

    private void Collect(RectTransform t)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutController && components[i] is MonoBehaviour { IsEnabledState: true })
            {
                _nodes.Add(t);
                break;
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf) Collect(children[i]);
    }

    private static void Calculate(RectTransform t, bool horizontal)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not LayoutGroup { IsEnabledState: true } g) continue;
            Guard(g, horizontal ? "CalculateLayoutInputHorizontal" : "CalculateLayoutInputVertical", horizontal);
        }
    }

    private static void Set(RectTransform t, bool horizontal)
    {
        var components = t.GameObject.Components;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || components[i] is not MonoBehaviour { IsEnabledState: true }) continue;
                var self = controller is ILayoutSelfController;
                if (self != (pass == 0)) continue;
                try
                {
                    if (horizontal) controller.SetLayoutHorizontal();
                    else controller.SetLayoutVertical();
                }
                catch (Exception e) when (!EngineRuntime.RethrowFailures)
                {
                    Debug.LogException(e, $"layout of '{t.name}'");
                }
            }
        }
    }

    private static void Guard(LayoutGroup g, string what, bool horizontal)
    {
        try
        {
            if (horizontal) g.CalculateLayoutInputHorizontal();
            else g.CalculateLayoutInputVertical();
        }
        catch (Exception e) when (!EngineRuntime.RethrowFailures)
        {
            Debug.LogException(e, $"{g.GetType().Name}.{what} on '{g.name}'");
        }
    }
}
