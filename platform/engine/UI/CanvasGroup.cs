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
    public bool Interactable { get; set; } = true;

    /// <summary>When false, pointer events pass through the whole subtree.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    private bool _ignoreParentGroups;

    /// <summary>When set, groups above this one do not affect it.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            Interlocked.Add(ref _ignoringParents, value ? 1 : -1);
        }
    }

    // Groups that may show through a faded parent; while there are none, a subtree faded out
    // entirely draws nothing and need not be walked.
    private static int _ignoringParents;

    internal static bool AnyIgnoresParents => Volatile.Read(ref _ignoringParents) > 0;

    // A copy made from a template brings the setting without going through the setter.
    protected override void Awake()
    {
        if (_ignoreParentGroups) Interlocked.Increment(ref _ignoringParents);
    }

    protected override void OnDestroy() => IgnoreParentGroups = false;

    /// <summary>Whether the groups around <paramref name="t"/> allow its controls to be used.</summary>
    internal static bool AllowsInteraction(RectTransform t)
    {
        for (var p = t; p is not null; p = p.parent)
        {
            var components = p.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup g || !g.IsEnabledState) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
