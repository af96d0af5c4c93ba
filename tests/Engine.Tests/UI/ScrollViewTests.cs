/*
 * Exercises a vertical scroll view with its scrollbar: position syncing, handle drags, flicks,
 * overscroll, the wheel and copying. Each test calls Build for the same scene, then moves the
 * content through code or simulated input and reads its AnchoredPosition. The numbers rest on one
 * geometry: 2000 units of content in an 800-unit viewport leave 1200 to scroll, with a normalized
 * position of 1 at the top and 0 at the bottom.
 */
using System.Numerics;
using Kelvane.Engine;

namespace Engine.Tests.UI;

public class ScrollViewTests
{
    private sealed class View
    {
        public ScrollRect Scroll = null!;
        public RectTransform Content = null!;
        public Scrollbar Bar = null!;
    }

    /// <summary>A 600 x 800 scroll view over 2000 units of content, with a vertical scrollbar beside it.</summary>
    private static View Build(UiEngine e)
    {
        var canvas = e.NewCanvas();
        var scroll = UiEngine.ImageBox(canvas, "scroll", 100, 100, 600, 800).GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var viewport = UiEngine.ImageBox(scroll, "viewport", 0, 0, 600, 800);
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UiEngine.ImageBox(viewport, "content", 0, 0, 0, 0).RectTransform;
        // Anchored and pivoted at the top edge, the content has an AnchoredPosition.Y equal to the
        // distance scrolled: 0 at the top, 1200 at the bottom. The tests rely on this reading.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.sizeDelta = new Vector2(0, 2000);
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;

        var barObject = UiEngine.ImageBox(canvas, "bar", 720, 100, 40, 800);
        var bar = barObject.GameObject.AddComponent<Scrollbar>();
        // With this direction a bar value of 1 means the top, the same sense as
        // VerticalNormalizedPosition.
        bar.Direction = ScrollbarDirection.BottomToTop;
        var area = UiEngine.Box(barObject, "sliding area", 0, 0, 40, 800).Transform;
        area.StretchToParent();
        var handle = UiEngine.ImageBox(area, "handle", 0, 0, 0, 0).RectTransform;
        handle.sizeDelta = Vector2.Zero;
        bar.HandleRect = handle;
        scroll.VerticalScrollbar = bar;
        // The tests read the bar's value and size straight after Build, so frames are run here
        // first to let the bar pick them up from the content.
        e.Frames(2);
        return new View { Scroll = scroll, Content = content, Bar = bar };
    }

    [Fact]
    public void The_scrollbar_follows_the_content_and_moves_it_when_changed()
    {
        using var e = new UiEngine();
        var v = Build(e);
        Assert.Equal(1f, v.Scroll.VerticalNormalizedPosition, 3); // starts at the top
        Assert.Equal(1f, v.Bar.value, 3);
        // The handle shows the visible share: 800 of 2000.
        Assert.Equal(0.4f, v.Bar.size, 3);

        var changes = new List<Vector2>();
        v.Scroll.OnValueChanged.AddListener(changes.Add);
        v.Scroll.VerticalNormalizedPosition = 0f;
        // Setting the position moves the content immediately; the bar is checked only after the
        // next frame.
        Assert.Equal(1200f, v.Content.AnchoredPosition.Y, 2);
        e.Frames(1);
        Assert.Equal(0f, v.Bar.value, 3);
        Assert.Single(changes);

        v.Bar.value = 0.25f;
        Assert.Equal(0.25f, v.Scroll.VerticalNormalizedPosition, 3);
        // A quarter up from the bottom is three quarters down from the top: 0.75 of 1200.
        Assert.Equal(900f, v.Content.AnchoredPosition.Y, 2);
        e.Frames(1);
        // Read again after a frame, since syncing the bar from the content must not disturb the
        // value just set.
        Assert.Equal(0.25f, v.Bar.value, 3);
    }

    [Fact]
    public void Dragging_the_handle_scrolls_the_content()
    {
        using var e = new UiEngine();
        var v = Build(e);
        var handle = v.Bar.HandleRect!;
        // The handle takes 0.4 of the 800-unit bar, 320, which leaves 480 to travel. Half of that
        // moves the value from 1 to 0.5.
        e.Drag(e.CenterOf(handle), e.CenterOf(handle) + new Vector2(0, 240), steps: 4); // 240 of 480 travel, downwards
        Assert.Equal(0.5f, v.Bar.value, 2);
        Assert.Equal(0.5f, v.Scroll.VerticalNormalizedPosition, 2);
    }

    [Fact]
    public void A_flick_glides_on_and_slows_to_a_stop()
    {
        using var e = new UiEngine();
        var v = Build(e);
        var start = e.CenterOf(v.Scroll);
        e.Drag(start, start - new Vector2(0, 300), steps: 5); // finger moves up: content follows up
        var afterRelease = v.Content.AnchoredPosition.Y;
        Assert.InRange(afterRelease, 230f, 300f); // follows the finger from where the drag began, past the tap threshold
        Assert.True(v.Scroll.Velocity.Y > 0f);
        e.Seconds(0.5);
        Assert.True(v.Content.AnchoredPosition.Y > afterRelease + 50f);
        e.Seconds(5);
        Assert.Equal(Vector2.Zero, v.Scroll.Velocity);
        // The glide may carry on to the end of the content but must come to rest within the 1200
        // limit.
        Assert.InRange(v.Content.AnchoredPosition.Y, afterRelease, 1200f);
    }

    [Fact]
    public void Pulling_past_the_top_stretches_less_than_the_finger_and_springs_back()
    {
        using var e = new UiEngine();
        var v = Build(e);
        var start = e.CenterOf(v.Scroll);
        // The pointer stays down so that the stretched position can be read before the content
        // springs back.
        e.Drag(start, start + new Vector2(0, 300), steps: 5, release: false);
        var pulled = v.Content.AnchoredPosition.Y;
        // Negative means pulled below the top edge. It must move, but by less than the 300 the
        // finger covered.
        Assert.InRange(pulled, -299f, -1f);
        e.Input.Release();
        e.Seconds(1.5);
        Assert.Equal(0f, v.Content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, v.Scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_scrolls_by_steps_and_stops_at_the_ends()
    {
        using var e = new UiEngine();
        var v = Build(e);
        e.Input.MoveTo(e.CenterOf(v.Scroll));
        e.Input.Scroll(-2); // towards the bottom of the list
        e.Frames(1);
        // Two steps give 160, so one step is 80 units.
        Assert.Equal(160f, v.Content.AnchoredPosition.Y, 2);
        // Ten steps back would be 800, but only 160 are left, so the content stops exactly at the
        // top without overshooting.
        e.Input.Scroll(10);
        e.Frames(1);
        Assert.Equal(0f, v.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_copied_scroll_view_drives_its_own_content_from_its_own_scrollbar()
    {
        using var e = new UiEngine();
        var v = Build(e);
        // The whole canvas is copied, so scroll view, content and bar are all inside the copy and
        // its references must point to the copied objects.
        var copyRoot = EngineObject.Instantiate(v.Scroll.Transform.Root.GameObject);
        var copyScroll = copyRoot.GetComponentInChildren<ScrollRect>()!;
        var copyBar = copyRoot.GetComponentInChildren<Scrollbar>()!;
        Assert.Same(copyBar, copyScroll.VerticalScrollbar);
        e.Frames(1);
        copyBar.value = 0f;
        Assert.Equal(1200f, copyScroll.Content!.AnchoredPosition.Y, 2);
        // Each pair is moved in turn and the other checked, so a reference still shared between
        // copy and source would show up here.
        Assert.Equal(0f, v.Content.AnchoredPosition.Y, 2);
        v.Bar.value = 0.5f;
        Assert.Equal(600f, v.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1200f, copyScroll.Content.AnchoredPosition.Y, 2);
    }
}
