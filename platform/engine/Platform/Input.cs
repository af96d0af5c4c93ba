/*
 * Answers input queries by forwarding each one to the running engine's input source, looked up
 * afresh on every read. When there is no source the members fall back to neutral values: zero,
 * false or empty text.
 */
using System.Numerics;

namespace Kelvane.Engine;

/// <summary>The player's input this frame; the mouse counts as one finger.</summary>
public static class Input
{
    private static IInputSource? Source => EngineRuntime.Require().Input;

    /// <summary>Pointer position in screen pixels, origin top left.</summary>
    public static Vector2 MousePosition => Source?.PointerPosition ?? Vector2.Zero;

    public static bool GetMouseButton(int button) => button == 0 && (Source?.PointerHeld ?? false);
    public static bool GetMouseButtonDown(int button) => button == 0 && (Source?.PointerPressedThisFrame ?? false);
    public static bool GetMouseButtonUp(int button) => button == 0 && (Source?.PointerReleasedThisFrame ?? false);
    /// <summary>
    /// Still 1 in the frame of the release, when the pointer is no longer held, so a touch loop can
    /// see the finger lift.
    /// </summary>
    public static int TouchCount => Source is { PointerHeld: true } or { PointerReleasedThisFrame: true } ? 1 : 0;
    public static string InputString => Source?.TypedText ?? "";
    public static float MouseScrollDelta => Source?.ScrollDelta ?? 0f;
    public static bool GetKeyDown(KeyCode key) => Source?.IsKeyPressed(key) ?? false;
    public static bool GetKey(KeyCode key) => Source?.IsKeyHeld(key) ?? false;
}
