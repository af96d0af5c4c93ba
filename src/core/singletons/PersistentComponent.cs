namespace Kelvane.Game.Core.Singletons;

/// <summary>A component whose object survives scene changes; not a singleton.</summary>
public abstract class PersistentComponent : MonoBehaviour
{
    protected sealed override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        OnAwake();
    }

    protected abstract void OnAwake();
}
