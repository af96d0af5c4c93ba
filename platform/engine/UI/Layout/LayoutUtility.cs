/*
 * Answers what minimum, preferred or flexible size an object asks for, with axis 0 for width and
 * any other for height. The size getters all end in Get, which walks the object's components on
 * each call and stores nothing between calls. LayoutGroup uses IsIgnored separately, to decide
 * which children it collects.
 */
namespace Kelvane.Engine;

/// <summary>Reads the layout sizes an object reports through its <see cref="ILayoutElement"/> components.</summary>
public static class LayoutUtility
{
    private enum Property { Min, Preferred, Flexible }

    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, 0, Property.Min, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, 1, Property.Min, 0f);

    /// <summary>
    /// Not below the minimum: minimum 120 and preferred 80 give 120.
    /// HorizontalOrVerticalLayoutGroup interpolates between the two and counts on this order.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) => MathF.Max(Get(rect, 0, Property.Min, 0f), Get(rect, 0, Property.Preferred, 0f));

    public static float GetPreferredHeight(RectTransform rect) => MathF.Max(Get(rect, 1, Property.Min, 0f), Get(rect, 1, Property.Preferred, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, 0, Property.Flexible, 0f);

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, 1, Property.Flexible, 0f);

    internal static bool IsIgnored(RectTransform rect)
    {
        var components = rect.GameObject.Components;
        // A disabled or destroyed component does not take its object out of the layout.
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i] is Behaviour { Enabled: true } && !components[i].IsDestroyed)
                return true;
        return false;
    }

    private static float Get(RectTransform rect, int axis, Property property, float fallback)
    {
        var components = rect.GameObject.Components;
        var best = fallback;
        var bestPriority = int.MinValue;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || components[i] is not Behaviour { Enabled: true } || components[i].IsDestroyed) continue;
            var priority = e.LayoutPriority;
            if (priority < bestPriority) continue;
            var value = (axis, property) switch
            {
                (0, Property.Min) => e.MinWidth,
                (0, Property.Preferred) => e.PreferredWidth,
                (0, _) => e.FlexibleWidth,
                (_, Property.Min) => e.MinHeight,
                (_, Property.Preferred) => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            // Skipped before bestPriority is raised, so a lower priority can still decide: -1 at
            // priority 1 leaves 80 at priority 0 standing.
            if (value < 0f) continue;
            // A higher priority wins even with a smaller value: 50 at priority 1 beats 80 at
            // priority 0, whichever component comes first.
            if (priority > bestPriority)
            {
                best = value;
                bestPriority = priority;
            }
            else if (value > best)
            {
                best = value;
            }
        }
        return best;
    }
}
