using System.Numerics;
using System.Text;
using Kelvane.Engine;
using Raylib_cs;

namespace Kelvane.Desktop.PlayerInput;

/// <summary>
/// The mouse as the player's one finger, the wheel, typed text and the editing keys, read from raylib
/// once per frame (raylib gathers the window's events at the end of the previous frame). The pointer's
/// press and release are edges of the held state between frames.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyCode key, KeyboardKey raylib, bool repeats)[] Keys =
    {
        (KeyCode.Backspace, KeyboardKey.Backspace, true),
        (KeyCode.Delete, KeyboardKey.Delete, true),
        (KeyCode.Enter, KeyboardKey.Enter, false),
        (KeyCode.Escape, KeyboardKey.Escape, false),
        (KeyCode.Tab, KeyboardKey.Tab, false),
        (KeyCode.Left, KeyboardKey.Left, true),
        (KeyCode.Right, KeyboardKey.Right, true),
        (KeyCode.Up, KeyboardKey.Up, true),
        (KeyCode.Down, KeyboardKey.Down, true),
        (KeyCode.Home, KeyboardKey.Home, false),
        (KeyCode.End, KeyboardKey.End, false),
        (KeyCode.F1, KeyboardKey.F1, false), (KeyCode.F2, KeyboardKey.F2, false), (KeyCode.F3, KeyboardKey.F3, false),
        (KeyCode.F4, KeyboardKey.F4, false), (KeyCode.F5, KeyboardKey.F5, false), (KeyCode.F6, KeyboardKey.F6, false),
        (KeyCode.F7, KeyboardKey.F7, false), (KeyCode.F8, KeyboardKey.F8, false), (KeyCode.F9, KeyboardKey.F9, false),
        (KeyCode.F10, KeyboardKey.F10, false), (KeyCode.F11, KeyboardKey.F11, false), (KeyCode.F12, KeyboardKey.F12, false),
        (KeyCode.LeftControl, KeyboardKey.LeftControl, false),
        (KeyCode.RightControl, KeyboardKey.RightControl, false),
        (KeyCode.V, KeyboardKey.V, false),
        (KeyCode.C, KeyboardKey.C, false),
        (KeyCode.A, KeyboardKey.A, false),
    };

    private readonly bool[] _pressed = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _held = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly StringBuilder _typed = new();

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    public float ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    public void Poll()
    {
        // Mouse coordinates are in window units; drawing is in framebuffer pixels, which differ on
        // scaled displays.
        var mouse = Raylib.GetMousePosition();
        var screenW = Math.Max(1, Raylib.GetScreenWidth());
        var screenH = Math.Max(1, Raylib.GetScreenHeight());
        PointerPosition = new Vector2(mouse.X * Raylib.GetRenderWidth() / screenW, mouse.Y * Raylib.GetRenderHeight() / screenH);

        var wasHeld = PointerHeld;
        PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        PointerPressedThisFrame = PointerHeld && !wasHeld;
        PointerReleasedThisFrame = !PointerHeld && wasHeld;

        ScrollDelta = Raylib.GetMouseWheelMove();

        _typed.Clear();
        for (var cp = Raylib.GetCharPressed(); cp > 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 0x20 || cp == 0x7F || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF)) continue;
            _typed.Append(char.ConvertFromUtf32(cp));
        }
        TypedText = _typed.Length == 0 ? "" : _typed.ToString();

        foreach (var (key, raylibKey, repeats) in Keys)
        {
            _pressed[(int)key] = Raylib.IsKeyPressed(raylibKey) || (repeats && Raylib.IsKeyPressedRepeat(raylibKey));
            _held[(int)key] = Raylib.IsKeyDown(raylibKey);
        }
    }

    public bool IsKeyPressed(KeyCode key) => (uint)key < (uint)_pressed.Length && _pressed[(int)key];

    public bool IsKeyHeld(KeyCode key) => (uint)key < (uint)_held.Length && (_held[(int)key] || _pressed[(int)key]);

    /// <summary>Read only when asked: on X11 fetching the clipboard waits for the program that owns it.</summary>
    public string ClipboardText => Raylib.GetClipboardText_() ?? "";
}
