using System.Globalization;
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Sdk.Adverts;

/// <summary>
/// The desktop network's advert: a full-screen animated "video" over everything with a countdown ring,
/// a progress bar and a close button. A rewarded video counts only when watched to the end: closing it
/// early asks first and then forfeits the reward; once it has run out, an end card offers to collect.
/// An interstitial can be skipped once its countdown has run out. The game is in the background while
/// the advert is up, and the video stands still while the window has lost the focus.
/// </summary>
public sealed class AdvertPanel : MonoBehaviour
{
    // Over the game, its offline cover (900) and the offerwall (950), under the debug console (1000).
    public const int SortingOrder = 960;
    public const float FadeOutSeconds = 0.25f;

    public const string RewardHint = "Watch to the end to get your reward";
    public const string SkipHint = "Advertisement";
    public const string ConfirmTitle = "Close the video?";
    public const string ConfirmText = "If you close it now, you will lose your reward.";
    public const string ResumeLabel = "Resume";
    public const string LeaveLabel = "Close";
    public const string EarnedTitle = "Reward earned!";
    public const string EarnedText = "Close the video to collect it.";
    public const string CollectLabel = "Collect";

    private AdvertCreative creative = null!;
    private float duration;
    private bool rewarded;
    private Action? onOpened;
    private Action<bool>? onClosed;
    private bool opened;
    private bool closed;

    private RectTransform rays = null!;
    private RectTransform glow = null!;
    private RectTransform hero = null!;
    private RectTransform title = null!;
    private Text tagline = null!;
    private RectTransform callToAction = null!;
    private readonly List<RectTransform> particles = new();
    private Image ring = null!;
    private Image progress = null!;
    private Text hint = null!;
    private Image closeFace = null!;
    private int shownSeconds = -1;

    /// <summary>Seconds of the video played so far.</summary>
    public float Elapsed { get; private set; }

    public float RemainingSeconds => Math.Max(0f, duration - Elapsed);

    /// <summary>True once the video has played to its end.</summary>
    public bool isCompleted { get; private set; }

    /// <summary>True while the player is being asked whether to give up the reward.</summary>
    public bool IsConfirming => Confirm.GameObject.ActiveSelf;

    public bool IsOpen => !closed;

    public AdvertCreative Creative => creative;

    public Button Close { get; private set; } = null!;
    public Button ResumeButton { get; private set; } = null!;
    public Button Leave { get; private set; } = null!;
    public Button Collect { get; private set; } = null!;
    public Text Countdown { get; private set; } = null!;
    public RectTransform Confirm { get; private set; } = null!;
    public RectTransform EndCard { get; private set; } = null!;

    /// <summary>
    /// Puts the advert up and sends the game to the background. <paramref name="onOpened"/> runs in the
    /// first frame the advert is on screen; <paramref name="onClosed"/> once, when the player leaves it,
    /// with true when it had played to its end.
    /// </summary>
    public static AdvertPanel Open(AdvertCreative creative, float seconds, bool rewarded, Action? onOpened, Action<bool> onClosed)
    {
        var root = new GameObject("AdvertPanel");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var panel = root.AddComponent<AdvertPanel>();
        panel.creative = creative;
        panel.duration = Math.Max(0.1f, seconds);
        panel.rewarded = rewarded;
        panel.onOpened = onOpened;
        panel.onClosed = onClosed;
        panel.Build(root.Transform);
        DontDestroyOnLoad(root);
        root.SetActive(true);
        SdkActivity.Enter();
        return panel;
    }

    /// <summary>The close button: at the end it closes; a rewarded video still playing asks first; a running interstitial ignores it.</summary>
    public void RequestClose()
    {
        if (closed) return;
        if (isCompleted) Finish();
        else if (rewarded) Confirm.GameObject.SetActive(true);
    }

    public void Resume() => Confirm.GameObject.SetActive(false);

    /// <summary>Leaves the advert now; a reward not yet earned is lost.</summary>
    public void Finish()
    {
        if (closed) return;
        closed = true;
        SdkActivity.Dismiss(this, FadeOutSeconds);
        var report = onClosed;
        onClosed = null;
        report?.Invoke(isCompleted);
    }

    protected override void Update()
    {
        if (!opened)
        {
            opened = true;
            onOpened?.Invoke();
        }
        if (closed) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            if (IsConfirming) Resume();
            else RequestClose();
        }
        // A video stands still while nobody can see it: behind another window, or while the player decides.
        if (!isCompleted && !IsConfirming && Application.IsFocused)
        {
            Elapsed = Math.Min(duration, Elapsed + Time.UnscaledDeltaTime);
            if (Elapsed >= duration) Complete();
        }
        Animate();
    }

    protected override void OnDestroy()
    {
        if (closed) return;
        // Taken down from outside (the game quits): the advert ends unwatched.
        closed = true;
        SdkActivity.Leave();
        var report = onClosed;
        onClosed = null;
        report?.Invoke(isCompleted);
    }

    private void Complete()
    {
        isCompleted = true;
        Confirm.GameObject.SetActive(false);
        Close.GameObject.SetActive(true);
        closeFace.Color = Color.White;
        ring.Transform.parent!.GameObject.SetActive(false);
        hint.text = rewarded ? EarnedTitle : SkipHint;
        if (rewarded) EndCard.GameObject.SetActive(true);
    }

    private void Animate()
    {
        var t = Elapsed;
        var wave = MathF.Sin(t * 3f);
        rays.LocalEulerAngles = new Vector3(0, 0, -t * 18f);
        var glowScale = 1f + 0.08f * MathF.Sin(t * 2.2f);
        glow.LocalScale = new Vector3(glowScale, glowScale, 1);
        var bounce = MathF.Abs(MathF.Sin(t * 2.6f));
        hero.AnchoredPosition = new Vector2(0, 200 + 70 * bounce);
        var squash = 1f + 0.05f * wave;
        hero.LocalScale = new Vector3(2f - squash, squash, 1);
        hero.LocalEulerAngles = new Vector3(0, 0, 8f * MathF.Sin(t * 1.3f));

        // The title slides in, the line fades in after it, the call to action breathes.
        var slide = Ease(Math.Clamp(t / 0.7f, 0f, 1f));
        title.AnchoredPosition = new Vector2((1f - slide) * -1200f, -330);
        tagline.Color = SdkArt.Cream.WithAlpha(Math.Clamp((t - 0.8f) / 0.6f, 0f, 1f));
        var pulse = 1f + 0.06f * MathF.Sin(t * 5f);
        callToAction.LocalScale = new Vector3(pulse, pulse, 1);

        for (var i = 0; i < particles.Count; i++)
        {
            var phase = (t * (0.18f + 0.03f * (i % 4)) + i / (float)particles.Count) % 1f;
            var x = -430f + 860f * ((i * 0.37f) % 1f) + 50f * MathF.Sin(t * 1.7f + i);
            particles[i].AnchoredPosition = new Vector2(x, -900f + 1800f * phase);
            particles[i].LocalEulerAngles = new Vector3(0, 0, t * (40f + 15f * i));
        }

        var left = RemainingSeconds;
        // The number changes once a second; a new text every frame would rebuild its glyphs for nothing.
        var shown = isCompleted ? 0 : (int)Math.Ceiling(left);
        if (shown != shownSeconds)
        {
            shownSeconds = shown;
            Countdown.text = shown.ToString(CultureInfo.InvariantCulture);
        }
        ring.FillAmount = left / duration;
        progress.FillAmount = Elapsed / duration;
    }

    private static float Ease(float x) => 1f - (1f - x) * (1f - x) * (1f - x);

    private void Build(RectTransform root)
    {
        var video = UiBuild.Stretched("Video", root);
        UiBuild.Image(video, null, creative.Back, catchesTouches: true);

        rays = UiBuild.Node("Rays", video, new Vector2(1700, 1700), new Vector2(0, 200));
        UiBuild.Image(rays, SdkArt.Sprite("Sprites/fx/rays"), Color.White.WithAlpha(0.16f));
        glow = UiBuild.Node("Glow", video, new Vector2(1150, 1150), new Vector2(0, 200));
        UiBuild.Image(glow, SdkArt.Sprite("Sprites/fx/glow"), creative.Glow.WithAlpha(0.7f));

        for (var i = 0; i < 12; i++)
        {
            var size = 60f + 14f * (i % 4);
            var particle = UiBuild.Node("Particle " + i, video, new Vector2(size, size), Vector2.Zero);
            UiBuild.Image(particle, SdkArt.Sprite(creative.Particle), Color.White.WithAlpha(0.85f)).PreserveAspect = true;
            particles.Add(particle);
        }

        hero = UiBuild.Node("Hero", video, new Vector2(440, 440), new Vector2(0, 200));
        UiBuild.Image(hero, SdkArt.Sprite(creative.Hero), Color.White).PreserveAspect = true;

        title = UiBuild.Node("Title", video, new Vector2(1000, 150), new Vector2(0, -330));
        var titleText = UiBuild.Label(title, creative.Title, 96, SdkArt.Gold, bold: true);
        titleText.OutlineColor = new Color(0.1f, 0.02f, 0.12f);
        titleText.OutlineWidth = 4;
        titleText.EnableAutoSizing = true;
        tagline = UiBuild.Label(UiBuild.Node("Tagline", video, new Vector2(900, 140), new Vector2(0, -470)), creative.Tagline, 44, SdkArt.Cream.WithAlpha(0));
        tagline.WordWrap = true;

        callToAction = UiBuild.Node("CallToAction", video, new Vector2(560, 160), new Vector2(0, -660));
        UiBuild.Image(callToAction, SdkArt.GreenButton(), Color.White, Image.Type.Sliced);
        UiBuild.Label(UiBuild.Node("Label", callToAction, new Vector2(500, 100), new Vector2(0, 10)), creative.CallToAction, 56, Color.White, bold: true);

        BuildTopBar(root);

        var bar = UiBuild.Node("Progress", root, new Vector2(1000, 18), new Vector2(0, 70), new Vector2(0.5f, 0));
        UiBuild.Image(bar, null, new Color(0, 0, 0, 0.45f));
        progress = UiBuild.Image(UiBuild.Stretched("Fill", bar), null, SdkArt.Gold, Image.Type.Filled);
        progress.FillMethod = ImageFillMethod.Horizontal;
        progress.FillAmount = 0;

        EndCard = BuildEndCard(root);
        Confirm = BuildConfirm(root);
    }

    private void BuildTopBar(RectTransform root)
    {
        var badge = UiBuild.Node("AdBadge", root, new Vector2(110, 64), new Vector2(85, -95), new Vector2(0, 1));
        UiBuild.Image(badge, SdkArt.Sprite("Sprites/ui/panel", 30), new Color(0, 0, 0, 0.55f), Image.Type.Sliced);
        UiBuild.Label(UiBuild.Node("Text", badge, new Vector2(100, 56), Vector2.Zero), "Ad", 34, Color.White, bold: true);

        var ringNode = UiBuild.Node("Countdown", root, new Vector2(120, 120), new Vector2(220, -95), new Vector2(0, 1));
        UiBuild.Image(ringNode, SdkArt.Sprite("Sprites/ui/mask_circle"), new Color(0, 0, 0, 0.55f));
        ring = UiBuild.Image(UiBuild.Stretched("Ring", ringNode), SdkArt.Sprite("Sprites/fx/ring"), SdkArt.Gold, Image.Type.Filled);
        ring.FillMethod = ImageFillMethod.Radial360;
        ring.FillOrigin = (int)Image.Origin360.Top;
        ring.FillClockwise = false;
        Countdown = UiBuild.Label(UiBuild.Node("Seconds", ringNode, new Vector2(110, 80), Vector2.Zero), "", 50, Color.White, bold: true);

        hint = UiBuild.Label(UiBuild.Node("Hint", root, new Vector2(480, 60), new Vector2(50, -95), SdkArt.Top), rewarded ? RewardHint : SkipHint, 30, SdkArt.Cream.WithAlpha(0.85f));
        hint.EnableAutoSizing = true;

        var closeNode = UiBuild.Node("Close", root, new Vector2(104, 104), new Vector2(-90, -95), new Vector2(1, 1));
        Close = SdkArt.Button(closeNode, SdkArt.Sprite("Sprites/ui/close"), RequestClose);
        closeFace = (Image)Close.TargetGraphic!;
        // A rewarded video may be left at any time (at the cost of the reward); an interstitial only at its end.
        closeFace.Color = Color.White.WithAlpha(0.7f);
        closeNode.GameObject.SetActive(rewarded);
    }

    private RectTransform BuildEndCard(RectTransform root)
    {
        var shade = UiBuild.Stretched("EndCard", root);
        UiBuild.Image(shade, null, new Color(0, 0, 0, 0.55f));
        var card = UiBuild.Node("Card", shade, new Vector2(880, 560), new Vector2(0, 0));
        UiBuild.Image(card, SdkArt.Sprite("Sprites/ui/popup_frame", 96), Color.White, Image.Type.Sliced);
        UiBuild.Label(UiBuild.Node("Title", card, new Vector2(760, 110), new Vector2(0, 150)), EarnedTitle, 68, SdkArt.Gold, bold: true);
        UiBuild.Label(UiBuild.Node("Text", card, new Vector2(760, 90), new Vector2(0, 40)), EarnedText, 40, SdkArt.Cream);
        var collectNode = UiBuild.Node("Collect", card, new Vector2(420, 150), new Vector2(0, -140));
        Collect = SdkArt.Button(collectNode, SdkArt.GreenButton(), Finish, Image.Type.Sliced);
        UiBuild.Label(UiBuild.Node("Label", collectNode, new Vector2(380, 90), new Vector2(0, 10)), CollectLabel, 52, Color.White, bold: true);
        shade.GameObject.SetActive(false);
        return shade;
    }

    private RectTransform BuildConfirm(RectTransform root)
    {
        var shade = UiBuild.Stretched("Confirm", root);
        UiBuild.Image(shade, null, new Color(0, 0, 0, 0.65f), catchesTouches: true);
        var card = UiBuild.Node("Card", shade, new Vector2(900, 620), new Vector2(0, 0));
        UiBuild.Image(card, SdkArt.Sprite("Sprites/ui/popup_frame", 96), Color.White, Image.Type.Sliced);
        UiBuild.Label(UiBuild.Node("Title", card, new Vector2(780, 110), new Vector2(0, 185)), ConfirmTitle, 64, SdkArt.Gold, bold: true);
        var text = UiBuild.Label(UiBuild.Node("Text", card, new Vector2(760, 150), new Vector2(0, 50)), ConfirmText, 40, SdkArt.Cream);
        text.WordWrap = true;
        var resumeNode = UiBuild.Node("Resume", card, new Vector2(340, 140), new Vector2(-190, -160));
        ResumeButton = SdkArt.Button(resumeNode, SdkArt.GreenButton(), Resume, Image.Type.Sliced);
        UiBuild.Label(UiBuild.Node("Label", resumeNode, new Vector2(300, 80), new Vector2(0, 10)), ResumeLabel, 48, Color.White, bold: true);
        var leaveNode = UiBuild.Node("Leave", card, new Vector2(340, 140), new Vector2(190, -160));
        Leave = SdkArt.Button(leaveNode, SdkArt.GreyButton(), Finish, Image.Type.Sliced);
        UiBuild.Label(UiBuild.Node("Label", leaveNode, new Vector2(300, 80), new Vector2(0, 10)), LeaveLabel, 48, Color.White, bold: true);
        shade.GameObject.SetActive(false);
        return shade;
    }
}
