namespace Kelvane.Game.Core;

public static class EngineExtensions
{
    /// <summary>Changes the active state only when it differs, so callers can set it every frame for free.</summary>
    public static void SetActiveFast(this GameObject g, bool active)
    {
        if (g.ActiveSelf != active) g.SetActive(active);
    }
}
