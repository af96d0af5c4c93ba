using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Sdk.Offerwall;

/// <summary>
/// The offerwall on the desktop: a full-screen panel over everything with the partner apps in a
/// scrolling list, each with what it is worth and a "Play" button, and a close button (Escape closes it
/// too). Playing an app starts its task at the provider; the row counts the playing time down, and once
/// it is over the provider credits the reward, which reaches the game shortly after. A task is done
/// once per player, and the rows show what was played before (the provider remembers it).
/// </summary>
public sealed class OfferwallPanel : MonoBehaviour
{
    // Over the game and its offline cover (900), under the debug console (1000).
    public const int SortingOrder = 950;
    public const string Title = "Play & Earn";
    public const string Subtitle = "Play partner apps and earn tokens";
    public const string Footer = "Each app pays once, when its playing time is over. Your tokens then arrive in the game.";
    public const string PlayLabel = "Play";
    public const string StartingLabel = "Starting...";
    public const string PlayingLabel = "Playing";
    public const string DoneLabel = "Done";
    public const string FinishingText = "Finishing...";
    public const string FailedText = OfferwallTasks.NoConnectionText;

    private const float RowHeight = 250f;
    private const float RowSpacing = 24f;

    private readonly List<Row> rows = new();
    private OfferwallClient client = null!;
    private OfferwallTasks tasks = null!;
    private bool closed;

    /// <summary>One partner app's line of the list.</summary>
    public sealed class Row
    {
        internal Row(PartnerTask task) => this.task = task;

        public PartnerTask task { get; }
        public PartnerApp App => task.App;
        public Button Play { get; internal set; } = null!;
        public Text PlayLabel { get; internal set; } = null!;
        public Text status { get; internal set; } = null!;
        public Image icon { get; internal set; } = null!;

        /// <summary>The bar under the button that fills while the task is played.</summary>
        public RectTransform ProgressBar { get; internal set; } = null!;
        public RectTransform ProgressFill { get; internal set; } = null!;
    }

    private const float ProgressWidth = 210f;

    public IReadOnlyList<Row> Rows => rows;

    public ScrollRect list { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    /// <summary>Builds the panel over everything and sends the game to the background while it is open.</summary>
    public static OfferwallPanel Open(OfferwallClient client, OfferwallTasks tasks)
    {
        var root = new GameObject("OfferwallPanel");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var panel = root.AddComponent<OfferwallPanel>();
        panel.client = client;
        panel.tasks = tasks;
        panel.Build(root.Transform, tasks.All);
        panel.Refresh();
        DontDestroyOnLoad(root);
        root.SetActive(true);
        SdkActivity.Enter();
        return panel;
    }

    /// <summary>How long the panel takes to fade away once closed; the game is back (and reconnecting) under it meanwhile.</summary>
    public const float FadeOutSeconds = 0.25f;

    /// <summary>False from the moment the player closes the panel.</summary>
    public bool IsOpen => !closed;

    /// <summary>Hands the game back at once, then fades the panel out over the game as it comes back.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        SdkActivity.Dismiss(this, FadeOutSeconds);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
        Refresh();
    }

    /// <summary>Shows each task as it stands: its button, and the time left or what was earned.</summary>
    public void Refresh()
    {
        foreach (var row in rows)
        {
            var task = row.task;
            row.Play.Interactable = !closed && task.State == PartnerTaskState.Available && !task.Busy;
            row.PlayLabel.text = task.State switch
            {
                PartnerTaskState.Completed => DoneLabel,
                PartnerTaskState.Playing => PlayingLabel,
                _ => task.Busy ? StartingLabel : PlayLabel,
            };
            var playing = task.State == PartnerTaskState.Playing;
            if (row.ProgressBar.GameObject.ActiveSelf != playing) row.ProgressBar.GameObject.SetActive(playing);
            if (playing)
            {
                var done = task.App.PlaySeconds > 0 ? 1 - task.RemainingSeconds / task.App.PlaySeconds : 1;
                row.ProgressFill.sizeDelta = new Vector2(ProgressWidth * (float)Math.Clamp(done, 0, 1), row.ProgressFill.sizeDelta.Y);
            }
            row.status.text = task.Problem ?? task.State switch
            {
                PartnerTaskState.Completed => $"Earned +{task.App.Vouchers} tokens",
                PartnerTaskState.Playing when task.RemainingSeconds > 0 => Countdown(task.RemainingSeconds) + " left",
                PartnerTaskState.Playing => FinishingText,
                _ => "",
            };
        }
    }

    /// <summary>"4:05" or "1:02:09": the time left of a task.</summary>
    public static string Countdown(double seconds)
    {
        var left = TimeSpan.FromSeconds(Math.Ceiling(seconds));
        return left.TotalHours >= 1 ? $"{(int)left.TotalHours}:{left.Minutes:00}:{left.Seconds:00}" : $"{left.Minutes}:{left.Seconds:00}";
    }

    /// <summary>"5 min of play", "3 h of play": how long an app's task takes.</summary>
    public static string PlayTime(double seconds) => seconds switch
    {
        < 60 => $"{Math.Ceiling(seconds):0} s of play",
        < 3600 => $"{Math.Round(seconds / 60):0} min of play",
        _ when seconds % 3600 < 60 => $"{seconds / 3600:0} h of play",
        _ => $"{(int)(seconds / 3600)} h {Math.Round(seconds % 3600 / 60):0} min of play",
    };

    protected override void OnDestroy()
    {
        if (closed) return;
        closed = true;
        SdkActivity.Leave();
    }

    /// <summary>Starts the app's task for the player; the row follows the task from then on.</summary>
    public async void Play(Row row)
    {
        if (closed || !row.Play.Interactable) return;
        row.Play.Interactable = false;
        await tasks.PlayAsync(row.App.Id);
        if (!closed) Refresh();
    }

    private void Build(RectTransform root, IReadOnlyList<PartnerTask> apps)
    {
        var backdrop = UiBuild.Stretched("Backdrop", root);
        UiBuild.Image(backdrop, null, new Color(0.09f, 0.03f, 0.2f, 1f)).RaycastTarget = true;

        UiBuild.Label(UiBuild.Node("Title", root, new Vector2(860, 110), new Vector2(0, -120), SdkArt.Top), Title, 72, SdkArt.Gold, bold: true);
        UiBuild.Label(UiBuild.Node("Subtitle", root, new Vector2(900, 60), new Vector2(0, -205), SdkArt.Top), Subtitle, 36, SdkArt.Cream);

        var closeNode = UiBuild.Node("Close", root, new Vector2(112, 112), new Vector2(-90, -110), new Vector2(1, 1));
        var closeImage = UiBuild.Image(closeNode, SdkArt.Sprite("Sprites/ui/close"), Color.White);
        closeImage.RaycastTarget = true;
        CloseButton = closeNode.GameObject.AddComponent<Button>();
        CloseButton.TargetGraphic = closeImage;
        CloseButton.OnClick.AddListener(Close);

        var scrollNode = UiBuild.Node("List", root, Vector2.Zero, Vector2.Zero);
        scrollNode.AnchorMin = new Vector2(0, 0);
        scrollNode.AnchorMax = new Vector2(1, 1);
        scrollNode.OffsetMin = new Vector2(40, 170);
        scrollNode.OffsetMax = new Vector2(-40, -270);
        UiBuild.Image(scrollNode, null, new Color(0, 0, 0, 0.001f)).RaycastTarget = true;
        list = scrollNode.GameObject.AddComponent<ScrollRect>();
        list.Horizontal = false;
        list.MovementType = ScrollRectMovementType.Elastic;
        var viewport = UiBuild.Stretched("Viewport", scrollNode);
        // A clear backing under the rows: the wheel and a drag between two rows still reach the list.
        UiBuild.Image(viewport, null, Color.Clear, catchesTouches: true);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiBuild.Node("Content", viewport, Vector2.Zero, Vector2.Zero);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, Math.Max(0, apps.Count * (RowHeight + RowSpacing) - RowSpacing));
        list.Viewport = viewport;
        list.Content = content;

        for (var i = 0; i < apps.Count; i++) rows.Add(BuildRow(content, apps[i], i));

        var footer = UiBuild.Label(UiBuild.Node("Footer", root, new Vector2(980, 110), new Vector2(0, 90), new Vector2(0.5f, 0)), Footer, 30, SdkArt.Cream.WithAlpha(0.8f));
        footer.WordWrap = true;
    }

    private Row BuildRow(RectTransform content, PartnerTask task, int index)
    {
        var app = task.App;
        var row = new Row(task);
        var node = UiBuild.Node("App " + app.Id, content, new Vector2(0, RowHeight), new Vector2(0, -index * (RowHeight + RowSpacing)));
        node.AnchorMin = new Vector2(0, 1);
        node.AnchorMax = new Vector2(1, 1);
        node.Pivot = new Vector2(0.5f, 1);
        node.sizeDelta = new Vector2(0, RowHeight);
        var back = UiBuild.Image(node, SdkArt.Sprite("Sprites/ui/panel", 50), Color.White, Image.Type.Sliced);
        back.RaycastTarget = true;

        var iconNode = UiBuild.Node("Icon", node, new Vector2(170, 170), new Vector2(125, 0), new Vector2(0, 0.5f));
        row.icon = UiBuild.Image(iconNode, SdkArt.Sprite("Sprites/icons/token_big"), Color.White);
        row.icon.PreserveAspect = true;
        LoadIcon(row, app.IconPath);

        var name = UiBuild.Label(UiBuild.Node("Name", node, new Vector2(520, 60), new Vector2(490, 70), new Vector2(0, 0.5f)), app.Name, 44, Color.White, TextAnchor.MiddleLeft, bold: true);
        name.EnableAutoSizing = true;
        var description = UiBuild.Label(UiBuild.Node("Description", node, new Vector2(520, 90), new Vector2(490, -5), new Vector2(0, 0.5f)), app.Description, 28, SdkArt.Cream, TextAnchor.UpperLeft);
        description.WordWrap = true;
        description.EnableAutoSizing = true;
        var reward = UiBuild.Label(UiBuild.Node("Reward", node, new Vector2(480, 50), new Vector2(470, -85), new Vector2(0, 0.5f)), $"+{app.Vouchers} tokens  ({PlayTime(app.PlaySeconds)})", 36, SdkArt.Gold, TextAnchor.MiddleLeft, bold: true);
        reward.EnableAutoSizing = true;

        var playNode = UiBuild.Node("Play", node, new Vector2(230, 120), new Vector2(-140, 25), new Vector2(1, 0.5f));
        var face = UiBuild.Image(playNode, SdkArt.PurpleButton(), Color.White, Image.Type.Sliced);
        face.RaycastTarget = true;
        row.Play = playNode.GameObject.AddComponent<Button>();
        row.Play.TargetGraphic = face;
        row.PlayLabel = UiBuild.Label(UiBuild.Node("Label", playNode, new Vector2(200, 80), new Vector2(0, 10)), PlayLabel, 40, Color.White, bold: true);
        row.Play.OnClick.AddListener(() => Play(row));
        var status = UiBuild.Label(UiBuild.Node("Status", node, new Vector2(250, 50), new Vector2(-140, -80), new Vector2(1, 0.5f)), "", 28, SdkArt.Gold);
        status.WordWrap = false;
        status.EnableAutoSizing = true;
        row.status = status;

        row.ProgressBar = UiBuild.Node("Progress", node, new Vector2(ProgressWidth, 12), new Vector2(-140, -48), new Vector2(1, 0.5f));
        UiBuild.Image(row.ProgressBar, null, new Color(0, 0, 0, 0.45f));
        row.ProgressFill = UiBuild.Node("Fill", row.ProgressBar, new Vector2(0, 12), Vector2.Zero, new Vector2(0, 0.5f));
        row.ProgressFill.Pivot = new Vector2(0, 0.5f);
        UiBuild.Image(row.ProgressFill, null, SdkArt.Gold);
        row.ProgressBar.GameObject.SetActive(false);
        return row;
    }

    /// <summary>Fetches the app's picture from the provider in the background; the token stays when there is none.</summary>
    private async void LoadIcon(Row row, string iconPath)
    {
        Texture2D? texture;
        try
        {
            texture = await client.GetPictureAsync(iconPath);
        }
        catch (OfferwallException)
        {
            return;
        }
        if (closed || texture is null) return;
        row.icon.Sprite = new Sprite(texture);
    }
}
