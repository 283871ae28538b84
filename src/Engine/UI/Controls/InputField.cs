using System.Text;

namespace Tumblewick.Engine;

/// <summary>
/// Text entry. A click (or being selected) starts entry; typed characters go in at the caret, filtered by the
/// <see cref="contentType"/> and held to <see cref="characterLimit"/> (0: none); Backspace, Delete, the arrows, Home and
/// End edit and move the caret; Return submits a single-line field (<see cref="onSubmit"/>, then end of entry), Escape
/// ends entry and restores the text it started with. <see cref="onValueChanged"/> hears every change of the text,
/// <see cref="onEndEdit"/> the text when entry ends. The label shows the text (asterisks for passwords and pins) and the
/// placeholder shows while the text is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, IUpdateSelectedHandler, ISubmitHandler
{
    /// <summary>A text-carrying event of an input field.</summary>
    public sealed class TextEvent : EngineEvent<string> { }

    const string EmailCharacters = "!#$%&'*+-/=?^_`{|}~.@";

    [Stored] TextGraphic? label;
    [Stored] Graphic? placeholderValue;
    [Stored] string content = "";
    [Stored] int limit;
    [Stored] InputContentType contentTypeValue;
    [Stored] InputLineType lineTypeValue;
    [Stored] bool readOnlyValue;
    [Stored] char asterisk = '*';
    [Stored] float blinkRate = 0.85f;
    [Stored] int caretWidthValue = 1;
    [Stored] Color caretColorValue = new(50f / 255f, 50f / 255f, 50f / 255f, 1f);
    [Stored] TextEvent valueChanged = new();
    [Stored] TextEvent endEdit = new();
    [Stored] TextEvent submitted = new();

    [NotStored] bool focused;
    [NotStored] bool canceled;
    [NotStored] int caret;
    [NotStored] string original = "";
    [NotStored] float blinkStart;
    [NotStored] InputCaret? caretGraphic;
    [NotStored] bool lastBlinkShown;
    [NotStored] readonly StringBuilder builder = new();

    public TextGraphic? textComponent { get => IsAlive(label) ? label : null; set { label = value; UpdateLabel(); } }
    public Graphic? placeholder { get => IsAlive(placeholderValue) ? placeholderValue : null; set { placeholderValue = value; UpdateLabel(); } }

    public string text
    {
        get => content;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit
    {
        get => limit;
        set
        {
            limit = Math.Max(0, value);
            if (limit > 0 && content.Length > limit) SetText(content[..limit], true);
        }
    }

    public InputContentType contentType
    {
        get => contentTypeValue;
        set { if (Enum.IsDefined(value)) { contentTypeValue = value; UpdateLabel(); } }
    }

    public InputLineType lineType
    {
        get => lineTypeValue;
        set { if (Enum.IsDefined(value)) { lineTypeValue = value; if (textComponent is { } t) t.horizontalOverflow = multiLine ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow; } }
    }

    public bool multiLine => lineTypeValue != InputLineType.SingleLine;
    public bool readOnly { get => readOnlyValue; set => readOnlyValue = value; }
    public char asteriskChar { get => asterisk; set { asterisk = value; UpdateLabel(); } }

    /// <summary>Blinks per second of the caret; 0 keeps it shown.</summary>
    public float caretBlinkRate { get => blinkRate; set { if (float.IsFinite(value) && value >= 0f) blinkRate = value; } }
    public int caretWidth { get => caretWidthValue; set => caretWidthValue = Math.Clamp(value, 1, 5); }
    public Color caretColor { get => caretColorValue; set => caretColorValue = value; }

    public TextEvent onValueChanged { get => valueChanged; set => valueChanged = value ?? new TextEvent(); }
    public TextEvent onEndEdit { get => endEdit; set => endEdit = value ?? new TextEvent(); }
    public TextEvent onSubmit { get => submitted; set => submitted = value ?? new TextEvent(); }

    /// <summary>Whether text entry is on.</summary>
    public bool isFocused => focused;

    /// <summary>Whether the last entry ended with Escape.</summary>
    public bool wasCanceled => canceled;

    /// <summary>The caret's place: the number of characters before it.</summary>
    public int caretPosition
    {
        get => Math.Clamp(caret, 0, content.Length);
        set
        {
            caret = Math.Clamp(value, 0, content.Length);
            // A caret between the halves of a pair would split the character on the next edit.
            if (SplitsPair(caret)) caret--;
            RestartBlink();
        }
    }

    internal bool caretVisible
    {
        get
        {
            if (!focused || readOnlyValue) return false;
            if (blinkRate <= 0f) return true;
            float period = 1f / blinkRate;
            return (Time.unscaledTime - blinkStart) % period < period * 0.5f;
        }
    }

    // ---- entry ----

    /// <summary>Starts text entry (when active and interactable), caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable() || focused) return;
        focused = true;
        canceled = false;
        original = content;
        caret = content.Length;
        RestartBlink();
        EnsureCaret();
        UpdateLabel();
    }

    /// <summary>Ends text entry: <see cref="onEndEdit"/> hears the text.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        UpdateLabel();
        endEdit.Invoke(content);
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        // Every character goes through the same filter as typed ones, so a pin never holds a letter.
        if (contentTypeValue != InputContentType.Standard && contentTypeValue != InputContentType.Custom
            && contentTypeValue != InputContentType.Autocorrected && contentTypeValue != InputContentType.Password)
        {
            builder.Clear();
            foreach (char c in value)
            {
                char v = Validate(builder, builder.Length, c);
                if (v != '\0') builder.Insert(builder.Length, v);
            }
            value = builder.ToString();
        }
        if (limit > 0 && value.Length > limit)
        {
            // Cut before a character made of a pair rather than keep half of it.
            int cut = limit;
            if (char.IsHighSurrogate(value[cut - 1]) && char.IsLowSurrogate(value[cut])) cut--;
            value = value[..cut];
        }
        if (content == value) return;
        content = value;
        caret = Math.Clamp(caret, 0, content.Length);
        UpdateLabel();
        if (notify) valueChanged.Invoke(content);
    }

    /// <summary>The character to insert for <paramref name="ch"/> typed at <paramref name="pos"/>, or '\0' to refuse it.</summary>
    protected virtual char Validate(StringBuilder current, int pos, char ch)
    {
        switch (contentTypeValue)
        {
            case InputContentType.IntegerNumber:
            case InputContentType.Pin:
                if (char.IsAsciiDigit(ch)) return pos == 0 && current.Length > 0 && current[0] == '-' ? '\0' : ch;
                if (ch == '-' && contentTypeValue == InputContentType.IntegerNumber && pos == 0 && IndexOf(current, '-') < 0) return ch;
                return '\0';
            case InputContentType.DecimalNumber:
                // Nothing goes in front of a leading minus.
                if (pos == 0 && current.Length > 0 && current[0] == '-') return '\0';
                if (char.IsAsciiDigit(ch)) return ch;
                if (ch == '-' && pos == 0 && IndexOf(current, '-') < 0) return ch;
                if (ch == '.' && IndexOf(current, '.') < 0) return ch;
                return '\0';
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(ch) ? ch : '\0';
            case InputContentType.Name:
                if (char.IsLetter(ch))
                {
                    bool wordStart = pos == 0 || current[pos - 1] == ' ';
                    return wordStart ? char.ToUpperInvariant(ch) : char.ToLowerInvariant(ch);
                }
                if (ch == ' ' && pos > 0 && current[pos - 1] != ' ') return ch;
                if (ch == '\'' && pos > 0 && current[pos - 1] != '\'') return ch;
                return '\0';
            case InputContentType.EmailAddress:
                if (char.IsAsciiLetterOrDigit(ch)) return ch;
                if (ch == '@' && IndexOf(current, '@') >= 0) return '\0';
                return EmailCharacters.IndexOf(ch) >= 0 ? ch : '\0';
            default:
                return char.IsControl(ch) && !(ch == '\n' && lineTypeValue == InputLineType.MultiLineNewline) ? '\0' : ch;
        }
    }

    /// <summary>Whether <paramref name="at"/> lies between the two halves of one character.</summary>
    bool SplitsPair(int at)
        => at > 0 && at < content.Length && char.IsHighSurrogate(content[at - 1]) && char.IsLowSurrogate(content[at]);

    static int IndexOf(StringBuilder b, char c)
    {
        for (int i = 0; i < b.Length; i++) if (b[i] == c) return i;
        return -1;
    }

    void Insert(char ch)
    {
        if (readOnlyValue) return;
        if (limit > 0 && content.Length >= limit) return;
        builder.Clear().Append(content);
        int at = caretPosition;
        char v = Validate(builder, at, ch);
        if (v == '\0') return;
        builder.Insert(at, v);
        caret = at + 1;
        SetText(builder.ToString(), true);
        RestartBlink();
    }

    /// <summary>Inserts a character made of two halves whole, or not at all.</summary>
    void InsertPair(char high, char low)
    {
        if (readOnlyValue) return;
        if (limit > 0 && content.Length + 2 > limit) return;
        builder.Clear().Append(content);
        int at = caretPosition;
        char h = Validate(builder, at, high);
        if (h == '\0') return;
        builder.Insert(at, h);
        char l = Validate(builder, at + 1, low);
        if (l == '\0') return;
        builder.Insert(at + 1, l);
        caret = at + 2;
        SetText(builder.ToString(), true);
        RestartBlink();
    }

    void Backspace()
    {
        int at = caretPosition;
        if (readOnlyValue || at == 0) return;
        int n = SplitsPair(at - 1) ? 2 : 1;
        caret = at - n;
        SetText(content.Remove(at - n, n), true);
        RestartBlink();
    }

    void ForwardDelete()
    {
        int at = caretPosition;
        if (readOnlyValue || at >= content.Length) return;
        SetText(content.Remove(at, SplitsPair(at + 1) ? 2 : 1), true);
        RestartBlink();
    }

    void Submit()
    {
        submitted.Invoke(content);
        DeactivateInputField();
    }

    // ---- events ----

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        ActivateInputField();
    }

    public override void OnSelect(UIEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(UIEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnSubmit(UIEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        if (!focused) ActivateInputField();
    }

    /// <summary>Reads this frame's typed text and editing keys while entry is on; the event is used so navigation keys edit instead.</summary>
    public virtual void OnUpdateSelected(UIEventData eventData)
    {
        if (!focused) return;
        var input = eventData.eventSystem?.inputSource ?? new EventInput();
        if (input.GetKeyDown(KeyCode.Escape))
        {
            canceled = true;
            SetText(original, true);
            DeactivateInputField();
            eventData.Use();
            return;
        }
        // Keys first, then the typed text: the caret keys of a frame place what is typed in it.
        if (input.GetKeyDown(KeyCode.LeftArrow)) caretPosition = caretPosition - 1;
        if (input.GetKeyDown(KeyCode.RightArrow)) caretPosition = SplitsPair(caretPosition + 1) ? caretPosition + 2 : caretPosition + 1;
        if (input.GetKeyDown(KeyCode.Home)) caretPosition = 0;
        if (input.GetKeyDown(KeyCode.End)) caretPosition = content.Length;
        if (input.GetKeyDown(KeyCode.Backspace)) Backspace();
        if (input.GetKeyDown(KeyCode.Delete)) ForwardDelete();
        var typed = input.inputString;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            // Editing keys arrive as key presses; their characters in the typed text are left out.
            if (c == '\b' || c == '\r' || c == '\n' || c == 127) continue;
            if (char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1])) { InsertPair(c, typed[++i]); continue; }
            // Half a character on its own is not text.
            if (char.IsSurrogate(c)) continue;
            Insert(c);
        }
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            if (lineTypeValue == InputLineType.MultiLineNewline) Insert('\n');
            else Submit();
        }
        eventData.Use();
    }

    // ---- looks ----

    void RestartBlink()
    {
        blinkStart = Time.unscaledTime;
        caretGraphic?.SetVerticesDirty();
    }

    void UpdateLabel()
    {
        var t = textComponent;
        if (t != null)
        {
            bool hidden = contentTypeValue is InputContentType.Password or InputContentType.Pin;
            t.supportRichText = false;
            t.text = hidden ? new string(asterisk, content.Length) : content;
        }
        var p = placeholder;
        if (p != null) p.enabled = content.Length == 0;
        caretGraphic?.SetVerticesDirty();
    }

    /// <summary>The caret lives on an object of its own laid over the text's rectangle, drawn just above it.</summary>
    void EnsureCaret()
    {
        var t = textComponent;
        if (t == null || IsAlive(caretGraphic)) return;
        var obj = new SceneObject(name + " Caret") { hideFlags = HideFlags.DontSave };
        var rt = obj.AddComponent<RectTransform>();
        rt.SetParent(t.transform.parent, false);
        rt.SetSiblingIndex(t.transform.GetSiblingIndex() + 1);
        if (t.transform is RectTransform tr)
        {
            rt.anchorMin = tr.anchorMin;
            rt.anchorMax = tr.anchorMax;
            rt.pivot = tr.pivot;
            rt.sizeDelta = tr.sizeDelta;
            rt.anchoredPosition = tr.anchoredPosition;
        }
        obj.layer = t.sceneObject.layer;
        caretGraphic = obj.AddComponent<InputCaret>();
        caretGraphic.field = this;
        caretGraphic.raycastTarget = false;
    }

    protected internal override void OnLateFrame()
    {
        if (!focused || caretGraphic == null) return;
        bool shown = caretVisible;
        if (shown != lastBlinkShown) { lastBlinkShown = shown; caretGraphic.SetVerticesDirty(); }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateLabel();
    }

    protected internal override void OnDisabled()
    {
        DeactivateInputField();
        base.OnDisabled();
        caretGraphic?.SetVerticesDirty();
    }

    protected internal override void OnTeardown()
    {
        if (IsAlive(caretGraphic)) Destroy(caretGraphic.sceneObject);
    }
}
