/*
 * Feeds simulated pointer input to the interface and checks which objects receive which events,
 * and in what order. Input set through e.Input is acted on when a frame runs; e.Click, e.ClickAt
 * and e.Drag wrap whole gestures. Recorder components log the events that reach them, while Button
 * tests count clicks and read the tint. The cases cover routing up the hierarchy, the drag
 * threshold, disabled buttons, blocked input and objects destroyed during their own click.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Implements the pointer, drag and scroll handlers, so whatever is routed to its object ends
    /// up in Log in order of arrival.
    /// </summary>
    private sealed class Recorder : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        public readonly List<string> Log = new();
        public Vector2 Dragged;
        public void OnPointerEnter(PointerEventData d) => Log.Add("enter");
        public void OnPointerExit(PointerEventData d) => Log.Add("exit");
        public void OnPointerDown(PointerEventData d) => Log.Add("down");
        public void OnPointerUp(PointerEventData d) => Log.Add("up");
        public void OnPointerClick(PointerEventData d) => Log.Add("click");
        public void OnBeginDrag(PointerEventData d) => Log.Add("begin");
        /// <summary>
        /// Logged once however many moves a drag is split into, so expected logs do not depend on
        /// the step count. The movement itself is summed in Dragged.
        /// </summary>
        public void OnDrag(PointerEventData d) { if (!Log.Contains("drag")) Log.Add("drag"); Dragged += d.CanvasDelta; }
        public void OnEndDrag(PointerEventData d) => Log.Add("end");
        public void OnScroll(PointerEventData d) => Log.Add($"scroll {d.ScrollDelta.Y}");
    }

    [Fact]
    public void A_tap_reaches_the_nearest_handler_up_from_the_label_that_was_hit()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var panel = UiEngine.ImageBox(canvas, "panel", 100, 100, 400, 200);
        var rec = panel.GameObject.AddComponent<Recorder>();
        // The label covers the panel and is hit first, but has no handler of its own, so the
        // events climb to the Recorder on the panel.
        var label = UiEngine.Box(panel, "label", 0, 0, 400, 200).AddComponent<Text>();
        label.text = "Play";

        e.Click(label);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, rec.Log);
        Assert.True(e.UI.Events.IsPointerOverGameObject());
        // A point outside the panel, which spans 100 to 500 across and 100 to 300 down. The exit
        // is noticed when the next frame runs.
        e.Input.MoveTo(new Vector2(900, 1800));
        e.Frames(1);
        Assert.Equal("exit", rec.Log[^1]);
        Assert.False(e.UI.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void Releasing_over_another_element_or_after_moving_past_the_threshold_is_no_click()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var a = UiEngine.ImageBox(canvas, "a", 0, 0, 500, 500).GameObject.AddComponent<Recorder>();
        var b = UiEngine.ImageBox(canvas, "b", 500, 0, 500, 500).GameObject.AddComponent<Recorder>();

        // The press belongs to a, so a gets the release even though the pointer is over b by then.
        // A click needs press and release on the same element, so neither logs one.
        e.Drag(e.CenterOf(a), e.CenterOf(b), steps: 3);
        Assert.DoesNotContain("click", a.Log);
        Assert.DoesNotContain("click", b.Log);
        Assert.Contains("up", a.Log);

        a.Log.Clear();
        var start = e.CenterOf(a);
        e.Drag(start, start + new Vector2(12, 0), steps: 2); // under the 20-unit threshold
        Assert.Contains("click", a.Log);

        a.Log.Clear();
        e.Drag(start, start + new Vector2(0, 60), steps: 3); // past it, still over the same element
        Assert.DoesNotContain("click", a.Log);
        // The release is reported before the drag ends. Enter and exit are filtered out because
        // hovering is not what this case is about.
        Assert.Equal(new[] { "down", "begin", "drag", "up", "end" }, a.Log.Where(s => s != "enter" && s != "exit"));
        // Pointer positions grow downwards while canvas deltas grow upwards, so moving 60 down
        // sums to -60. The whole distance is counted, including the part covered before the
        // threshold was passed.
        Assert.Equal(-60, a.Dragged.Y, 3);
    }

    [Fact]
    public void A_drag_that_a_parent_takes_lets_go_of_the_pressed_button_without_a_click()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var list = UiEngine.ImageBox(canvas, "list", 0, 0, 1080, 1000);
        var dragger = list.GameObject.AddComponent<Recorder>();
        var buttonImage = UiEngine.ImageBox(list, "button", 100, 100, 300, 100);
        var button = buttonImage.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The drag starts on the button, but the Recorder on the list above it takes it. The
        // button must then forget its press, or the release could count as a click.
        e.Drag(e.CenterOf(button), e.CenterOf(button) + new Vector2(0, -200), steps: 4);
        Assert.Equal(0, clicks);
        Assert.Contains("begin", dragger.Log);
        Assert.Contains("end", dragger.Log);
        Assert.Equal(Color.White, button.CurrentTint); // not left looking pressed

        // A plain click afterwards shows that the abandoned press left no state behind that would
        // swallow the next one.
        e.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_shows_its_press_and_ignores_clicks_while_not_interactable()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var image = UiEngine.ImageBox(canvas, "button", 0, 0, 300, 100);
        var button = image.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        e.Frames(1);

        // Moving, pressing and releasing each get a frame of their own, so the tint can be read in
        // between.
        e.Input.MoveTo(e.CenterOf(button));
        e.Frames(1);
        e.Input.Press();
        e.Frames(1);
        Assert.Equal(button.Colors.PressedColor, button.CurrentTint);
        e.Input.Release();
        e.Frames(1);
        Assert.Equal(1, clicks);
        // The pointer still rests on the button after the release, so the tint returns to
        // highlighted and not to normal.
        Assert.Equal(button.Colors.HighlightedColor, button.CurrentTint);

        button.Interactable = false;
        // The tint changes as the property is set, without a frame.
        Assert.Equal(button.Colors.DisabledColor, button.CurrentTint);
        e.Click(button);
        // Calling Press from code obeys Interactable just as a pointer click does.
        button.Press();
        Assert.Equal(1, clicks);

        button.Interactable = true;
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        // The button's own flag is true again here; the group on its ancestor alone is enough to
        // disable it and give it the disabled tint.
        group.Interactable = false;
        e.Click(button);
        Assert.Equal(1, clicks);
        e.Frames(1);
        Assert.Equal(button.Colors.DisabledColor, button.CurrentTint);
    }

    [Fact]
    public void The_wheel_goes_to_the_handler_under_the_pointer()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var rec = UiEngine.ImageBox(canvas, "list", 0, 0, 500, 500).GameObject.AddComponent<Recorder>();
        e.Input.MoveTo(e.CenterOf(rec));
        e.Input.Scroll(2);
        e.Frames(1);
        Assert.Contains("scroll 2", rec.Log);
    }

    [Fact]
    public void Blocking_input_cancels_a_press_and_keeps_everything_but_the_exception_deaf()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var game = UiEngine.ImageBox(canvas, "game", 0, 0, 1080, 1920).GameObject.AddComponent<Recorder>();
        var advert = UiEngine.Box(canvas, "advert", 0, 0, 1080, 1920);
        var close = UiEngine.ImageBox(advert.Transform, "close", 900, 1700, 150, 150).GameObject.AddComponent<Button>();
        advert.SetActive(false);
        var closed = 0;
        close.OnClick.AddListener(() => closed++);

        e.Input.MoveTo(new Vector2(500, 1000));
        e.Frames(1);
        e.Input.Press();
        e.Frames(1);
        // The block starts while the press on game is still held, and lasts until the returned
        // handle is disposed.
        var block = e.UI.Events.BlockInput("advert", except: advert.Transform);
        advert.SetActive(true);
        e.Input.Release();
        e.Frames(1);
        Assert.DoesNotContain("click", game.Log);
        // The cancelled press still delivers its release, so a handler that reacted to the press
        // can undo it, but no click follows.
        Assert.Contains("up", game.Log);

        game.Log.Clear();
        // This point is over game and clear of the close button, which starts at 900 across and
        // 1700 down. Without the block, game would log a press and a click.
        e.ClickAt(new Vector2(500, 1000));
        Assert.DoesNotContain(game.Log, s => s is "down" or "click");
        e.Click(close);
        Assert.Equal(1, closed);

        block.Dispose();
        advert.SetActive(false);
        e.ClickAt(new Vector2(500, 1000));
        Assert.Contains("click", game.Log);
    }

    [Fact]
    public void A_button_that_closes_its_own_popup_on_click_leaves_the_pointer_working()
    {
        using var e = new UiEngine();
        var canvas = e.NewCanvas();
        var below = UiEngine.ImageBox(canvas, "below", 0, 0, 1080, 1920).GameObject.AddComponent<Recorder>();
        var popup = UiEngine.ImageBox(canvas, "popup", 200, 800, 600, 400);
        var ok = UiEngine.ImageBox(popup, "ok", 200, 50, 200, 100).GameObject.AddComponent<Button>();
        // The handler destroys the popup, and the clicked button with it, while the click is still
        // being delivered.
        ok.OnClick.AddListener(() => EngineObject.Destroy(popup.GameObject));
        e.Click(ok);
        // A destroyed object converts to false, although the variable still holds a reference.
        Assert.False(popup);
        below.Log.Clear();
        // The centre of below, 540 by 960, lay under the popup, so this click gets through only if
        // the popup no longer catches the pointer.
        e.Click(below);
        Assert.Contains("click", below.Log);
    }
}
