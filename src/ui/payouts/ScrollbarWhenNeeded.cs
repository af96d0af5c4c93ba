namespace Kelvane.Game.UI.Payouts;

/// <summary>Shows a list's scroll bar only while its content is longer than the view.</summary>
public sealed class ScrollbarWhenNeeded : MonoBehaviour
{
    public ScrollRect? View;
    public GameObject? Bar;

    protected override void LateUpdate()
    {
        if (View?.content is not { } content || View.viewport is not { } viewport || Bar is null) return;
        var needed = View.horizontal ? content.rect.width > viewport.rect.width + 1 : content.rect.height > viewport.rect.height + 1;
        if (Bar.activeSelf != needed) Bar.SetActive(needed);
    }
}
