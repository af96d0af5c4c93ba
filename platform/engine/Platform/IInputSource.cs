using System.Numerics;

namespace Kelvane.Engine.Platform;

public enum KeyCode
{
    None, Backspace, Delete, Enter, Escape, Tab, Left, Right, Up, Down, Home, End,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12, LeftControl, RightControl, V, C, A,
}

/// <summary>
/// The state of the player's input for the current frame, as the host read it: one pointer (the mouse, or
/// one finger), the wheel, typed characters and a few keys. Screen pixels, origin top left, y down.
/// </summary>
public interface IInputSource
{
    /// <summary>Called once at the start of each frame so the source can take its new state.</summary>
    void Poll();

    Vector2 PointerPosition { get; }

    bool PointerHeld { get; }

    bool PointerPressedThisFrame { get; }

    bool PointerReleasedThisFrame { get; }

    /// <summary>Wheel movement this frame; positive scrolls content up.</summary>
    float ScrollDelta { get; }

    /// <summary>Characters typed this frame, in order.</summary>
    string TypedText { get; }

    bool IsKeyPressed(KeyCode key);

    bool IsKeyHeld(KeyCode key);

    /// <summary>Text on the clipboard, for pasting into text inputs; empty when there is none.</summary>
    string ClipboardText { get; }
}
