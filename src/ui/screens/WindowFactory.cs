using System.Collections;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.UI.Sound;

namespace Kelvane.Game.UI.Screens;

/// <summary>
/// Switches the main menu's windows: exactly one is shown; opening another hides the one shown (it slides
/// away) while the new one grows in on top. It lives on the main menu canvas, which is built once and
/// kept for the whole run.
/// </summary>
public sealed class WindowFactory : GlobalSingleton<WindowFactory>
{
    public Canvas? canvas;
    public List<ScreenWindow> screenWindows = new();

    /// <summary>Where a window rests; a hidden window slid away and is put back here before it shows again.</summary>
    public RectTransform? resetTransform;

    public readonly Dictionary<ScreenEnum, ScreenWindow> windowsByIndex = new();
    public ScreenWindow? activeWindow;
    public ScreenEnum lastActiveScreen = ScreenEnum.Invalid;

    protected override void OnAwake()
    {
        if (Transform.parent is not null) canvas ??= Transform.parent.GameObject.GetComponentInParent<Canvas>(true);
        canvas ??= FindObjectOfType<Canvas>();
        foreach (var window in screenWindows)
        {
            if (window is null) continue;
            if (!windowsByIndex.TryAdd(window.index, window)) Debug.LogError($"Two main-menu windows show {window.index}; the first one is used");
        }
        StartCoroutine(ShowCardsFirst());
    }

    private IEnumerator ShowCardsFirst()
    {
        yield return WaitForEndOfFrame.Instance;
        yield return new WaitUntil(() => SoundManager.exists);
        if (!windowsByIndex.TryGetValue(ScreenEnum.Cards, out var cards)) yield break;
        activeWindow = cards;
        lastActiveScreen = ScreenEnum.Cards;
        cards.Initialize(canvas, Dismissed, true);
    }

    /// <summary>Shows the window of a screen; the one already shown stays as it is.</summary>
    public ScreenWindow? OpenFeature(ScreenEnum index)
    {
        if (!windowsByIndex.TryGetValue(index, out var window))
        {
            Debug.LogError($"The main menu has no window for {index}");
            return null;
        }
        window.Transform.SetAsLastSibling();
        if (window == activeWindow) return window;
        if (activeWindow is not null && activeWindow.GameObject.ActiveSelf) activeWindow.DisableObject();
        activeWindow = window;
        lastActiveScreen = index;
        if (resetTransform is not null) window.ResetPositionTo(resetTransform);
        StartCoroutine(Open(window));
        return window;
    }

    public void CloseActiveFeatures()
    {
        if (activeWindow is null || !activeWindow.GameObject.ActiveSelf) return;
        activeWindow.DisableObject();
        activeWindow = null;
        lastActiveScreen = ScreenEnum.Invalid;
    }

    private IEnumerator Open(ScreenWindow window)
    {
        yield return WaitForEndOfFrame.Instance;
        if (activeWindow != window) yield break;
        window.GameObject.SetActive(true);
        window.Initialize(canvas, Dismissed, true);
    }

    private void Dismissed() => activeWindow = null;
}
