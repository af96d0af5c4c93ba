using Kelvane.Engine;

namespace Kelvane.Sdk.Adverts;

/// <summary>
/// The desktop mediation's sense of time: loads that take a moment and answers that come a frame later,
/// as a network SDK's do. Runs in real time, so a paused game (behind an advert) does not stop it.
/// </summary>
internal sealed class AdMediationClock : MonoBehaviour
{
    private readonly List<(float due, Action action)> pending = new();

    public static AdMediationClock Make()
    {
        var go = new GameObject("AdMediation");
        DontDestroyOnLoad(go);
        return go.AddComponent<AdMediationClock>();
    }

    /// <summary>Runs <paramref name="action"/> on the main thread after <paramref name="seconds"/>, at the earliest in the next frame.</summary>
    public void After(float seconds, Action action) => pending.Add((Time.UnscaledTime + seconds, action));

    protected override void Update()
    {
        if (pending.Count == 0) return;
        var now = Time.UnscaledTime;
        var due = pending.Where(p => p.due <= now).ToList();
        if (due.Count == 0) return;
        pending.RemoveAll(p => p.due <= now);
        foreach (var (_, action) in due) action();
    }
}
