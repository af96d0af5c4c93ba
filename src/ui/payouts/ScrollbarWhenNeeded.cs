namespace Kelvane.Game.UI.Payouts;

/// <summary>Shows a list's scroll bar only while its content is longer than the view.</summary>
public sealed class ScrollbarWhenNeeded : MonoBehaviour
{
    public ScrollRect? view;
    public GameObject? bar;

    protected override void LateUpdate()
    {
        if (view?.content is not { } content || view.viewport is not { } viewport || bar is null) return;
        var needed = view.horizontal ? content.rect.width > viewport.rect.width + 1 : content.rect.height > viewport.rect.height + 1;
        if (bar.activeSelf != needed) bar.SetActive(needed);
    }
}
