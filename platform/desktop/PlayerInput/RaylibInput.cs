using System.Numerics;
using System.Text;
using Kelvane.Engine.Platform;
using Raylib_cs;

namespace Kelvane.Desktop.PlayerInput;

/// <summary>
/// The mouse as the player's one finger, the wheel, typed text and the editing keys, read from raylib
/// once per frame (raylib gathers the window's events at the end of the previous frame). The pointer's
/// press and release are edges of the held state between frames; a tap too quick for that (pressed and
/// released between two frames, as a touchpad's tap often is) is seen in the X server's own count of
/// button events and played as a press this frame and a release the next, so every click counts.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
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
    private readonly X11ButtonTaps? _taps = X11ButtonTaps.TryOpen();
    private bool _releaseNextFrame;

    // Presses the X server reported, presses the game has played (raylib's edges and quick taps), and
    // releases reported: the two event streams arrive on their own connections, a frame apart at times,
    // so only a press left over once both have caught up is a tap raylib missed.
    private long _rawPresses;
    private long _playedPresses;
    private long _rawReleases;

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
        var (presses, releases) = _taps?.Drain() ?? (0, 0);
        _rawPresses += presses;
        _rawReleases += releases;
        if (_releaseNextFrame)
        {
            // The second half of a quick tap: held for one frame, now let go.
            _releaseNextFrame = false;
            wasHeld = true;
        }
        else if (!wasHeld && !PointerHeld && _rawPresses > _playedPresses && _rawReleases >= _rawPresses)
        {
            if (TapLandsOnTheWindow())
            {
                PointerHeld = true;
                _releaseNextFrame = true;
            }
            else _playedPresses = _rawPresses; // someone else's click
        }
        PointerPressedThisFrame = PointerHeld && !wasHeld;
        PointerReleasedThisFrame = !PointerHeld && wasHeld;
        if (PointerPressedThisFrame) _playedPresses++;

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

    /// <summary>The X server counts every client's clicks; only one on our focused window with the pointer over it is ours.</summary>
    private static bool TapLandsOnTheWindow() => Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();

    public void Dispose() => _taps?.Dispose();

    public bool IsKeyPressed(KeyCode key) => (uint)key < (uint)_pressed.Length && _pressed[(int)key];

    public bool IsKeyHeld(KeyCode key) => (uint)key < (uint)_held.Length && (_held[(int)key] || _pressed[(int)key]);

    /// <summary>Read only when asked: on X11 fetching the clipboard waits for the program that owns it.</summary>
    public string ClipboardText => Raylib.GetClipboardText_() ?? "";
}
