using System.Numerics;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Layout.Art;
using static Kelvane.Game.Layout.SceneUi;

namespace Kelvane.Game.Scenes;

/// <summary>
/// A scene whose real content comes with its feature: the game's backdrop, a title, a short line and,
/// for scenes one enters from the main menu, a button back along the scene stack.
/// </summary>
internal static class PlaceholderScene
{
    public static RectTransform Build(string title, string line, bool withBackButton)
    {
        var canvas = Canvas("Canvas", 0).Transform;
        Backdrop(canvas);
        var coin = Node("Coin", canvas, new Vector2(220, 220), new Vector2(0, 280));
        Image(coin, GeneratedArt.Get(GeneratedArt.Coin), Color.White);
        var heading = Label(Node("Title", canvas, new Vector2(1000, 140), new Vector2(0, 80)), title, 88, Palette.Gold, bold: true);
        heading.OutlineColor = Palette.Ink;
        heading.OutlineWidth = 5;
        Label(Node("Line", canvas, new Vector2(900, 160), new Vector2(0, -60)), line, 40, Palette.Cream);
        if (withBackButton) BackButton(canvas);
        return canvas;
    }

    private static void BackButton(RectTransform canvas)
    {
        var node = Node("BackButton", canvas, new Vector2(420, 130), new Vector2(0, 220), Bottom);
        var background = Image(node, GeneratedArt.Get(GeneratedArt.Panel), Palette.Magenta, Engine.Image.Type.Sliced, catchesTouches: true);
        var label = Label(Node("Label", node, new Vector2(400, 120), Vector2.Zero), "Back", 56, Color.White, bold: true);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 3;
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(() => RuntimeSceneManager.instance?.Pop());
    }
}
