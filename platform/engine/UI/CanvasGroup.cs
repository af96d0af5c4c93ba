namespace Kelvane.Engine;

/// <summary>
/// Controls a whole subtree at once: its opacity (multiplied down the tree), whether its controls can be
/// used, and whether it catches pointer events at all.
/// </summary>
public sealed class CanvasGroup : MonoBehaviour
{
    private float _alpha = 1f;

    public float alpha { get => _alpha; set => _alpha = Mathf.Clamp01(value); }

    /// <summary>When false, no control in the subtree reacts (buttons show disabled).</summary>
    public bool interactable { get; set; } = true;

    /// <summary>When false, pointer events pass through the whole subtree.</summary>
    public bool blocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one do not affect it.</summary>
    public bool ignoreParentGroups { get; set; }

    /// <summary>Whether the groups around <paramref name="t"/> allow its controls to be used.</summary>
    internal static bool AllowsInteraction(RectTransform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            var components = p.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.IsEnabledState) continue;
                if (!g.interactable) return false;
                if (g.ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
