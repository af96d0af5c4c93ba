using System.Numerics;

namespace Kelvane.Game.Tutorial;

/// <summary>Puts the tutorial's windows and bubbles over places given in canvas (world) space, whatever their parents' scale.</summary>
public static class TutorialPlacement
{
    /// <summary>Centres <paramref name="target"/> on a canvas-space rectangle and gives it that rectangle's size.</summary>
    public static void Cover(RectTransform target, Rect world)
    {
        var centre = new Vector2(0.5f, 0.5f);
        target.AnchorMin = target.AnchorMax = target.Pivot = centre;
        var parent = target.parent;
        if (parent is null)
        {
            target.sizeDelta = world.Size;
            target.Position = new Vector3(world.Center, 0f);
            return;
        }
        var a = parent.InverseTransformPoint(world.Min);
        var b = parent.InverseTransformPoint(world.Max);
        var s = target.LocalScale;
        target.sizeDelta = new Vector2(MathF.Abs(b.X - a.X) / MathF.Max(s.X, 0.0001f), MathF.Abs(b.Y - a.Y) / MathF.Max(s.Y, 0.0001f));
        target.Position = new Vector3(world.Center, 0f);
    }

    /// <summary>
    /// Puts a bubble beside a window: below it when there is room, above it otherwise, kept inside the
    /// canvas with a margin.
    /// </summary>
    public static void Beside(RectTransform bubble, Rect window, Rect canvas, float gap, float margin)
    {
        var size = bubble.GetWorldRect().Size;
        var roomBelow = window.YMin - canvas.YMin - margin - gap;
        var roomAbove = canvas.YMax - window.YMax - margin - gap;
        var below = roomBelow >= size.Y || roomBelow >= roomAbove;
        var y = below ? window.YMin - gap - size.Y / 2 : window.YMax + gap + size.Y / 2;
        y = Math.Clamp(y, canvas.YMin + margin + size.Y / 2, MathF.Max(canvas.YMin + margin + size.Y / 2, canvas.YMax - margin - size.Y / 2));
        var x = Math.Clamp(window.Center.X, canvas.XMin + margin + size.X / 2, MathF.Max(canvas.XMin + margin + size.X / 2, canvas.XMax - margin - size.X / 2));
        var pivot = bubble.Pivot;
        bubble.Position = new Vector3(x + (pivot.X - 0.5f) * size.X, y + (pivot.Y - 0.5f) * size.Y, 0f);
    }

    /// <summary>The canvas-space rectangle of the root canvas above <paramref name="t"/>.</summary>
    public static Rect CanvasRect(RectTransform t) => t.Root.GetWorldRect();
}
