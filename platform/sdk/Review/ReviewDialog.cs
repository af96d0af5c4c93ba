/*
 * Builds a modal card in code and turns the player's taps into one of two endings. Open wires the
 * two callbacks, builds the widgets and shows the card; Rate records the stars and enables Submit;
 * then either Submit awaits onSubmit and closes, or NotNow closes at once. Both endings pass
 * through Finish, which destroys the card and calls onFinished, and the shared finished flag lets
 * only the first of them through.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Sdk.Review;

/// <summary>
/// The store's review card: a plain white sheet in the store's own look over the dimmed game, with five
/// stars to pick, an optional comment, "Submit" and "Not now". Submit stays off until a star is picked.
/// </summary>
public sealed class ReviewDialog : MonoBehaviour
{
    // Over the game and its offline cover, under the debug console.
    public const int SortingOrder = 960;
    public const string Title = "Enjoying Kelvane Scratchers?";
    public const string Prompt = "Tap a star to rate it on the store.";
    public const string CommentHint = "Tell others what you think (optional)";
    public const int MaxComment = 500;

    private static readonly Color Ink = new(0.13f, 0.13f, 0.16f, 1f);
    private static readonly Color StoreGreen = new(0.0f, 0.53f, 0.38f, 1f);
    private static readonly Color StarGold = new(1f, 0.74f, 0.1f, 1f);
    private static readonly Color StarEmpty = new(0.75f, 0.75f, 0.78f, 1f);

    private Func<int, string, Task> onSubmit = (_, _) => Task.CompletedTask;
    private Action onFinished = () => { };
    private bool finished;

    public Image[] Stars { get; private set; } = Array.Empty<Image>();

    public InputField Comment { get; private set; } = null!;

    public Button SubmitButton { get; private set; } = null!;

    public Button NotNowButton { get; private set; } = null!;

    public int rating { get; private set; }

    public static ReviewDialog Open(Func<int, string, Task> onSubmit, Action onFinished)
    {
        var root = new GameObject("StoreReviewCard");
        // The object stays inactive until the callbacks are set and Build has filled the
        // properties, because Update reads Comment, which is null before that.
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var dialog = root.AddComponent<ReviewDialog>();
        dialog.onSubmit = onSubmit;
        dialog.onFinished = onFinished;
        dialog.Build(root.Transform);
        DontDestroyOnLoad(root);
        root.SetActive(true);
        return dialog;
    }

    /// <summary>Picks 1 to 5 stars, as a tap on the n-th star does.</summary>
    public void Rate(int n)
    {
        // Out-of-range picks are pulled in, so 0 gives 1 and 9 gives 5. With a rating of 3, stars
        // 0 to 2 turn gold and 3 and 4 turn grey again, which also lets the player lower an
        // earlier pick.
        rating = Math.Clamp(n, 1, Stars.Length);
        for (var i = 0; i < Stars.Length; i++) Stars[i].Color = i < rating ? StarGold : StarEmpty;
        SubmitButton.Interactable = true;
    }

    public async void Submit()
    {
        if (finished || rating == 0) return;
        // Set before the await, so that a second tap, Escape or a touch on the dimmed area cannot
        // end the card again while the review is being sent.
        finished = true;
        SubmitButton.Interactable = NotNowButton.Interactable = false;
        try
        {
            await onSubmit(rating, Comment.text.Trim());
        }
        finally
        {
            // The card closes and onFinished runs even when onSubmit throws; otherwise whoever
            // waits for the end of the flow would wait for ever.
            Finish();
        }
    }

    public void NotNow()
    {
        if (finished) return;
        finished = true;
        Finish();
    }

    private void Finish()
    {
        // The card may already have been destroyed during the send; onFinished is still owed then.
        if (GameObject) Destroy(GameObject);
        onFinished();
    }

    protected override void Update()
    {
        // While the comment has the focus, Escape does not close the card, so a press made while
        // typing keeps the text.
        if (Input.GetKeyDown(KeyCode.Escape) && !Comment.IsFocused) NotNow();
    }

    private void Build(RectTransform root)
    {
        // This touch-catching sheet keeps taps from the game below and acts as Not now. The card
        // added after it catches its own touches, so a tap between the widgets does not close it.
        var dim = UiBuild.Image(UiBuild.Node("Dim", root, new Vector2(4000, 4000), Vector2.Zero), null, new Color(0f, 0f, 0f, 0.6f), catchesTouches: true);
        dim.GameObject.AddComponent<Button>().OnClick.AddListener(NotNow);

        var card = UiBuild.Node("Card", root, new Vector2(900, 980), Vector2.Zero);
        UiBuild.Image(card, Sliced("Sprites/ui/panel_light", 50), Color.White, Image.Type.Sliced, catchesTouches: true);
        var title = UiBuild.Label(UiBuild.Node("Title", card, new Vector2(800, 90), new Vector2(0, 390)), Title, 50, Ink, bold: true);
        title.EnableAutoSizing = true;
        UiBuild.Label(UiBuild.Node("Prompt", card, new Vector2(800, 60), new Vector2(0, 310)), Prompt, 36, Ink.WithAlpha(0.75f));

        var row = UiBuild.Node("Stars", card, new Vector2(750, 150), new Vector2(0, 180));
        Stars = new Image[5];
        var starSprite = Sliced("Sprites/ui/star_full", 0);
        for (var i = 0; i < Stars.Length; i++)
        {
            // Each handler needs its own copy: i is shared by the whole loop and ends at 5, so i +
            // 1 would make every star rate 5 after clamping.
            var n = i + 1;
            var node = UiBuild.Node("Star" + n, row, new Vector2(130, 130), new Vector2((i - 2) * 150, 0));
            Stars[i] = UiBuild.Image(node, starSprite, StarEmpty, catchesTouches: true);
            var button = node.GameObject.AddComponent<Button>();
            button.TargetGraphic = Stars[i];
            button.OnClick.AddListener(() => Rate(n));
        }

        var box = UiBuild.Node("Comment", card, new Vector2(780, 250), new Vector2(0, -60));
        UiBuild.Image(box, Sliced("Sprites/ui/panel_light", 50), new Color(0.93f, 0.93f, 0.95f, 1f), Image.Type.Sliced, catchesTouches: true);
        var typed = UiBuild.Label(UiBuild.Node("Text", box, new Vector2(720, 210), Vector2.Zero), "", 36, Ink, TextAnchor.UpperLeft);
        var hint = UiBuild.Label(UiBuild.Node("Hint", box, new Vector2(720, 210), Vector2.Zero), CommentHint, 36, Ink.WithAlpha(0.45f), TextAnchor.UpperLeft);
        Comment = box.GameObject.AddComponent<InputField>();
        Comment.TextComponent = typed;
        Comment.Placeholder = hint;
        Comment.LineType = InputFieldLineType.MultiLineNewline;
        Comment.CharacterLimit = MaxComment;

        NotNowButton = TextButton(card, "NotNow", "Not now", new Vector2(-200, -350), Color.White, StoreGreen);
        NotNowButton.OnClick.AddListener(NotNow);
        SubmitButton = TextButton(card, "Submit", "Submit", new Vector2(200, -350), StoreGreen, Color.White);
        SubmitButton.OnClick.AddListener(Submit);
        SubmitButton.Interactable = false;
    }

    private static Button TextButton(RectTransform card, string name, string caption, Vector2 at, Color face, Color text)
    {
        var node = UiBuild.Node(name, card, new Vector2(340, 120), at);
        var image = UiBuild.Image(node, Sliced("Sprites/ui/panel_light", 50), face, Image.Type.Sliced, catchesTouches: true);
        UiBuild.Label(UiBuild.Node("Label", node, new Vector2(300, 100), Vector2.Zero), caption, 42, text, bold: true);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static Sprite? Sliced(string path, float border)
    {
        // A missing picture gives null rather than an error, and the images are then built without
        // a sprite, as the dimmed sheet is.
        var texture = Resources.Load<Texture2D>(path);
        if (texture is null) return null;
        return border > 0 ? new Sprite(texture, border: new Vector4(border, border, border, border)) : new Sprite(texture);
    }
}
