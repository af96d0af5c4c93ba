using Kelvane.Game.Core.Singletons;

namespace Kelvane.Game.Core.Scenes;

/// <summary>
/// The scene stack: the top is the scene on screen. Pushing loads the new scene in place of the current
/// one; popping goes back, and falls back to the main menu rather than leaving the stack empty.
/// </summary>
public sealed class RuntimeSceneManager : GlobalSingleton<RuntimeSceneManager>
{
    private Stack<SceneIndex> sceneStack = new();

    protected override void OnAwake()
    {
        sceneStack = new Stack<SceneIndex>();
        sceneStack.Push((SceneIndex)SceneManager.GetActiveScene().BuildIndex);
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>How many scenes are stacked; never 0 after a pop.</summary>
    public int Depth => sceneStack.Count;

    public void Push(SceneIndex newIndex)
    {
        sceneStack.Push(newIndex);
        SceneManager.LoadScene((int)newIndex);
    }

    public void Pop()
    {
        if (sceneStack.Count > 0) sceneStack.Pop();
        if (sceneStack.Count == 0) sceneStack.Push(SceneIndex.MainMenu);
        SceneManager.LoadScene((int)sceneStack.Peek());
    }

    public void Reload() => SceneManager.LoadScene((int)GetCurrent());

    public SceneIndex GetCurrent() => sceneStack.Count > 0 ? sceneStack.Peek() : SceneIndex.MainMenu;

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode) { }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        base.OnDestroy();
    }
}
