/*
 * Builds small widget trees on a UiEngine, drives them with frames and clicks, and reads back
 * meshes, draws and recorded events. One test clones a card holding a button and a label, and
 * checks that the clone refers to its own parts. The other follows a toggle through two clicks and
 * one silent change.
 */
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class CopiedTemplateTests
{
    [Fact]
    public void A_copied_card_draws_clicks_and_changes_on_its_own()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var card = UiEngine.ImageBox(canvas, "card", 0, 0, 400, 200);
        var button = card.GameObject.AddComponent<Button>();
        var label = UiEngine.Box(card, "label", 0, 0, 400, 200).AddComponent<Text>();
        label.Font = TestAssets.GridFont(64);
        label.text = "one";
        // The card goes through a frame before it is copied, so the clone is taken from a template
        // that is already in use.
        e.Frames(1);

        var copy = EngineObject.Instantiate(card.GameObject, canvas.Transform);
        UiEngine.Place(copy.Transform, 500, 0, 400, 200);
        var copyLabel = copy.GetComponentInChildren<Text>()!;
        var copyButton = copy.GetComponent<Button>()!;
        var clicks = new List<string>();
        // Listeners are added after the copy, one to each button, so the list tells which button a
        // click reached.
        button.OnClick.AddListener(() => clicks.Add("original"));
        copyButton.OnClick.AddListener(() => clicks.Add("copy"));
        copyLabel.text = "three";
        e.Frames(1);

        // Each letter is a quad of four vertices: "one" gives 12 / 4 = 3 and "three" gives 20 / 4
        // = 5.
        Assert.Equal(3, label.GetMesh().VertexCount / 4);
        Assert.Equal(5, copyLabel.GetMesh().VertexCount / 4);
        Assert.Same(copyButton.GetComponent<Image>(), copyButton.TargetGraphic);
        e.Click(copyButton);
        Assert.Equal(new[] { "copy" }, clicks);
        Assert.Equal((3 + 5) * 2, e.Renderer.Draws.Where(d => d.Texture?.name == "atlas64").Sum(d => d.Triangles)); // both labels drawn
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_while_on()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var box = UiEngine.ImageBox(canvas, "sound", 0, 0, 100, 100);
        var toggle = box.GameObject.AddComponent<Toggle>();
        var check = UiEngine.ImageBox(box, "check", 10, 10, 80, 80);
        // The check mark lies over the middle of the box, so it must not catch a pointer meant for
        // the toggle.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        e.Click(toggle);
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        e.Click(toggle);
        Assert.False(check.Enabled);
        // Switches the toggle on without raising the event, so the list keeps its two entries.
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, seen);
    }
}
