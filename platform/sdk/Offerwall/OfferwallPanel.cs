using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Sdk.Offerwall;

/// <summary>
/// The offerwall on the desktop: a full-screen panel over everything with the partner apps in a
/// scrolling list, each with what it is worth and a "Play" button, and a close button (Escape closes it
/// too). Playing an app asks the provider to count one play for this player; the provider credits the
/// reward, which reaches the game once the player is back from the offerwall.
/// </summary>
public sealed class OfferwallPanel : MonoBehaviour
{
    // Over the game and its offline cover (900), under the debug console (1000).
    public const int SortingOrder = 950;
    public const string Title = "Play & Earn";
    public const string Subtitle = "Play partner apps and earn tokens";
    public const string Footer = "Your tokens arrive in the game shortly after you close the offerwall.";
    public const string PlayLabel = "Play";
    public const string PlayingLabel = "Playing...";
    public const string FailedText = "No connection to the offerwall. Try again.";

    private const float RowHeight = 250f;
    private const float RowSpacing = 24f;

    private readonly List<Row> rows = new();
    private OfferwallClient client = null!;
    private string userId = "";
    private bool closed;

    /// <summary>One partner app's line of the list.</summary>
    public sealed class Row
    {
        internal Row(PartnerApp app) => this.app = app;

        public PartnerApp app { get; }
        public Button play { get; internal set; } = null!;
        public Text playLabel { get; internal set; } = null!;
        public Text status { get; internal set; } = null!;
        public Image icon { get; internal set; } = null!;

        /// <summary>Plays so far in this showing of the offerwall.</summary>
        public int plays { get; internal set; }

        /// <summary>The id of a play whose answer did not arrive; sent again so the provider counts it once.</summary>
        internal string? unansweredPlay;
    }

    public IReadOnlyList<Row> Rows => rows;

    public ScrollRect list { get; private set; } = null!;

    public Button close { get; private set; } = null!;

    /// <summary>Builds the panel over everything and sends the game to the background while it is open.</summary>
    public static OfferwallPanel Open(OfferwallClient client, string userId, IReadOnlyList<PartnerApp> apps)
    {
        var root = new GameObject("OfferwallPanel");
        root.SetActive(false);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var panel = root.AddComponent<OfferwallPanel>();
        panel.client = client;
        panel.userId = userId;
        panel.Build(root.transform, apps);
        DontDestroyOnLoad(root);
        root.SetActive(true);
        SdkActivity.Enter();
        return panel;
    }

    /// <summary>How long the panel takes to fade away once closed; the game is back (and reconnecting) under it meanwhile.</summary>
    public const float FadeOutSeconds = 0.25f;

    /// <summary>False from the moment the player closes the panel.</summary>
    public bool isOpen => !closed;

    /// <summary>Hands the game back at once, then fades the panel out over the game as it comes back.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        SdkActivity.Leave();
        var group = gameObject.GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        group.blocksRaycasts = false;
        StartCoroutine(FadeOut(group));
    }

    private System.Collections.IEnumerator FadeOut(CanvasGroup group)
    {
        for (var t = 0f; t < FadeOutSeconds; t += Time.unscaledDeltaTime)
        {
            group.alpha = 1f - t / FadeOutSeconds;
            yield return null;
        }
        Destroy(gameObject);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
    }

    protected override void OnDestroy()
    {
        if (closed) return;
        closed = true;
        SdkActivity.Leave();
    }

    /// <summary>Plays the app once for the player; the button waits for the provider's answer.</summary>
    public async void Play(Row row)
    {
        if (closed || !row.play.interactable) return;
        row.play.interactable = false;
        row.playLabel.text = PlayingLabel;
        row.status.text = "";
        var playId = row.unansweredPlay ??= Guid.NewGuid().ToString("N");
        PlayResult? result = null;
        string? failure = null;
        try
        {
            result = await client.PlayAsync(userId, row.app.Id, playId);
        }
        catch (OfferwallException e)
        {
            failure = e.Message;
        }
        if (closed) return;
        row.play.interactable = true;
        row.playLabel.text = PlayLabel;
        if (result is null)
        {
            Debug.LogWarning("[Offerwall] A play was not counted: " + failure);
            row.status.text = FailedText;
            return;
        }
        row.unansweredPlay = null;
        row.plays++;
        row.status.text = row.plays == 1 ? $"Played! +{result.Vouchers} tokens" : $"Played {row.plays} times! +{result.Vouchers} tokens";
    }

    private void Build(RectTransform root, IReadOnlyList<PartnerApp> apps)
    {
        var backdrop = UiBuild.Stretched("Backdrop", root);
        UiBuild.Image(backdrop, null, new Color(0.09f, 0.03f, 0.2f, 1f)).raycastTarget = true;

        UiBuild.Label(UiBuild.Node("Title", root, new Vector2(860, 110), new Vector2(0, -120), SdkArt.Top), Title, 72, SdkArt.Gold, bold: true);
        UiBuild.Label(UiBuild.Node("Subtitle", root, new Vector2(900, 60), new Vector2(0, -205), SdkArt.Top), Subtitle, 36, SdkArt.Cream);

        var closeNode = UiBuild.Node("Close", root, new Vector2(112, 112), new Vector2(-90, -110), new Vector2(1, 1));
        var closeImage = UiBuild.Image(closeNode, SdkArt.Sprite("Sprites/ui/close"), Color.white);
        closeImage.raycastTarget = true;
        close = closeNode.gameObject.AddComponent<Button>();
        close.targetGraphic = closeImage;
        close.onClick.AddListener(Close);

        var scrollNode = UiBuild.Node("List", root, Vector2.Zero, Vector2.Zero);
        scrollNode.anchorMin = new Vector2(0, 0);
        scrollNode.anchorMax = new Vector2(1, 1);
        scrollNode.offsetMin = new Vector2(40, 170);
        scrollNode.offsetMax = new Vector2(-40, -270);
        UiBuild.Image(scrollNode, null, new Color(0, 0, 0, 0.001f)).raycastTarget = true;
        list = scrollNode.gameObject.AddComponent<ScrollRect>();
        list.horizontal = false;
        list.movementType = ScrollRect.MovementType.Elastic;
        var viewport = UiBuild.Stretched("Viewport", scrollNode);
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = UiBuild.Node("Content", viewport, Vector2.Zero, Vector2.Zero);
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, Math.Max(0, apps.Count * (RowHeight + RowSpacing) - RowSpacing));
        list.viewport = viewport;
        list.content = content;

        for (var i = 0; i < apps.Count; i++) rows.Add(BuildRow(content, apps[i], i));

        var footer = UiBuild.Label(UiBuild.Node("Footer", root, new Vector2(980, 110), new Vector2(0, 90), new Vector2(0.5f, 0)), Footer, 30, SdkArt.Cream.WithAlpha(0.8f));
        footer.wordWrap = true;
    }

    private Row BuildRow(RectTransform content, PartnerApp app, int index)
    {
        var row = new Row(app);
        var node = UiBuild.Node("App " + app.Id, content, new Vector2(0, RowHeight), new Vector2(0, -index * (RowHeight + RowSpacing)));
        node.anchorMin = new Vector2(0, 1);
        node.anchorMax = new Vector2(1, 1);
        node.pivot = new Vector2(0.5f, 1);
        node.sizeDelta = new Vector2(0, RowHeight);
        var back = UiBuild.Image(node, SdkArt.Sprite("Sprites/ui/panel", 50), Color.white, Image.Type.Sliced);
        back.raycastTarget = true;

        var iconNode = UiBuild.Node("Icon", node, new Vector2(170, 170), new Vector2(125, 0), new Vector2(0, 0.5f));
        row.icon = UiBuild.Image(iconNode, SdkArt.Sprite("Sprites/icons/token_big"), Color.white);
        row.icon.preserveAspect = true;
        LoadIcon(row, app.IconPath);

        var name = UiBuild.Label(UiBuild.Node("Name", node, new Vector2(520, 60), new Vector2(490, 70), new Vector2(0, 0.5f)), app.Name, 44, Color.white, TextAnchor.MiddleLeft, bold: true);
        name.enableAutoSizing = true;
        var description = UiBuild.Label(UiBuild.Node("Description", node, new Vector2(520, 90), new Vector2(490, -5), new Vector2(0, 0.5f)), app.Description, 28, SdkArt.Cream, TextAnchor.UpperLeft);
        description.wordWrap = true;
        description.enableAutoSizing = true;
        UiBuild.Label(UiBuild.Node("Reward", node, new Vector2(520, 50), new Vector2(490, -85), new Vector2(0, 0.5f)), $"+{app.Vouchers} tokens", 36, SdkArt.Gold, TextAnchor.MiddleLeft, bold: true);

        var playNode = UiBuild.Node("Play", node, new Vector2(230, 120), new Vector2(-140, 25), new Vector2(1, 0.5f));
        var face = UiBuild.Image(playNode, SdkArt.PurpleButton(), Color.white, Image.Type.Sliced);
        face.raycastTarget = true;
        row.play = playNode.gameObject.AddComponent<Button>();
        row.play.targetGraphic = face;
        row.playLabel = UiBuild.Label(UiBuild.Node("Label", playNode, new Vector2(200, 80), new Vector2(0, 10)), PlayLabel, 40, Color.white, bold: true);
        row.play.onClick.AddListener(() => Play(row));
        var status = UiBuild.Label(UiBuild.Node("Status", node, new Vector2(300, 60), new Vector2(-165, -75), new Vector2(1, 0.5f)), "", 26, SdkArt.Gold);
        status.enableAutoSizing = true;
        row.status = status;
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
        row.icon.sprite = new Sprite(texture);
    }
}
