/*
 * Keeps the scene definitions, the active scene and a separate persistent scene whose roots
 * outlive a load. LoadScene only checks and records an index; ProcessPendingLoad later hands it to
 * LoadNow, which destroys the old roots, swaps in a new scene and runs its build code. Searches go
 * through the active scene's roots first, then the persistent ones.
 */
namespace Kelvane.Engine;

/// <summary>
/// The game's scene list and the loaded scenes. Loading a scene (at the start of the next frame)
/// destroys every object not marked to survive, builds the new scene and raises the loaded notification.
/// </summary>
public sealed class SceneRegistry
{
    private readonly List<SceneDefinition> _definitions = new();
    private readonly Scene _persistent = new("DontDestroyOnLoad", -1);
    private Scene _active = new("Untitled", -1);
    private int? _pendingLoad;

    internal SceneRegistry() => _active.isLoaded = true;

    /// <summary>Raised after a scene was built (its objects have awoken), before their Start.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public event Action<Scene, Scene>? ActiveSceneChanged;

    public int SceneCountInBuildSettings => _definitions.Count;

    public Scene ActiveScene => _active;

    internal Scene ActiveSceneInternal => _active;

    internal Scene PersistentScene => _persistent;

    public bool IsLoadPending => _pendingLoad.HasValue;

    public void Register(params SceneDefinition[] definitions) => _definitions.AddRange(definitions);

    public string NameOf(int index) => _definitions[index].Name;

    /// <summary>Asks for a scene; it replaces the current one at the start of the next frame.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= _definitions.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index} in the scene list");
        // A later request overwrites one still pending, so only the last scene asked for is built.
        _pendingLoad = index;
    }

    public void LoadScene(string sceneName)
    {
        // Names must match exactly, case included; if two definitions share a name, the first
        // registered wins.
        var index = _definitions.FindIndex(d => d.Name == sceneName);
        if (index < 0) throw new ArgumentException($"No scene named {sceneName}", nameof(sceneName));
        LoadScene(index);
    }

    internal void ProcessPendingLoad()
    {
        if (_pendingLoad is not int index) return;
        // Emptied before the load, so that a LoadScene call made by the build code or a handler
        // stays pending for the next time instead of being wiped.
        _pendingLoad = null;
        LoadNow(index);
    }

    internal void LoadNow(int index)
    {
        var old = _active;
        // Walks a copy, because a root removed from the list during the loop would break the
        // enumeration.
        foreach (var root in old.Roots.ToArray()) EngineObject.Destroy(root);
        old.Roots.Clear();
        old.isLoaded = false;
        var def = _definitions[index];
        // The new scene must be active before Build runs, since AddRoot files objects under
        // whichever scene is active. ActiveSceneChanged handlers therefore see it before it is
        // built, with isLoaded still false.
        _active = new Scene(def.Name, index);
        ActiveSceneChanged?.Invoke(old, _active);
        def.Build();
        _active.isLoaded = true;
        SceneLoaded?.Invoke(_active, LoadSceneMode.Single);
    }

    internal void AddRoot(GameObject go)
    {
        go.OwnerScene = _active;
        _active.Roots.Add(go);
    }

    internal void RemoveRoot(GameObject go)
    {
        go.OwnerScene?.Roots.Remove(go);
        go.OwnerScene = null;
    }

    internal void MarkPersistent(GameObject root)
    {
        if (root.OwnerScene == _persistent) return;
        RemoveRoot(root);
        root.OwnerScene = _persistent;
        _persistent.Roots.Add(root);
    }

    /// <summary>
    /// Decided by the topmost ancestor, so a child of a persistent root counts as persistent too.
    /// </summary>
    public bool IsPersistent(GameObject go) => go.Transform.Root.GameObject.OwnerScene == _persistent;

    /// <summary>Every root of the loaded scenes: the active scene's, then the surviving ones.</summary>
    public IEnumerable<GameObject> AllRoots()
    {
        // The lists are read live: adding or removing a root in the list being walked makes the
        // enumeration throw at its next step. Callers that change roots should copy first.
        foreach (var r in _active.Roots) if (!r.IsDestroyed) yield return r;
        foreach (var r in _persistent.Roots) if (!r.IsDestroyed) yield return r;
    }

    internal GameObject? Find(string nameOrPath)
    {
        var parts = nameOrPath.Trim('/').Split('/');
        foreach (var root in AllRoots())
        {
            // A single name is searched at any depth, while a path is anchored at a root: "A/B/C"
            // needs a root named A and looks up "B/C" below it. Outer slashes are trimmed, so "/A"
            // counts as a single name.
            if (parts.Length == 1)
            {
                var hit = FindByName(root, parts[0]);
                if (hit is not null) return hit;
            }
            else if (root.name == parts[0])
            {
                var t = root.Transform.Find(string.Join('/', parts.Skip(1)));
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
        }
        return null;

        static GameObject? FindByName(GameObject go, string name)
        {
            // An inactive object hides its whole subtree; otherwise the first match wins, parents
            // before children.
            if (!go.ActiveInHierarchy) return null;
            if (go.name == name) return go;
            foreach (var child in go.Transform.Children)
            {
                var hit = FindByName(child.GameObject, name);
                if (hit is not null) return hit;
            }
            return null;
        }
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var root in AllRoots())
        {
            var hit = root.GetComponentInChildren<T>(includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    internal List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var root in AllRoots()) root.GetComponentsInChildren(includeInactive, list);
        return list;
    }
}
