using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Desktop.Backend;

/// <summary>
/// Shown over everything when the built-in backend's data is damaged: which file, that it is left as it
/// is, and the two ways on: restore it from a backup and start again (Quit), or start fresh, which moves
/// the damaged file aside and begins a new game. The game never picks for the player. When the backend
/// fails to start for another reason (a full disk, say) the same screen says so, with Quit alone.
/// </summary>
public sealed class DamagedDataScreen : MonoBehaviour
{
    public const int SortingOrder = 5000;
    public const string Title = "The game's data is damaged";
    public const string FailureTitle = "The game's server could not start";
    public const string StartFreshLabel = "Start fresh";
    public const string QuitLabel = "Quit";

    private static readonly Color Night = new(0.09f, 0.03f, 0.2f, 1f);
    private static readonly Color Gold = new(1f, 0.78f, 0.24f);
    private static readonly Color Cream = new(1f, 0.95f, 0.86f);
    private static readonly Color Magenta = new(0.85f, 0.16f, 0.55f);
    private static readonly Color Slate = new(0.3f, 0.26f, 0.42f);

    private GameBackend? backend;
    private Action? quit;

    public Text? message { get; private set; }

    public Button? StartFresh { get; private set; }

    public Button? QuitButton { get; private set; }

    /// <summary>What the screen says about the damage, for the log and for tests.</summary>
    public static string Describe(DamagedDataException damage) =>
        $"{damage.Path}\ncannot be used: {damage.Problem}.\n\n" +
        "Your progress is stored there, so the game leaves the file exactly as it is.\n\n" +
        "Restore it from a backup and start the game again, or start fresh: the damaged file is moved aside " +
        $"(kept beside it as {Path.GetFileName(damage.Path)}{EmbeddedDataCheck.DamagedSuffix}...) and a new game begins.";

    /// <summary>What the screen says when the backend failed to start for a reason other than damaged data.</summary>
    public static string DescribeFailure(Exception failure, string dataFolder) =>
        $"{failure.Message}\n\nThe game cannot run without it. Free some disk space or check the game's data folder\n{dataFolder}\nthen start the game again.";

    public static DamagedDataScreen Open(GameBackend backend, DamagedDataException damage, Action quit)
    {
        var screen = Create(backend, quit, Title, Describe(damage), withStartFresh: true);
        Debug.LogError($"{Title}: {damage.Path}: {damage.Problem}. The file is left as it is; the player can quit or start fresh");
        return screen;
    }

    public static DamagedDataScreen OpenFailure(Exception failure, string dataFolder, Action quit)
    {
        var screen = Create(null, quit, FailureTitle, DescribeFailure(failure, dataFolder), withStartFresh: false);
        Debug.LogError($"The game cannot run without its backend: {failure.Message}");
        return screen;
    }

    private static DamagedDataScreen Create(GameBackend? backend, Action quit, string title, string text, bool withStartFresh)
    {
        var root = new GameObject(nameof(DamagedDataScreen));
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        DontDestroyOnLoad(root);
        var screen = root.AddComponent<DamagedDataScreen>();
        screen.backend = backend;
        screen.quit = quit;
        screen.Build(root.Transform, title, text, withStartFresh);
        return screen;
    }

    private void Build(RectTransform root, string titleText, string text, bool withStartFresh)
    {
        UiBuild.Image(UiBuild.Stretched("Backdrop", root), null, Night, catchesTouches: true);
        var title = UiBuild.Label(UiBuild.Node("Title", root, new Vector2(960, 140), new Vector2(0, 560)), titleText, 64, Gold, bold: true);
        title.WordWrap = true;
        message = UiBuild.Label(UiBuild.Node("Message", root, new Vector2(940, 900), new Vector2(0, 40)), text, 36, Cream);
        message.WordWrap = true;
        message.RichText = false;
        if (withStartFresh) StartFresh = MakeButton(root, "StartFresh", StartFreshLabel, new Vector2(0, -560), Magenta, OnStartFresh);
        QuitButton = MakeButton(root, "Quit", QuitLabel, new Vector2(0, withStartFresh ? -720 : -560), Slate, () => quit?.Invoke());
    }

    private static Button MakeButton(RectTransform root, string name, string label, Vector2 position, Color colour, Action onClick)
    {
        var node = UiBuild.Node(name, root, new Vector2(620, 130), position);
        var image = UiBuild.Image(node, null, colour, catchesTouches: true);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => onClick());
        UiBuild.Label(UiBuild.Node("Label", node, new Vector2(600, 120), Vector2.Zero), label, 48, Color.White, bold: true);
        return button;
    }

    private void OnStartFresh()
    {
        if (backend is null) return;
        try
        {
            backend.StartFresh();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogError($"Could not move the damaged data aside: {e.Message}");
            if (message is not null) message.text += $"\n\nThe file could not be moved: {e.Message}";
            return;
        }
        Destroy(GameObject);
    }
}
