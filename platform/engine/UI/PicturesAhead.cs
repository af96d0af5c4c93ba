using Kelvane.Engine.Assets;
using Kelvane.Engine.Core;

namespace Kelvane.Engine.UI;

/// <summary>
/// The pictures a screen built ahead will draw once it is switched on, so they can be got ready (decoded,
/// uploaded) on frames that have time to spare instead of all in the frame that shows the screen.
/// </summary>
public static class PicturesAhead
{
    /// <summary>
    /// The pictures of the graphics under <paramref name="root"/> that showing it would draw: below
    /// switched-on objects only (a window switched off until it is opened waits for its own turn), each once.
    /// </summary>
    public static List<Texture2D> Of(GameObject root)
    {
        var found = new List<Texture2D>();
        var seen = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        Walk(root.Transform, found, seen);
        return found;
    }

    /// <summary>Gets one picture ready now (nothing without a renderer).</summary>
    public static void Prepare(Texture2D texture) => EngineRuntime.Current?.Renderer?.Prepare(texture);

    private static void Walk(RectTransform t, List<Texture2D> found, HashSet<Texture2D> seen)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true, MainTexture: { } texture } && seen.Add(texture)) found.Add(texture);
        foreach (var child in t.Children)
            if (child.GameObject.ActiveSelf) Walk(child, found, seen);
    }
}
