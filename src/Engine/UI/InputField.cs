/*
 * Holds one line of text and a caret index, both edited from the keyboard while the field is
 * focused. A press or ActivateInputField sets the focus and selects the object in the event
 * system; Update then turns each frame's keys into edits. Typed characters, deletions and
 * assignments from code all pass through SetText, which updates the label and placeholder and
 * raises onValueChanged. Losing the selection, Enter, Escape, DeactivateInputField or being
 * disabled leads to EndEdit. The event system subscription lasts from OnEnable to OnDisable.
 */
using System.Numerics;
using Ravelmark.Engine.Input;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Engine.UI;

/// <summary>
/// A one-line text the player edits: a press focuses it and puts the caret there; typed characters go in at the caret
/// (within the character limit and the content type), Backspace and Delete remove, the arrow keys, Home and End move
/// the caret. Every change calls <see cref="onValueChanged"/>; Enter, Escape, or a press elsewhere ends the edit and
/// calls <see cref="onEndEdit"/> once. The text shows in <see cref="textComponent"/>, the hint in <see cref="placeholder"/>
/// while the text is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IDrawOverChildren
{
    private string _text = "";
    /// <summary>
    /// Index of the gap before a character, from 0 to _text.Length inclusive; the slicing in
    /// DrawOver and the edits in Update throw outside that range.
    /// </summary>
    private int _caret;
    private bool _focused;
    /// <summary>
    /// Time.time when focus began; DrawOver counts the blink from here, so the caret starts out
    /// visible.
    /// </summary>
    private float _focusTime;
    private bool _subscribed;

    public UiEvent<string> onValueChanged { get; private set; } = new();

    public UiEvent<string> onEndEdit { get; private set; } = new();

    public Text? textComponent { get; set; }

    public Graphic? placeholder { get; set; }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public ContentType contentType { get; set; } = ContentType.Standard;

    public Color caretColor { get; set; } = new(0.95f, 0.95f, 0.95f, 1f);

    public bool isFocused => _focused;

    public int caretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    public string text
    {
        get => _text;
        // Applies the character limit but not contentType, which filters typed characters only,
        // and moves the caret to the end.
        set => SetText(value, notify: true);
    }

    internal override void ResetForClone()
    {
        base.ResetForClone();
        onValueChanged = onValueChanged.Copy();
        onEndEdit = onEndEdit.Copy();
        // The clone starts unfocused and unsubscribed, so its own OnEnable adds its handler; a
        // copied true would make it skip that.
        _focused = _subscribed = false;
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public override void Awake()
    {
        base.Awake();
        Show();
    }

    public override void OnEnable()
    {
        if (!_subscribed)
        {
            EventSystem.current.SelectionChanged += OnSelectionChanged;
            _subscribed = true;
        }
    }

    public override void OnDisable()
    {
        base.OnDisable();
        // Disabling in mid-edit still reports onEndEdit. Clearing both flags makes the second pass
        // through here, from OnDestroy, skip these steps.
        if (_focused)
        {
            EndEdit();
        }
        if (_subscribed)
        {
            EventSystem.current.SelectionChanged -= OnSelectionChanged;
            _subscribed = false;
        }
    }

    public override void OnDestroy() => OnDisable();

    /// <summary>Gives the field the keyboard with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
        {
            return;
        }
        if (!_focused)
        {
            // Set before the selection changes, so handlers of that change already see the field
            // as focused.
            _focused = true;
            _focusTime = Time.time;
            _caret = _text.Length;
        }
        EventSystem.current.SetSelectedGameObject(gameObject);
    }

    /// <summary>Ends the edit (calling <see cref="onEndEdit"/>) if the field has the keyboard.</summary>
    public void DeactivateInputField()
    {
        if (_focused)
        {
            EndEdit();
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
        {
            return;
        }
        bool wasFocused = _focused;
        ActivateInputField();
        // Must follow ActivateInputField, which puts the caret at the end when the field gains
        // focus.
        _caret = CaretAt(eventData.position);
        if (!wasFocused)
        {
            _focusTime = Time.time;
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
    }

    private void OnSelectionChanged(GameObject? before, GameObject? after)
    {
        // Selecting this same object again leaves the edit running; only a move from it to
        // something else, or to nothing, ends it.
        if (_focused && before == gameObject && after != gameObject)
        {
            EndEdit();
        }
    }

    public override void Update()
    {
        if (!_focused)
        {
            return;
        }
        var input = Input.Input.Current;
        // Escape takes the same path as Enter: the edited text is kept, not rolled back.
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Escape))
        {
            // Characters typed in the same frame as Enter still go in first.
            Insert(input.TypedText);
            EndEdit();
            return;
        }
        if (input.GetKeyDown(Key.Backspace) && _caret > 0)
        {
            // Steps back first, so the character before the caret is removed and the caret stays
            // in its gap: "abc" with caret 2 becomes "ac" with caret 1.
            _caret--;
            SetText(_text.Remove(_caret, 1), notify: true, keepCaret: true);
        }
        if (input.GetKeyDown(Key.Delete) && _caret < _text.Length)
        {
            SetText(_text.Remove(_caret, 1), notify: true, keepCaret: true);
        }
        if (input.GetKeyDown(Key.Left)) _caret = Math.Max(0, _caret - 1);
        if (input.GetKeyDown(Key.Right)) _caret = Math.Min(_text.Length, _caret + 1);
        if (input.GetKeyDown(Key.Home)) _caret = 0;
        if (input.GetKeyDown(Key.End)) _caret = _text.Length;
        // Comes after the deletions and caret moves, so text typed in the same frame lands at the
        // resulting position.
        Insert(input.TypedText);
    }

    private void Insert(string typed)
    {
        if (string.IsNullOrEmpty(typed))
        {
            return;
        }
        var accepted = new System.Text.StringBuilder();
        // Zero or negative when the text already fills or exceeds the limit, and then the loop
        // stops at once. With limit 5 and "abc", typing "xyz" adds only "xy".
        int room = characterLimit > 0 ? characterLimit - _text.Length : int.MaxValue;
        foreach (char c in typed)
        {
            if (accepted.Length >= room)
            {
                break;
            }
            // Rejected characters take no room, and the position passed is where the character
            // would land after those accepted so far.
            if (Accepts(c, _caret + accepted.Length))
            {
                accepted.Append(c);
            }
        }
        if (accepted.Length == 0)
        {
            return;
        }
        string inserted = accepted.ToString();
        // SetText keeps the old caret, so the position after the inserted characters is worked out
        // here and assigned once it returns.
        int caret = _caret + inserted.Length;
        SetText(_text.Insert(_caret, inserted), notify: true, keepCaret: true);
        _caret = caret;
    }

    /// <summary>
    /// A minus sign passes only at index 0 of an integer that has none yet: typing "-5" at the
    /// start of "12" gives "-512", while the second sign of "--" is dropped. Control characters are
    /// refused for every content type.
    /// </summary>
    private bool Accepts(char c, int at)
    {
        if (char.IsControl(c))
        {
            return false;
        }
        return contentType switch
        {
            ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && at == 0 && !_text.StartsWith('-')),
            ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
            _ => true,
        };
    }

    private void EndEdit()
    {
        // Cleared before deselecting, because that change comes back through OnSelectionChanged,
        // which would otherwise end the edit a second time and repeat onEndEdit.
        _focused = false;
        if (EventSystem.current.currentSelectedGameObject == gameObject)
        {
            EventSystem.current.SetSelectedGameObject(null);
        }
        onEndEdit.Invoke(_text);
    }

    /// <summary>
    /// Null becomes empty and excess characters are cut before the comparison, so with limit 3
    /// setting "abcd" over "abc" raises no event. The event comes last, when text, caret and label
    /// already agree.
    /// </summary>
    private void SetText(string? value, bool notify, bool keepCaret = false)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }
        bool changed = value != _text;
        _text = value;
        _caret = keepCaret ? Math.Clamp(_caret, 0, _text.Length) : _text.Length;
        Show();
        if (changed && notify)
        {
            onValueChanged.Invoke(_text);
        }
    }

    private void Show()
    {
        if (textComponent != null)
        {
            textComponent.text = _text;
        }
        if (placeholder != null && placeholder.gameObject.activeSelf != (_text.Length == 0))
        {
            placeholder.gameObject.SetActive(_text.Length == 0);
        }
    }

    /// <summary>
    /// Measures every prefix of the text and picks the gap nearest to the pointer. If the line
    /// starts at 100 and the prefixes of "ab" measure 0, 10 and 20, a press at 114 is 14, 4 and 6
    /// away, giving index 1. A tie goes to the earlier gap; without a label, device or text the
    /// caret goes to the end.
    /// </summary>
    private int CaretAt(Vector2 screen)
    {
        var device = Rendering.GraphicsDevice.Current;
        if (textComponent == null || device == null || _text.Length == 0)
        {
            return _text.Length;
        }
        var line = textComponent.LayoutLines(device).FirstOrDefault();
        var font = textComponent.activeFont.GetHandle(device);
        float best = float.MaxValue;
        int index = _text.Length;
        for (int i = 0; i <= _text.Length; i++)
        {
            float x = line.Position.X + device.Backend.MeasureText(font, _text[..i], textComponent.drawnFontSize).X;
            float d = MathF.Abs(x - screen.X);
            if (d < best)
            {
                best = d;
                index = i;
            }
        }
        return index;
    }

    /// <summary>The caret, blinking twice a second while the field has the keyboard.</summary>
    public void DrawOver(UiDrawContext context)
    {
        // Half-second steps since focus: shown from 0 to 0.5 s (step 0), hidden from 0.5 to 1 s
        // (step 1), then repeating.
        if (!_focused || textComponent == null || ((int)((context.Time - _focusTime) * 2f) & 1) == 1)
        {
            return;
        }
        var font = textComponent.activeFont.GetHandle(context.Device);
        float size = textComponent.drawnFontSize;
        Rect r = textComponent.rectTransform.GetScreenRect();
        // Empty text is laid out as a single space, to get a line that gives the caret its
        // position.
        var lines = textComponent.LayoutLines(context.Device, _text.Length == 0 ? " " : _text);
        var first = lines.Count > 0 ? lines[0] : new TextLayout.Line("", new Vector2(r.x, r.y), 0f);
        float x = _text.Length == 0 ? first.Position.X : first.Position.X + context.Backend.MeasureText(font, _text[.._caret], size).X;
        // A twelfth of the font size wide but at least one pixel: 2 at size 24, 1 at size 10.
        context.Backend.FillRect(new Rect(x, first.Position.Y, MathF.Max(1f, size / 12f), size), caretColor);
    }
}
