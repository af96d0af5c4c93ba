using System.Numerics;
using Kelvane.Game.Layout.Art;
using Kelvane.Game.Tutorial;
using Kelvane.Game.UI.Art;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Sound;
using Kelvane.Game.UI.Widgets;
using static Kelvane.Game.Layout.SceneUi;
using static Kelvane.Game.UI.Popups.Layout.PopupParts;

namespace Kelvane.Game.Scenes;

/// <summary>
/// The guided first card on the Cards window: the six steps' overlays on a canvas of their own above the
/// popups, the focus points over the pile's top card (with the taps that end the card steps) and over the
/// OK buttons of the win popups.
/// </summary>
internal static class MainMenuSceneTutorial
{
    /// <summary>Above the popups (the win popup's OK is one step's window), below the offline cover and the console.</summary>
    public const int SortingOrder = 700;

    public static readonly Color Shade = new(0.02f, 0f, 0.07f, 0.8f);

    public static TutorialManager Build(RectTransform menuRoot, RectTransform cardsPanel)
    {
        BuildCardFocusPoints(cardsPanel);
        MarkVictoryButtons();

        var canvasNode = Stretched("TutorialCanvas", menuRoot);
        var canvas = canvasNode.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;

        var items = new TutorialItem[]
        {
            Item(canvasNode, TutorialStep.StepClickCardPreview, 1.0f, TutorialTexts.CardPreview, Tap(0.5f, 0.45f)),
            Item(canvasNode, TutorialStep.StepScratchWinning, 0.3f, TutorialTexts.ScratchWinning, [new(0.1f, 0.5f), new(0.9f, 0.5f)]),
            Item(canvasNode, TutorialStep.StepScratchMyNumbers, 0.3f, TutorialTexts.ScratchMyNumbers,
                [new(0.12f, 0.8f), new(0.88f, 0.8f), new(0.12f, 0.5f), new(0.88f, 0.5f), new(0.12f, 0.2f), new(0.88f, 0.2f)]),
            DoubleItem(canvasNode, TutorialStep.StepShowWinningNumbers, 0.4f, TutorialTexts.ShowWinningNumbers),
            // The win popup's OK wakes a moment after the popup starts to show.
            Item(canvasNode, TutorialStep.StepClickVictoryButton, 0.9f, TutorialTexts.ClickVictoryButton, Tap(0.55f, 0.4f)),
            Item(canvasNode, TutorialStep.StepClickNextCard, 0.6f, TutorialTexts.ClickNextCard, Tap(0.5f, 0.45f)),
        };
        return Configured<TutorialManager>(nameof(TutorialManager), m =>
        {
            m.items = items;
            m.isEnabled = true;
        }, canvasNode);
    }

    /// <summary>A short push down onto a point of the window, as a finger taps.</summary>
    private static Vector2[] Tap(float x, float y) => [new(x + 0.06f, y + 0.08f), new(x, y)];

    private static void BuildCardFocusPoints(RectTransform cardsPanel)
    {
        var steps = Node("TutorialCardSteps", cardsPanel, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<TutorialCardSteps>();
        TutorialFocusPoint Point(string name, TutorialStep step, bool tap = false)
        {
            var node = Node(name, cardsPanel, new Vector2(100, 100), Vector2.Zero);
            node.GameObject.SetActive(false);
            var point = node.GameObject.AddComponent<TutorialFocusPoint>();
            point.step = step;
            if (tap)
            {
                // An invisible tap target over the card, catching the pointer only while its step plays.
                Image(node, null, Color.Clear);
                var button = node.GameObject.AddComponent<TutorialStepButton>();
                button.step = step;
                button.CatchOnlyDuringStep = true;
                button.OnReported = () =>
                {
                    SoundManager.instance?.PlaySound(SoundType.PositiveClick, 1f, 1f);
                    steps.BounceTopCard();
                };
            }
            return point;
        }
        steps.CardPreview = Point("CardPreviewFocus", TutorialStep.StepClickCardPreview, tap: true);
        steps.winningNumbers = Point("WinningNumbersFocus", TutorialStep.StepScratchWinning);
        steps.MyNumbers = Point("MyNumbersFocus", TutorialStep.StepScratchMyNumbers);
        steps.MatchWinning = Point("MatchWinningFocus", TutorialStep.StepShowWinningNumbers);
        steps.MatchMine = Point("MatchMineFocus", TutorialStep.StepShowWinningNumbers);
        steps.NextCard = Point("NextCardFocus", TutorialStep.StepClickNextCard, tap: true);
    }

    /// <summary>The OK of every win popup is the window of the victory step, and tapping it ends the step.</summary>
    private static void MarkVictoryButtons()
    {
        if (PopupFactory.instance is not { } popups) return;
        foreach (var victory in popups.allVictoryRefs)
        {
            if (victory?.okAction is not { } ok || ok.GetComponent<TutorialFocusPoint>() is not null) continue;
            ok.GameObject.AddComponent<TutorialFocusPoint>().step = TutorialStep.StepClickVictoryButton;
            ok.GameObject.AddComponent<TutorialStepButton>().step = TutorialStep.StepClickVictoryButton;
        }
    }

    private static TutorialItem Item(RectTransform canvas, TutorialStep step, float delay, string text, Vector2[] handPath)
    {
        var root = ItemRoot<TutorialItem>(canvas, step, delay, text);
        var mask = Node("Mask", root.RectTransform, new Vector2(100, 100), Vector2.Zero);
        mask.SetAsFirstSibling(); // under the sparkles and the explanation
        mask.GameObject.SetActive(false);
        var shade = Stretched("Shade", mask).GameObject.AddComponent<InvertedMaskImage>();
        Style(shade);
        Rim(mask);
        if (handPath.Length > 0) Hand(mask, handPath);
        root.mask = mask.GameObject;
        Finish(root);
        return root;
    }

    private static TutorialItem DoubleItem(RectTransform canvas, TutorialStep step, float delay, string text)
    {
        var root = ItemRoot<TutorialDoubleItem>(canvas, step, delay, text);
        var mask = Stretched("Mask", root.RectTransform);
        mask.SetAsFirstSibling(); // under the sparkles and the explanation
        mask.GameObject.SetActive(false);
        var shade = Stretched("Shade", mask).GameObject.AddComponent<InvertedMaskImage>();
        Style(shade);
        root.mask1 = Node("Window1", mask, new Vector2(100, 100), Vector2.Zero);
        root.mask2 = Node("Window2", mask, new Vector2(100, 100), Vector2.Zero);
        shade.Windows = [root.mask1, root.mask2];
        // This step asks only to be read: a tap anywhere, in the windows too, goes on.
        shade.HolesLetPointerThrough = false;
        var goOn = shade.GameObject.AddComponent<TutorialStepButton>();
        goOn.step = step;
        goOn.OnReported = () => SoundManager.instance?.PlaySound(SoundType.NeutralClick, 1f, 1f);
        root.shade1 = Rim(mask);
        root.shade2 = Rim(mask);
        root.mask = mask.GameObject;
        Finish(root);
        return root;
    }

    private static T ItemRoot<T>(RectTransform canvas, TutorialStep step, float delay, string text) where T : TutorialItem, new()
    {
        var node = Stretched(step.ToString(), canvas);
        node.GameObject.SetActive(false);
        var item = node.GameObject.AddComponent<T>();
        item.step = step;
        item.delay = delay;
        item.blingContianer = Bling(node);
        item.explanation = Explanation(node, text);
        return item;
    }

    /// <summary>The touch blocker goes last, over everything else of the item.</summary>
    private static void Finish(TutorialItem item)
    {
        var blocker = Stretched("NoTouch", item.RectTransform);
        Image(blocker, null, Color.Clear, catchesTouches: true);
        blocker.GameObject.SetActive(false);
        item.noTouch = blocker.GameObject;
    }

    private static void Style(InvertedMaskImage shade)
    {
        shade.Color = Shade;
        shade.CornerRadius = 28f;
        shade.SoftEdge = 22f;
        shade.Padding = 6f;
    }

    /// <summary>A gold frame just outside a window.</summary>
    private static RectTransform Rim(RectTransform window)
    {
        var rim = Stretched("Rim", window);
        rim.OffsetMin = new Vector2(-10, -10);
        rim.OffsetMax = new Vector2(10, 10);
        Image(rim, GeneratedArt.Get(GeneratedArt.BarFrame), Palette.Gold, Engine.Image.Type.Sliced).FillCenter = false;
        return rim;
    }

    /// <summary>Sparkles twinkling at the corners of the window.</summary>
    private static GameObject Bling(RectTransform item)
    {
        var bling = Node("Bling", item, new Vector2(100, 100), Vector2.Zero);
        bling.GameObject.SetActive(false);
        var sparkle = UiArt.Get(UiArt.Sparkle);
        foreach (var (corner, size) in new[] { (new Vector2(0, 1), 90f), (new Vector2(1, 1), 64f), (new Vector2(1, 0), 84f), (new Vector2(0, 0), 58f) })
        {
            var node = Node("Sparkle", bling, new Vector2(size, size), Vector2.Zero, corner);
            Image(node, sparkle, Palette.Cream);
            var spin = node.GameObject.AddComponent<Spin>();
            spin.DegreesPerSecond = 40f;
            spin.Shimmer = 0.35f;
            spin.ShimmerSpeed = 0.8f;
        }
        return bling.GameObject;
    }

    private static RectTransform Explanation(RectTransform item, string text)
    {
        var bubble = Node("Explanation", item, new Vector2(940, 290), Vector2.Zero);
        Sliced(bubble, UiArt.PopupFrame, Color.White, new Color(0.2f, 0.05f, 0.35f, 1f));
        var label = Label(Node("Text", bubble, new Vector2(860, 236), Vector2.Zero), text, 48, Palette.Cream, bold: true);
        label.WordWrap = true;
        label.EnableAutoSizing = true;
        label.FontSizeMin = 30;
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 3;
        label.RaycastTarget = false;
        return bubble;
    }

    /// <summary>The gliding hand, its path given as points on the window (0 to 1 across, 0 to 1 up).</summary>
    private static void Hand(RectTransform window, Vector2[] path)
    {
        var container = Stretched("Hand", window);
        var points = new RectTransform[path.Length];
        for (var i = 0; i < path.Length; i++) points[i] = Node($"Point {i + 1}", container, Vector2.Zero, Vector2.Zero, path[i]);
        var handNode = Node("HandImage", container, new Vector2(170, 212), Vector2.Zero);
        // The sprite's fingertip is the point that travels the path.
        handNode.Pivot = new Vector2(0.33f, 0.95f);
        var ripple = Node("Ripple", handNode, new Vector2(120, 120), new Vector2(0, 0), new Vector2(0.33f, 0.95f));
        var ring = Image(ripple, UiArt.Get("fx/ring"), Palette.Gold);
        ring.RaycastTarget = false;
        var spin = ripple.GameObject.AddComponent<Spin>();
        spin.Shimmer = 0.4f;
        spin.ShimmerSpeed = 1.6f;
        ripple.SetAsFirstSibling();
        var handImage = Image(handNode, UiArt.Get("tutorial/hand"), Color.White);
        var hand = container.GameObject.AddComponent<MovingHand>();
        hand.handImage = handImage;
        hand.handRect = handNode;
        hand.ripple = ripple.GameObject;
        hand.container = container;
        hand.positionRTs = points;
        hand.speed = 900f;
        hand.delay = 0.5f;
        hand.delayBetween = 0.5f;
    }
}
