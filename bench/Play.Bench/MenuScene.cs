/*
 * Builds a plain stand-alone menu around the card pile, so that rubbing a card is timed with a
 * realistic amount of interface on screen. Build nests boxes and labels under one canvas, using
 * positions relative to each parent's centre, and returns the parts from CardPileBuilder, through
 * which the caller reaches the dealt cards. The save managers should be running first, as the pile
 * is filled in later frames.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.Game.Play.Pile;

namespace Kelvane.Bench.Play;

/// <summary>
/// A main menu as the Cards screen shows it: a background, a header with the counters and the level, a
/// footer of buttons, and the card pile with its placeholder and counter.
/// </summary>
internal static class MenuScene
{
    public static CardPileParts Build()
    {
        var canvas = new GameObject("Main Menu").AddComponent<Canvas>();
        var root = canvas.RectTransform;
        Box(root, "Background", new Vector2(1080, 1920), Vector2.Zero, Color.Hex("#2B1055"));
        // With y pointing up, 850 + 110 = 960 puts the header's top on the edge of the 1920-high
        // background; the footer meets the bottom edge the same way.
        var header = Box(root, "Header", new Vector2(1080, 220), new Vector2(0, 850), Color.Hex("#1B0B3A"));
        foreach (var (name, x) in new[] { ("Coins", -360f), ("Dollars", 0f), ("Tokens", 360f) })
        {
            var counter = Box(header, name, new Vector2(320, 90), new Vector2(x, 20), Color.Hex("#3A1C71"));
            Label(counter, "12345");
        }
        Label(Box(header, "Level", new Vector2(300, 60), new Vector2(0, -75), Color.Clear), "Level 1");
        var footer = Box(root, "Footer", new Vector2(1080, 200), new Vector2(0, -860), Color.Hex("#1B0B3A"));
        for (var i = 0; i < 5; i++)
        {
            // Five buttons on a step of 1080 / 5 = 216 have centres from -432 to 432, with gaps of
            // 26.
            var button = Box(footer, $"Button {i}", new Vector2(190, 160), new Vector2(-432 + i * 216, 0), Color.Hex("#5B2A9E"));
            button.GameObject.AddComponent<Button>();
            Label(button, "Cards");
        }
        var cards = new GameObject("Cards Screen").Transform;
        cards.SetParent(root);
        cards.sizeDelta = new Vector2(1080, 1500);
        cards.AnchoredPosition = new Vector2(0, 20);
        return CardPileBuilder.Build(cards);
    }

    /// <summary>
    /// Returns the new transform so that a box can be the parent of further boxes and labels.
    /// </summary>
    private static RectTransform Box(RectTransform parent, string name, Vector2 size, Vector2 position, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent);
        go.Transform.sizeDelta = size;
        go.Transform.AnchoredPosition = position;
        go.AddComponent<Image>().Color = colour;
        return go.Transform;
    }

    private static void Label(RectTransform parent, string text)
    {
        var go = new GameObject("Label");
        go.Transform.SetParent(parent);
        go.Transform.StretchToParent();
        var label = go.AddComponent<Text>();
        label.text = text;
        label.FontSize = 40;
        // The label covers its whole parent, so it must let the pointer through to the button
        // beneath.
        label.RaycastTarget = false;
    }
}
