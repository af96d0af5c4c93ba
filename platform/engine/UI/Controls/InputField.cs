/*
 * Edits one string, _text, and a caret index into it. Focus follows the event system's selection:
 * ActivateInputField selects the object, OnSelect starts the edit, and losing the selection leads
 * to EndEdit, which raises OnEndEdit. While focused, ProcessKeys applies each frame's typing
 * through Insert, where Validate decides what gets in; text set by code goes through SetText
 * instead. UpdateLabel shows the result in the label, and UpdateCaret places and blinks a caret
 * image from Update.
 */
using System.Numerics;
using System.Text;

namespace Kelvane.Engine;

/// <summary>
/// A one-line text input. A click focuses it (the caret blinks, typed characters and Backspace, Delete,
/// Left, Right, Home, End and Ctrl+V edit); Enter or a click elsewhere ends the edit and reports the text
/// through <see cref="OnEndEdit"/>; Escape puts back the text from before the edit and ends it. The
/// content type decides which characters get in.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    public sealed class OnChangeEvent : UIEvent<string> { }

    public sealed class SubmitEvent : UIEvent<string> { }

    /// <summary>
    /// Punctuation the email type accepts besides '@'. The '.' never gets as far as this list,
    /// since Validate decides it earlier by its neighbours.
    /// </summary>
    private const string EmailSpecials = "!#$%&'*+-/=?^_`{|}~.";

    private string _text = "";
    /// <summary>
    /// Taken when an edit starts; Escape puts it back.
    /// </summary>
    private string _textBeforeEdit = "";
    private Text? _textComponent;
    private int _characterLimit;
    private InputFieldContentType _contentType;
    /// <summary>
    /// Insertion index, kept within 0.._text.Length, so code that shortens _text has to pull it
    /// back too.
    /// </summary>
    private int _caret;
    /// <summary>
    /// Unscaled time at which the blink cycle last restarted. Setting it to now shows the caret at
    /// once.
    /// </summary>
    private double _blinkStart;
    private Image? _caretImage;
    /// <summary>
    /// Scratch buffer shared by Insert and SetText; both clear it before use, so nothing in it
    /// outlasts a call.
    /// </summary>
    private StringBuilder _edit = new();

    public OnChangeEvent OnValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when an edit ends (Enter, Escape, a click elsewhere, or deselecting).</summary>
    public SubmitEvent OnEndEdit { get; private set; } = new();

    /// <summary>The label that shows the text; rich text is turned off on it so typed angle brackets stay text.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null) value.RichText = false;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public InputFieldContentType ContentType
    {
        get => _contentType;
        // The present text is filtered again: "12a" turns into "12" on a switch to IntegerNumber,
        // and listeners are told.
        set { _contentType = value; SetText(_text, notify: true); }
    }

    public InputFieldLineType LineType { get; set; } = InputFieldLineType.SingleLine;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        // A negative limit counts as 0, no limit. A limit below the present length cuts characters
        // off the end.
        set { _characterLimit = Math.Max(0, value); SetText(_text, notify: true); }
    }

    public bool ReadOnly { get; set; }

    /// <summary>Caret blinks per second.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public float CaretWidth { get; set; } = 3f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    public bool IsFocused { get; private set; }

    /// <summary>Index in the text before which typing inserts.</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); _blinkStart = Time.UnscaledTime; }
    }

    /// <summary>The text; setting it keeps only what the content type and character limit allow.</summary>
    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives the input the keyboard, as a click on it would.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable() || !IsActiveAndEnabled) return;
        var events = EventSystem.current;
        // Focus is not set here. Selecting the object leads to OnSelect, which starts the edit; an
        // object that is already selected is left alone.
        if (events.CurrentSelectedGameObject == GameObject) return;
        events.SetSelectedGameObject(GameObject);
    }

    /// <summary>Ends the edit, reporting the text through <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        var events = EventSystem.current;
        // While this object is selected, clearing the selection ends the edit through OnDeselect.
        // If the selection is already elsewhere, no deselect would come, so the edit is ended
        // directly.
        if (events.CurrentSelectedGameObject == GameObject) events.SetSelectedGameObject(null);
        else EndEdit();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        ActivateInputField();
        // OnSelect puts the caret at the end of the text, so the clicked position has to be
        // applied after activation.
        if (IsFocused) CaretPosition = CaretIndexAt(eventData.Position);
    }

    public void OnSelect(PointerEventData? eventData)
    {
        // A second select during an edit must not get through, or it would replace the text that
        // Escape restores.
        if (IsFocused || !IsInteractable()) return;
        IsFocused = true;
        _textBeforeEdit = _text;
        CaretPosition = _text.Length;
        ApplyState(force: false);
        UpdateLabel();
    }

    public void OnDeselect(PointerEventData? eventData) => EndEdit();

    private void EndEdit()
    {
        if (!IsFocused) return;
        // Cleared before the listeners run, so a listener that deactivates the input again returns
        // early and OnEndEdit is raised once per edit.
        IsFocused = false;
        ApplyState(force: false);
        UpdateLabel();
        UpdateCaret();
        OnEndEdit.Invoke(_text);
    }

    protected override bool IsSelectedNow() => IsFocused;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        // The edit ends first, so OnEndEdit still fires for an input disabled while typing;
        // UpdateCaret then hides the caret image.
        DeactivateInputField();
        base.OnDisable();
        UpdateCaret();
    }

    protected override void Update()
    {
        base.Update();
        // Turning interaction off in the middle of an edit ends it and reports the text.
        if (IsFocused && !IsInteractable()) DeactivateInputField();
        UpdateCaret();
    }

    /// <summary>Applies this frame's typing; the event system calls it while the input is selected.</summary>
    internal void ProcessKeys(IInputSource input)
    {
        if (!IsFocused) return;
        var ctrl = input.IsKeyHeld(KeyCode.LeftControl) || input.IsKeyHeld(KeyCode.RightControl);
        // Kept so that the edits of one frame are compared as a whole and raise OnValueChanged
        // once at most before Escape or Enter is handled.
        var before = _text;
        // Ctrl+V pastes (a host may also report the 'v' as typed: it is dropped). Other typing goes in even
        // with Ctrl down, since AltGr arrives as Ctrl+Alt on some keyboards.
        if (ctrl && input.IsKeyPressed(KeyCode.V)) Insert(input.ClipboardText);
        else if (input.TypedText.Length > 0) Insert(input.TypedText);
        if (input.IsKeyPressed(KeyCode.Backspace) && !ReadOnly && _caret > 0)
        {
            _text = _text.Remove(_caret - 1, 1);
            _caret--;
        }
        if (input.IsKeyPressed(KeyCode.Delete) && !ReadOnly && _caret < _text.Length) _text = _text.Remove(_caret, 1);
        if (input.IsKeyPressed(KeyCode.Left)) _caret = Math.Max(0, _caret - 1);
        if (input.IsKeyPressed(KeyCode.Right)) _caret = Math.Min(_text.Length, _caret + 1);
        if (input.IsKeyPressed(KeyCode.Home)) _caret = 0;
        if (input.IsKeyPressed(KeyCode.End)) _caret = _text.Length;
        // Equal content is not a change: "a" typed and erased by Backspace in the same frame
        // leaves listeners alone.
        if (!ReferenceEquals(before, _text) && before != _text)
        {
            _blinkStart = Time.UnscaledTime;
            UpdateLabel();
            OnValueChanged.Invoke(_text);
        }
        // Checked after the typing, so keys from this same frame are undone too. Listeners get
        // OnValueChanged with the restored text first, then OnEndEdit.
        if (input.IsKeyPressed(KeyCode.Escape))
        {
            if (_text != _textBeforeEdit)
            {
                _text = _textBeforeEdit;
                _caret = Math.Min(_caret, _text.Length);
                UpdateLabel();
                OnValueChanged.Invoke(_text);
            }
            DeactivateInputField();
        }
        else if (input.IsKeyPressed(KeyCode.Enter))
        {
            // In a multi-line input Enter adds a line and Ctrl+Enter ends the edit; in a
            // single-line one both end it.
            if (LineType == InputFieldLineType.MultiLineNewline && !ctrl) InsertAndNotify("\n");
            else DeactivateInputField();
        }
    }

    private void InsertAndNotify(string s)
    {
        var before = _text;
        Insert(s);
        // The newline may have been refused, by ReadOnly or the character limit, and then nothing
        // is reported.
        if (before == _text) return;
        UpdateLabel();
        OnValueChanged.Invoke(_text);
    }

    /// <summary>
    /// Changes _text and _caret but leaves the label and events to the caller, which lets
    /// ProcessKeys fold insertions and deletions into one notification.
    /// </summary>
    private void Insert(string typed)
    {
        if (ReadOnly || string.IsNullOrEmpty(typed)) return;
        _edit.Clear().Append(_text);
        var caret = Math.Clamp(_caret, 0, _edit.Length);
        foreach (var raw in typed)
        {
            // A paste that is too long keeps its leading part: with a limit of 5, pasting "xyz"
            // after "abc" gives "abcxy".
            if (_characterLimit > 0 && _edit.Length >= _characterLimit) break;
            var c = Validate(_edit, caret, raw);
            if (c == '\0') continue;
            _edit.Insert(caret, c);
            caret++;
        }
        // Characters are only added here, so an equal length means that all were refused.
        if (_edit.Length == _text.Length) return;
        _text = _edit.ToString();
        _caret = caret;
    }

    /// <summary>The character as it may go in at <paramref name="pos"/>, or '\0' when the content type refuses it.</summary>
    private char Validate(StringBuilder current, int pos, char c)
    {
        // Decided before the control-character test below, which would refuse it. That test drops
        // '\r', so a pasted "\r\n" becomes one '\n' in a multi-line input.
        if (c == '\n') return LineType == InputFieldLineType.MultiLineNewline ? c : '\0';
        if (char.IsControl(c) || c == '\uFEFF') return '\0';
        switch (_contentType)
        {
            case InputFieldContentType.IntegerNumber:
            case InputFieldContentType.DecimalNumber:
                var negative = current.Length > 0 && current[0] == '-';
                if (negative && pos == 0) return '\0'; // nothing goes before the sign
                if (c is >= '0' and <= '9') return c;
                // One sign, at the very front: typing "5-3" gives "53".
                if (c == '-') return pos == 0 && !negative ? c : '\0';
                // A comma is taken as the decimal point, so typing "1,5" gives "1.5"; once there
                // is a point, another separator is refused.
                if (_contentType == InputFieldContentType.DecimalNumber && (c == '.' || c == ','))
                    return current.ToString().IndexOf('.') < 0 ? '.' : '\0';
                return '\0';
            case InputFieldContentType.Alphanumeric:
                return c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z' ? c : '\0';
            case InputFieldContentType.EmailAddress:
                if (c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z') return c;
                if (c == '@') return current.ToString().IndexOf('@') < 0 ? c : '\0';
                // Two dots may not touch, so both neighbours of the insertion point count: in
                // "a.b" a dot is refused at index 1 and at index 2.
                if (c == '.')
                {
                    var prev = pos > 0 ? current[pos - 1] : '\0';
                    var next = pos < current.Length ? current[pos] : '\0';
                    return prev == '.' || next == '.' ? '\0' : c;
                }
                return EmailSpecials.IndexOf(c) >= 0 ? c : '\0';
            default:
                return c;
        }
    }

    /// <summary>
    /// Null counts as empty. Each character is validated against those already kept, as if appended
    /// one by one. Text equal to the current one returns early, without an event; the label is
    /// refreshed after a change even when notify is false.
    /// </summary>
    private void SetText(string? value, bool notify)
    {
        value ??= "";
        _edit.Clear();
        foreach (var raw in value)
        {
            if (_characterLimit > 0 && _edit.Length >= _characterLimit) break;
            var c = Validate(_edit, _edit.Length, raw);
            if (c != '\0') _edit.Append(c);
        }
        var filtered = _edit.Length == value.Length ? value : _edit.ToString();
        if (filtered == _text) return;
        _text = filtered;
        _caret = Math.Min(_caret, _text.Length);
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>
    /// A password shows one '*' per character, so a caret index means the same place in the label
    /// as in _text.
    /// </summary>
    private void UpdateLabel()
    {
        if (_textComponent is not null && _textComponent)
            _textComponent.text = _contentType == InputFieldContentType.Password ? new string('*', _text.Length) : _text;
        if (Placeholder is not null && Placeholder) Placeholder.Enabled = _text.Length == 0;
    }

    /// <summary>
    /// Measures the point against each caret position and returns the nearest index, or the end of
    /// the text when the label is missing, the point cannot be mapped or no line is hit.
    /// </summary>
    private int CaretIndexAt(Vector2 screenPoint)
    {
        var label = _textComponent;
        if (label is null || !label || !RectTransformUtility.ScreenPointToLocalPointInRectangle(label.RectTransform, screenPoint, out var local))
            return _text.Length;
        var layout = label.GetLayout();
        var best = _text.Length;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= _text.Length; i++)
        {
            if (!layout.TryGetCaret(i, out var foot, out var height)) break;
            // Skips carets on other lines, so in multi-line text a click picks from the line it is
            // on.
            if (local.Y < foot.Y || local.Y > foot.Y + height) continue;
            var d = MathF.Abs(local.X - foot.X);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    private void UpdateCaret()
    {
        var label = _textComponent;
        // One cycle lasts 1 / rate seconds and the caret shows for its first half: at 0.85, about
        // 0.59 s on and 0.59 s off. The floor of 0.01 keeps a rate of 0 blinking, with 50 s on.
        var show = IsFocused && IsActiveAndEnabled && label is not null && label
                   && ((Time.UnscaledTime - _blinkStart) * MathF.Max(CaretBlinkRate, 0.01f) * 2.0 % 2.0) < 1.0;
        if (!show)
        {
            if (_caretImage is not null && _caretImage) _caretImage.Enabled = false;
            return;
        }
        if (_caretImage is null || !_caretImage)
        {
            // Built the first time the caret has to show, as a child of the label, so it moves
            // along with the text.
            var go = new GameObject("Caret");
            go.Transform.SetParent(label!.RectTransform);
            _caretImage = go.AddComponent<Image>();
            _caretImage.RaycastTarget = false;
        }
        var t = _caretImage.RectTransform;
        // With both anchors on the label's pivot, an anchored position equals a point in the
        // label's local space, which is what TryGetCaret reports. The image's own pivot then
        // stands its bottom centre on that point.
        var parentPivot = label!.RectTransform.Pivot;
        if (t.AnchorMin != parentPivot) { t.AnchorMin = parentPivot; t.AnchorMax = parentPivot; }
        if (t.Pivot != new Vector2(0.5f, 0f)) t.Pivot = new Vector2(0.5f, 0f);
        // The label's text can be shorter than _text if other code has set it, so the index is
        // capped to what the layout holds.
        if (label.GetLayout().TryGetCaret(Math.Min(_caret, label.text.Length), out var foot, out var height))
        {
            var size = new Vector2(CaretWidth, height);
            if (t.sizeDelta != size) t.sizeDelta = size;
            if (t.AnchoredPosition != foot) t.AnchoredPosition = foot;
        }
        _caretImage.Color = CaretColor;
        _caretImage.Enabled = true;
        if (t.GetSiblingIndex() != t.parent!.ChildCount - 1) t.SetAsLastSibling();
    }

    protected internal override void OnCopied()
    {
        // The copy gets a buffer of its own and starts unfocused, even when its source was being
        // edited.
        base.OnCopied();
        _edit = new StringBuilder();
        IsFocused = false;
    }
}
