namespace Kelvane.Engine;

/// <summary>A loaded scene: its name, its index in the game's scene list and its root objects.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> Roots = new();

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        BuildIndex = buildIndex;
    }

    public string name { get; }

    public int BuildIndex { get; }

    public bool isLoaded { get; internal set; }

    public GameObject[] GetRootGameObjects() => Roots.Where(r => !r.IsDestroyed).ToArray();

    public override string ToString() => $"{name} #{BuildIndex}";
}

/// <summary>How to build one scene of the game: the scene's name and the code that creates its objects.</summary>
public sealed record SceneDefinition(string Name, Action Build);

public enum LoadSceneMode { Single, Additive }
