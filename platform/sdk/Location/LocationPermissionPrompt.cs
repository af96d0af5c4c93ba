/*
 * Puts a yes-or-no question over the running game and hands the player's choice to a callback.
 * Open builds the whole prompt in code, and a click on either button goes through Answer, which
 * reports true or false and then destroys the prompt's object. The choice is not stored here, so
 * keeping it is up to the callback.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Sdk.Location;

/// <summary>The system's permission question, drawn over the game in the system's plain look: allow or don't allow.</summary>
public sealed class LocationPermissionPrompt : MonoBehaviour
{
    public const int SortingOrder = 970;
    public const string Question = "Allow Kelvane Scratchers to access this device's approximate location?";

    private Action<bool> answered = _ => { };

    public Button allow { get; private set; } = null!;

    public Button Deny { get; private set; } = null!;

    public static LocationPermissionPrompt Open(Action<bool> onAnswer)
    {
        // The object stays inactive until the callback is set and the buttons exist, so the prompt
        // first becomes active complete.
        var root = new GameObject("LocationPermissionPrompt");
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var prompt = root.AddComponent<LocationPermissionPrompt>();
        prompt.answered = onAnswer;
        prompt.Build(root.Transform);
        // The question outlives a scene change, so it stays until it is answered.
        DontDestroyOnLoad(root);
        root.SetActive(true);
        return prompt;
    }

    private void Answer(bool granted)
    {
        answered(granted);
        Destroy(GameObject);
    }

    private void Build(RectTransform root)
    {
        // Larger than the card and catching touches, so that clicks beside the card do not reach
        // the game beneath.
        UiBuild.Image(UiBuild.Node("Dim", root, new Vector2(4000, 4000), Vector2.Zero), null, new Color(0f, 0f, 0f, 0.55f), catchesTouches: true);
        var card = UiBuild.Node("Card", root, new Vector2(860, 520), Vector2.Zero);
        UiBuild.Image(card, null, new Color(0.97f, 0.97f, 0.98f, 1f), catchesTouches: true);
        var ink = new Color(0.12f, 0.12f, 0.15f, 1f);
        var text = UiBuild.Label(UiBuild.Node("Question", card, new Vector2(760, 260), new Vector2(0, 80)), Question, 42, ink);
        text.EnableAutoSizing = true;
        // Centres 400 apart with buttons 340 wide leave a gap of 60 between the two choices.
        allow = Choice(card, "Allow", new Vector2(200, -170), () => Answer(true));
        Deny = Choice(card, "Don't allow", new Vector2(-200, -170), () => Answer(false));
    }

    private static Button Choice(RectTransform card, string caption, Vector2 at, Action onClick)
    {
        var node = UiBuild.Node(caption, card, new Vector2(340, 110), at);
        var face = UiBuild.Image(node, null, new Color(0.88f, 0.9f, 0.95f, 1f), catchesTouches: true);
        UiBuild.Label(UiBuild.Node("Label", node, new Vector2(320, 90), Vector2.Zero), caption, 40, new Color(0.1f, 0.35f, 0.8f, 1f), bold: true);
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
