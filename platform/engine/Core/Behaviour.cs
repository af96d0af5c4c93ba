/*
 * Keeps a component's own on/off flag and passes a change to Lifecycle only for a live, awoken
 * MonoBehaviour whose object is active in the hierarchy.
 */
namespace Kelvane.Engine;

/// <summary>A component that can be switched on and off on its own.</summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // When this fails, as on an inactive object, the new flag is still kept but no
            // Lifecycle call follows.
            if (this is MonoBehaviour mb && !IsDestroyed && GameObject.ActiveInHierarchy && mb.HasAwoken)
            {
                if (value) Lifecycle.Enable(mb);
                else Lifecycle.Disable(mb);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
}
