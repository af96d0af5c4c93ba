namespace Kelvane.Game.UI.Payouts;

/// <summary>Shows a list's scroll bar only while its content is longer than the view.</summary>
public sealed class ScrollbarWhenNeeded : MonoBehaviour
{
    public ScrollRect? View;
    public GameObject? Bar;

    protected override void LateUpdate()
    {
        if (View?.Content is not { } content || View.Viewport is not { } viewport || Bar is null) return;
        var needed = View.Horizontal ? content.Rect.Width > viewport.Rect.Width + 1 : content.Rect.Height > viewport.Rect.Height + 1;
        if (Bar.ActiveSelf != needed) Bar.SetActive(needed);
    }
}
