/*
 * Turns typed keys, clipboard text and pointer input into edits of one string, and marks the caret
 * or selection over the text graphic. The caret and the anchor are indices into that string; the
 * range between them is the selection, and equal values mean there is none. Key handling edits
 * through Insert, which moves both indices and passes the new string to SetText to be limited,
 * stored, shown and announced. The caret and selection images are not moved at that moment: edits
 * set a dirty flag, and the late update places them. Selection by the event system starts editing;
 * deselecting or disabling ends it.
 */
using System.Numerics;

namespace Engine.UI.Widgets;

/// <summary>
/// A text box the player types into. Selecting it (a press on it) starts editing; typed characters go in at
/// the caret, replacing a selection. Keys: Backspace and Delete, Left and Right (with Shift to select), Home
/// and End, Ctrl+A select all, Ctrl+C / Ctrl+X / Ctrl+V through the clipboard; Enter ends editing of a
/// single-line field (and raises <see cref="OnSubmitted"/>), Escape ends it too. The caret blinks at
/// <see cref="CaretBlinkRate"/> blinks per second (unscaled time). Control characters never get in.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, ISubmitHandler, IDragHandler, IBeginDragHandler
{
    private string _text = string.Empty;
    /// <summary>
    /// Stays within 0 to the text length, as does the anchor; each slice of the text relies on
    /// that.
    /// </summary>
    private int _caret;
    private int _anchor;
    private bool _focused;
    /// <summary>
    /// Unscaled time of the last caret activity; the blink phase counts from here, so the caret is
    /// lit right after a move or an edit.
    /// </summary>
    private float _blinkStart;
    private Image? _caretImage;
    private Image? _selectionImage;
    /// <summary>
    /// Set when text, caret or anchor may have changed, and cleared once UpdateVisuals has placed
    /// the boxes again.
    /// </summary>
    private bool _visualsDirty = true;

    /// <summary>Raised with the new text after every change.</summary>
    [field: NonCopied]
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends.</summary>
    [field: NonCopied]
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when Enter ends editing of a single-line field.</summary>
    [field: NonCopied]
    public UiEvent<string> OnSubmitted { get; } = new();

    /// <summary>Shows the text (its own text is overwritten).</summary>
    public TextGraphic? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Maximum characters (0 = no limit).</summary>
    public int CharacterLimit { get; set; }

    /// <summary>
    /// Blocks only edits made by keys. Moving the caret, selecting and copying still work, and code
    /// can still assign Text.
    /// </summary>
    public bool ReadOnly { get; set; }

    /// <summary>Enter adds a line instead of ending the edit.</summary>
    public bool MultiLine { get; set; }

    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>
    /// Read only when the boxes are placed, like the two colors, so a new value shows at the next
    /// edit, caret move or focus change.
    /// </summary>
    public float CaretWidth { get; set; } = 3f;

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public Color SelectionColor { get; set; } = new(0.66f, 0.8f, 1f, 0.75f);

    public bool IsFocused => _focused;

    /// <summary>Caret index in the text (0 = before the first character).</summary>
    public int CaretPosition
    {
        get => _caret;
        // Setting the caret also drops the selection. To select from code, set this first and
        // SelectionAnchor second: caret 5, then anchor 2, selects the characters at 2, 3 and 4.
        set { _caret = Math.Clamp(value, 0, _text.Length); _anchor = _caret; ResetBlink(); }
    }

    /// <summary>The other end of the selection (equal to <see cref="CaretPosition"/> without a selection).</summary>
    public int SelectionAnchor
    {
        get => _anchor;
        set { _anchor = Math.Clamp(value, 0, _text.Length); ResetBlink(); }
    }

    public string SelectedText => _text.Substring(Math.Min(_caret, _anchor), Math.Abs(_caret - _anchor));

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>
    /// Applies the same line-break and length rules as Text; only OnValueChanged is left out.
    /// </summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing (selects the field) with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable())
        {
            return;
        }
        if (EventSystem.Current is { } es && !ReferenceEquals(es.CurrentSelected, SceneObject))
        {
            // Selecting may come back into this method through OnSelect; the focus check below
            // lets just one of the passes place the caret.
            es.SetSelected(SceneObject);
        }
        if (!_focused)
        {
            _focused = true;
            _caret = _anchor = _text.Length;
            ResetBlink();
        }
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }
        // Cleared before the event is raised, so a listener that ends editing again, or a later
        // deselect, does not raise OnEndEdit twice.
        _focused = false;
        _anchor = _caret;
        _visualsDirty = true;
        OnEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Taken before the base call, which may itself give focus. The press that starts editing
        // thus leaves the caret at the end of the text, and only a press on a field already being
        // edited places it by position.
        bool wasFocused = _focused;
        base.OnPointerDown(eventData);
        if (wasFocused && _focused)
        {
            CaretPosition = IndexAt(eventData.Position, eventData.PressEventCamera);
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
        {
            ActivateInputField();
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData) { }

    /// <summary>Dragging over the text selects from the press point.</summary>
    public virtual void OnDrag(PointerEventData eventData)
    {
        if (_focused)
        {
            // Only the caret follows the pointer; the anchor stays put, and that difference is the
            // selection.
            _caret = IndexAt(eventData.Position, eventData.PressEventCamera);
            ResetBlink();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        // Enter and Escape end editing without deselecting the field here, so a submit on the
        // still selected field can start editing again.
        if (!_focused)
        {
            ActivateInputField();
        }
    }

    /// <summary>Reads this frame's typing and editing keys while editing.</summary>
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused)
        {
            return;
        }
        bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (Input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            eventData.Use();
            return;
        }
        if (Input.GetKeyDown(Key.Enter) && !MultiLine)
        {
            // OnEndEdit is raised before OnSubmitted, and focus is already gone when either
            // listener runs.
            DeactivateInputField();
            OnSubmitted.Invoke(_text);
            eventData.Use();
            return;
        }
        // Select all, copy, cut, paste and typing exclude one another within a frame. The key
        // checks after this chain are independent, so typed text and a Backspace in the same frame
        // both apply, in that order.
        if (ctrl && Input.GetKeyDown(Key.A))
        {
            _anchor = 0;
            _caret = _text.Length;
            ResetBlink();
        }
        else if (ctrl && Input.GetKeyDown(Key.C))
        {
            if (_caret != _anchor)
            {
                Application.Clipboard = SelectedText;
            }
        }
        else if (ctrl && Input.GetKeyDown(Key.X))
        {
            if (_caret != _anchor && !ReadOnly)
            {
                Application.Clipboard = SelectedText;
                // Inserting nothing over a selection deletes it; Backspace and Delete use the same
                // path.
                Insert(string.Empty);
            }
        }
        else if (ctrl && Input.GetKeyDown(Key.V))
        {
            if (!ReadOnly)
            {
                Insert(Application.Clipboard);
            }
        }
        else if (!ctrl && Input.TypedText.Length > 0 && !ReadOnly)
        {
            Insert(Input.TypedText);
        }
        if (Input.GetKeyDown(Key.Enter) && MultiLine && !ReadOnly)
        {
            Insert("\n");
        }
        if (Input.GetKeyDown(Key.Backspace) && !ReadOnly)
        {
            if (_caret != _anchor)
            {
                Insert(string.Empty);
            }
            else if (_caret > 0)
            {
                // Selects the character before the caret so that Insert removes it. With "abc" and
                // the caret at 2, the anchor becomes 1, "b" goes and the caret ends at 1.
                _anchor = StepBack(_caret);
                Insert(string.Empty);
            }
        }
        if (Input.GetKeyDown(Key.Delete) && !ReadOnly)
        {
            if (_caret != _anchor)
            {
                Insert(string.Empty);
            }
            else if (_caret < _text.Length)
            {
                _anchor = StepForward(_caret);
                Insert(string.Empty);
            }
        }
        if (Input.GetKeyDown(Key.Left))
        {
            // Without Shift, an existing selection collapses to its left end instead of moving one
            // further: for 2 to 5, Left gives 2 and Right gives 5.
            MoveCaret(_caret != _anchor && !shift ? Math.Min(_caret, _anchor) : StepBack(_caret), shift);
        }
        if (Input.GetKeyDown(Key.Right))
        {
            MoveCaret(_caret != _anchor && !shift ? Math.Max(_caret, _anchor) : StepForward(_caret), shift);
        }
        if (Input.GetKeyDown(Key.Home))
        {
            MoveCaret(0, shift);
        }
        if (Input.GetKeyDown(Key.End))
        {
            MoveCaret(_text.Length, shift);
        }
        // Reached on every frame of editing that did not end above, so the event counts as used
        // even when no key was pressed.
        eventData.Use();
    }

    protected internal override void OnDisabled()
    {
        // Runs before the base call so that a field disabled during editing still raises
        // OnEndEdit.
        DeactivateInputField();
        base.OnDisabled();
        if (_caretImage is not null)
        {
            _caretImage.Enabled = false;
        }
        if (_selectionImage is not null)
        {
            _selectionImage.Enabled = false;
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        // Assigning TextComponent or Placeholder does not refresh them, so text set earlier is
        // pushed to them here.
        ShowText();
    }

    protected internal override void OnLateUpdate() => UpdateVisuals();

    /// <summary>Replaces the selection with <paramref name="input"/> (control characters dropped, the limit kept).</summary>
    private void Insert(string input)
    {
        int start = Math.Min(_caret, _anchor);
        int end = Math.Max(_caret, _anchor);
        // Short input is filtered on the stack; a long paste gets a heap array so it cannot
        // exhaust the stack.
        Span<char> buffer = input.Length <= 256 ? stackalloc char[input.Length] : new char[input.Length];
        int n = 0;
        foreach (char c in input)
        {
            // Tab and carriage return are dropped, so a pasted "a\r\nb" becomes "a\nb" in a
            // multi-line field and "ab" in a single-line one.
            if ((c >= ' ' && c != '\u007f') || (c == '\n' && MultiLine))
            {
                buffer[n++] = c;
            }
        }
        // Selected characters are about to go, so they count as free space: limit 10, length 8 and
        // 3 selected leave room for 5. The floor of 0 covers text that is already longer than a
        // limit lowered later.
        int room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - (_text.Length - (end - start))) : int.MaxValue;
        n = Math.Min(n, room);
        if (n > 0 && char.IsHighSurrogate(buffer[n - 1]))
        {
            // Never cut a character above U+FFFF in half at the length limit.
            n--;
        }
        // Stops only when there is nothing to add and nothing to remove; an empty input over a
        // selection must go on to delete it.
        if (n == 0 && start == end)
        {
            return;
        }
        var next = string.Concat(_text.AsSpan(0, start), buffer[..n], _text.AsSpan(end));
        // Set before SetText so that OnValueChanged listeners see the new caret, and so that it
        // moves even when the replacement equals the old text and SetText returns early.
        _caret = _anchor = start + n;
        SetText(next, notify: true);
        ResetBlink();
    }

    private void MoveCaret(int position, bool select)
    {
        _caret = Math.Clamp(position, 0, _text.Length);
        if (!select)
        {
            _anchor = _caret;
        }
        ResetBlink();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (!MultiLine)
        {
            value = value.Replace("\n", string.Empty).Replace("\r", string.Empty);
        }
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
        // Unchanged text raises no event, which also ends the loop when a listener assigns the
        // same value back.
        if (string.Equals(value, _text, StringComparison.Ordinal))
        {
            return;
        }
        _text = value;
        // A shorter text pulls both indices back inside it; otherwise they keep their place.
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void ShowText()
    {
        if (TextComponent is not null && !TextComponent.IsDestroyed)
        {
            TextComponent.Text = _text;
        }
        if (Placeholder is not null && !Placeholder.IsDestroyed)
        {
            Placeholder.Enabled = _text.Length == 0;
        }
        _visualsDirty = true;
    }

    private void ResetBlink()
    {
        _blinkStart = Time.UnscaledTime;
        _visualsDirty = true;
    }

    /// <summary>The caret index nearest to a screen point (single line: by measured prefix widths).</summary>
    private int IndexAt(Vector2 screen, Camera? camera)
    {
        var tc = TextComponent;
        if (tc is null || !UiGeometry.ScreenPointToLocalPointInRectangle(tc.RectTransform, screen, camera, out var local))
        {
            // Without a text graphic or a usable hit point, the caret goes to the end.
            return _text.Length;
        }
        float x = local.X - LineStartX(tc);
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= _text.Length; i++)
        {
            // Measures every prefix and keeps the closest. With widths 0, 10 and 20 and x = 14,
            // the distances are 14, 4 and 6, so index 1 wins; a tie keeps the lower index.
            float d = MathF.Abs(tc.MeasureWidth(_text[..i]) - x);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    private float LineStartX(TextGraphic tc)
    {
        var r = tc.RectTransform.Rect;
        float width = tc.MeasureWidth(_text);
        // Shares out the free width by alignment: left edge -100, width 200, text 80 and fraction
        // 0.5 give -100 + 120 * 0.5 = -40.
        return r.XMin + (r.Width - width) * tc.AlignmentFractions.X;
    }

    private void UpdateVisuals()
    {
        var tc = TextComponent;
        if (tc is null || tc.IsDestroyed)
        {
            return;
        }
        // One cycle spans 2 units, lit during the first. At rate 0.85 the caret is on for about
        // 0.59 s and off for as long; a rate of 0 or less keeps it lit.
        bool blinkOn = CaretBlinkRate <= 0f || ((Time.UnscaledTime - _blinkStart) * CaretBlinkRate * 2f) % 2f < 1f;
        bool showCaret = _focused && _caret == _anchor && blinkOn;
        bool showSelection = _focused && _caret != _anchor;
        // The images are not created until the field is first edited. Once they exist, an
        // unfocused field continues so that they get hidden.
        if (!_focused && _caretImage is null)
        {
            return;
        }
        EnsureVisualObjects(tc);
        if (_caretImage!.Enabled != showCaret)
        {
            _caretImage.Enabled = showCaret;
        }
        if (_selectionImage!.Enabled != showSelection)
        {
            _selectionImage.Enabled = showSelection;
        }
        // Blinking only switches the image on and off above, so it needs no new measuring.
        if (!_visualsDirty)
        {
            return;
        }
        _visualsDirty = false;
        // Positions change only when the text, caret or selection changed (measuring allocates prefixes).
        var r = tc.RectTransform.Rect;
        float start = LineStartX(tc);
        float lh = tc.LineHeight;
        // Places the line by vertical alignment: YMax 50, height 100, line height 20 and fraction
        // 0.5 give a top of 10 and a bottom of -10.
        float top = r.YMax - (r.Height - lh) * tc.AlignmentFractions.Y;
        float caretX = start + tc.MeasureWidth(_text[.._caret]);
        _caretImage.Color = CaretColor;
        PlaceBox(_caretImage.RectTransform, tc.RectTransform, caretX - CaretWidth * 0.5f, top - lh, CaretWidth, lh);
        int a = Math.Min(_caret, _anchor), b = Math.Max(_caret, _anchor);
        float x0 = start + tc.MeasureWidth(_text[..a]);
        float x1 = start + tc.MeasureWidth(_text[..b]);
        _selectionImage.Color = SelectionColor;
        PlaceBox(_selectionImage.RectTransform, tc.RectTransform, x0, top - lh, x1 - x0, lh);
    }

    /// <summary>
    /// The x and y are the box's lower-left corner. The anchor is the text's pivot as a fraction of
    /// its rectangle: minimum (-50, -10) and size (100, 20) give (0.5, 0.5). The tiny minimum size
    /// avoids dividing by zero.
    /// </summary>
    private static void PlaceBox(RectTransform box, RectTransform textRect, float x, float y, float w, float h)
    {
        // Boxes are children of the text, anchored at its pivot, so local text coordinates apply directly.
        var pivotInParent = -textRect.Rect.Min / new Vector2(MathF.Max(textRect.Rect.Width, 1e-5f), MathF.Max(textRect.Rect.Height, 1e-5f));
        box.Set(pivotInParent, pivotInParent, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
    }

    private void EnsureVisualObjects(TextGraphic tc)
    {
        if (_caretImage is null || _caretImage.IsDestroyed)
        {
            var caret = RectTransform.Create("Caret", tc.RectTransform);
            _caretImage = caret.SceneObject.AddComponent<Image>();
            // Keeps the caret box from catching presses meant for the field.
            _caretImage.RaycastTarget = false;
        }
        if (_selectionImage is null || _selectionImage.IsDestroyed)
        {
            var selection = RectTransform.Create("Selection", tc.RectTransform);
            selection.Transform.SetAsFirstSibling();
            _selectionImage = selection.SceneObject.AddComponent<Image>();
            _selectionImage.RaycastTarget = false;
        }
    }

    // One character back or forward, treating a surrogate pair (emoji and the like) as one character.
    private int StepBack(int index) =>
        index >= 2 && char.IsSurrogatePair(_text[index - 2], _text[index - 1]) ? index - 2 : Math.Max(0, index - 1);

    /// <summary>
    /// For "a" followed by a surrogate pair, index 1 steps to 3, never to 2 inside the pair. At the
    /// end of the text the index stays.
    /// </summary>
    private int StepForward(int index) =>
        index + 1 < _text.Length && char.IsSurrogatePair(_text[index], _text[index + 1]) ? index + 2 : Math.Min(_text.Length, index + 1);
}
