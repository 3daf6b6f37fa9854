/*
 * Holds an editable string and keeps a text component, a placeholder and a caret in step with it.
 * Text enters by two paths: assignments pass through Sanitize, while OnUpdateSelected, run by the
 * event system each frame on the selected control, tests typed characters one by one with Accepts.
 * Focus follows the event system's selection, and an edit ends in DeactivateInputField, which
 * raises OnEndEdit.
 */
namespace Quivrin.Platform;

public enum InputContentType { Standard, IntegerNumber, DecimalNumber }

/// <summary>
/// A one-line text entry: pressing it gives it the focus; typed characters (<see cref="Input.TypedCharacters"/>) are
/// appended, Backspace deletes (repeating while held), Enter or a press elsewhere ends the edit
/// (<see cref="OnEndEdit"/>). Numeric content types reject other characters. The placeholder shows while empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler
{
    private string _text = "";
    private float _blink;
    private float _repeat;

    public UIEvent<string> OnValueChanged { get; private set; } = new();
    public UIEvent<string> OnEndEdit { get; private set; } = new();
    public UIText? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }
    /// <summary>
    /// Changing this or CharacterLimit does not recheck the text already held; the new rule applies
    /// to later typing and assignments.
    /// </summary>
    public InputContentType ContentType { get; set; }
    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public float CaretBlinkRate { get; set; } = 1.1f;
    public Color CaretColor { get; set; } = UITheme.Primary;
    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            var v = Sanitize(value ?? "");
            // Compared after cleaning, so assigning "12a" over "12" in an integer field raises no
            // event. The refresh still runs, which brings a newly assigned TextComponent up to
            // date.
            if (v == _text) { Refresh(); return; }
            _text = v;
            Refresh();
            OnValueChanged.Invoke(v);
        }
    }

    public void SetTextWithoutNotify(string value)
    {
        _text = Sanitize(value ?? "");
        Refresh();
    }

    public override void OnEnable() => Refresh();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) ActivateInputField();
    }

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        // Selecting first lets the previous control end its edit before this one takes the focus.
        // If this field is already selected the assignment does nothing, so the focus is also set
        // directly below.
        EventSystem.CurrentSelected = this;
        IsFocused = true;
        _blink = 0;
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        // Cleared before the event is raised, so a listener that calls back in here returns at the
        // guard and OnEndEdit is not raised twice.
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public override void OnSelect()
    {
        if (IsInteractable()) { IsFocused = true; _blink = 0; Refresh(); }
    }

    public override void OnDeselect() => DeactivateInputField();

    public override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused) DeactivateInputField();
    }

    public void OnUpdateSelected()
    {
        if (!IsFocused) return;
        // Dropping the selection ends the edit through OnDeselect.
        if (!IsInteractable()) { EventSystem.CurrentSelected = null; return; }
        var dt = EventSystem.DeltaTime;
        _blink += dt;
        var changed = false;
        var typed = Input.TypedCharacters;
        // The frame's input is gathered in a local, so several characters raise OnValueChanged
        // once.
        var text = _text;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            if (!Accepts(text, c)) continue;
            text += c;
            changed = true;
        }
        // The first press deletes at once, then holding waits 0.45 s and repeats every 0.05 s,
        // with at most one deletion per frame.
        if (Input.GetKeyDown(Key.Backspace)) { text = Backspace(text, ref changed); _repeat = 0.45f; }
        else if (Input.GetKey(Key.Backspace))
        {
            _repeat -= dt;
            if (_repeat <= 0) { text = Backspace(text, ref changed); _repeat = 0.05f; }
        }
        if (changed)
        {
            _text = text;
            _blink = 0;
            Refresh();
            OnValueChanged.Invoke(text);
        }
        // Handled after typing, so OnEndEdit receives characters typed in the same frame.
        if (Input.GetKeyDown(Key.Enter))
        {
            EventSystem.CurrentSelected = null;
            DeactivateInputField();
            return;
        }
        UpdateCaret();
    }

    private static string Backspace(string text, ref bool changed)
    {
        if (text.Length == 0) return text;
        changed = true;
        return text[..^1];
    }

    /// <summary>Would <paramref name="c"/> be accepted at the end of <paramref name="text"/>?</summary>
    public bool Accepts(string text, char c)
    {
        // Control characters such as line breaks and tabs are refused for every content type.
        // Numeric types check one character at a time, so unfinished entries such as "-" or "."
        // can reach listeners.
        if (char.IsControl(c)) return false;
        return ContentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && text.Length == 0) || (c == '.' && text.IndexOf('.') < 0),
            _ => true,
        };
    }

    /// <summary>
    /// Drops refused characters and keeps the rest: "a12-3" becomes "123" in an integer field. The
    /// limit counts only accepted characters.
    /// </summary>
    private string Sanitize(string value)
    {
        var sb = new System.Text.StringBuilder(value.Length);
        foreach (var c in value)
        {
            if (CharacterLimit > 0 && sb.Length >= CharacterLimit) break;
            if (Accepts(sb.ToString(), c)) sb.Append(c);
        }
        return sb.ToString();
    }

    private void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.SupportRichText = false;
            TextComponent.Text = _text;
            TextComponent.CaretColor = CaretColor;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
        UpdateCaret();
    }

    private void UpdateCaret()
    {
        if (TextComponent == null) return;
        // At the default rate the caret shows for the first 0.605 s of each 1.1 s, so resetting
        // _blink to 0 shows it at once. A rate of zero or less keeps it lit.
        TextComponent.CaretVisible = IsFocused && (CaretBlinkRate <= 0 || _blink % CaretBlinkRate < CaretBlinkRate * 0.55f);
    }

    public override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnValueChanged = ((InputField)source).OnValueChanged.Copy();
        OnEndEdit = ((InputField)source).OnEndEdit.Copy();
        // The selection stays with the source, so the clone starts without the focus.
        IsFocused = false;
    }
}
