using Kelvane.Engine;

namespace Kelvane.Sdk;

/// <summary>
/// An SDK's own full-screen panel (the offerwall, an advert) is a screen of its own over the game, as on a
/// phone, where opening it sends the game to the background until the player comes back. The game hears
/// that as a pause and a resume; the desktop host counts an open panel as background too, so its own
/// focus tracking agrees. Panels may overlap: the game comes back when the last one has gone.
/// </summary>
public static class SdkActivity
{
    private static int open;

    public static bool IsOpen => open > 0;

    public static void Enter()
    {
        if (++open == 1) EngineRuntime.Current?.NotifyPause(true);
    }

    public static void Leave()
    {
        if (open == 0) return;
        if (--open == 0) EngineRuntime.Current?.NotifyPause(false);
    }

    /// <summary>
    /// Hands the game back at once and fades <paramref name="panel"/> out over it (no longer touchable),
    /// destroying it at the end: the game is back, and reconnecting, under the fading panel.
    /// </summary>
    public static void Dismiss(MonoBehaviour panel, float fadeSeconds)
    {
        Leave();
        var group = panel.GameObject.GetComponent<CanvasGroup>() ?? panel.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        panel.StartCoroutine(FadeOut(panel.GameObject, group, fadeSeconds));
    }

    private static System.Collections.IEnumerator FadeOut(GameObject panel, CanvasGroup group, float seconds)
    {
        for (var t = 0f; t < seconds; t += Time.UnscaledDeltaTime)
        {
            group.alpha = 1f - t / seconds;
            yield return null;
        }
        EngineObject.Destroy(panel);
    }
}
