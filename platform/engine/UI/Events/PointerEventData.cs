using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// The state of the pointer (the mouse, or one finger) as handlers see it. Screen positions are pixels
/// from the top left, y down; canvas positions are canvas units from the bottom left, y up.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Always 0: the mouse counts as one finger.</summary>
    public int PointerId => 0;

    public Vector2 Position { get; internal set; }

    /// <summary>Screen movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>Canvas movement since the last frame (y up).</summary>
    public Vector2 CanvasDelta { get; internal set; }

    /// <summary>Screen position where the current press started.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame in the y component; positive means towards the top of a list.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object the pointer is over (the topmost raycast target), or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that was directly under the pointer when it went down.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that received the press, or null once a drag took the pointer away from it.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The innermost object the pointer is over that has an enter handler.</summary>
    public GameObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>False once the press moved too far (or was cancelled) to count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    public int ClickCount { get; internal set; }

    public float ClickTime { get; internal set; }

    /// <summary>A handler marks the event used so that its own parents may ignore it.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void Reset() => Used = false;

    public bool IsPointerMoving() => Delta.LengthSquared() > 0f;
}
