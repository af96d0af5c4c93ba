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
        var button = card.gameObject.AddComponent<Button>();
        var label = UiEngine.Box(card, "label", 0, 0, 400, 200).AddComponent<Text>();
        label.font = TestAssets.GridFont(64);
        label.text = "one";
        e.Frames(1);

        var copy = EngineObject.Instantiate(card.gameObject, canvas.transform);
        UiEngine.Place(copy.transform, 500, 0, 400, 200);
        var copyLabel = copy.GetComponentInChildren<Text>()!;
        var copyButton = copy.GetComponent<Button>()!;
        var clicks = new List<string>();
        button.onClick.AddListener(() => clicks.Add("original"));
        copyButton.onClick.AddListener(() => clicks.Add("copy"));
        copyLabel.text = "three";
        e.Frames(1);

        Assert.Equal(3, label.GetMesh().VertexCount / 4);
        Assert.Equal(5, copyLabel.GetMesh().VertexCount / 4);
        Assert.Same(copyButton.GetComponent<Image>(), copyButton.targetGraphic);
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
        var toggle = box.gameObject.AddComponent<Toggle>();
        var check = UiEngine.ImageBox(box, "check", 10, 10, 80, 80);
        check.raycastTarget = false;
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        e.Click(toggle);
        Assert.True(toggle.isOn);
        Assert.True(check.enabled);
        e.Click(toggle);
        Assert.False(check.enabled);
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(new[] { true, false }, seen);
    }
}
