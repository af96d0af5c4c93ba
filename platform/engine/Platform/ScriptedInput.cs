/*
 * Queues scripted actions and publishes them as one frame's input when Poll runs. Press, Release,
 * Type, Scroll and PressKey only fill queued fields; Poll moves these into the values the readers
 * see and empties the queues, so typed text, scrolling and keys last until the next Poll. MoveTo
 * is the exception and takes effect at once.
 */
using System.Numerics;

namespace Kelvane.Engine.Platform;

/// <summary>
/// Input for tests and headless runs: a test moves the pointer, presses, drags and types, and the next
/// frame sees it, as a player's hand would have done it.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private bool _held, _wasHeld, _pressQueued, _releaseQueued;
    private string _typedQueued = "";
    private float _scrollQueued;
    private readonly HashSet<KeyCode> _keysQueued = new();
    private readonly HashSet<KeyCode> _keysNow = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld => _held;
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public float ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";
    public string ClipboardText { get; set; } = "";

    public void MoveTo(Vector2 screenPosition) => PointerPosition = screenPosition;

    public void Press() => _pressQueued = true;

    public void Release() => _releaseQueued = true;

    public void Type(string text) => _typedQueued += text;

    public void Scroll(float delta) => _scrollQueued += delta;

    public void PressKey(KeyCode key) => _keysQueued.Add(key);

    public void Poll()
    {
        _wasHeld = _held;
        // One queued edge is taken per poll, the press first: Press and Release queued together
        // show as a press on this poll and a release on the next.
        if (_pressQueued) { _held = true; _pressQueued = false; }
        else if (_releaseQueued) { _held = false; _releaseQueued = false; }
        PointerPressedThisFrame = _held && !_wasHeld;
        PointerReleasedThisFrame = !_held && _wasHeld;
        TypedText = _typedQueued;
        _typedQueued = "";
        ScrollDelta = _scrollQueued;
        _scrollQueued = 0;
        _keysNow.Clear();
        _keysNow.UnionWith(_keysQueued);
        _keysQueued.Clear();
    }

    public bool IsKeyPressed(KeyCode key) => _keysNow.Contains(key);

    /// <summary>
    /// Keys have no release here, so a key counts as held just for the poll that delivers its
    /// press.
    /// </summary>
    public bool IsKeyHeld(KeyCode key) => _keysNow.Contains(key);
}
