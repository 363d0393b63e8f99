using System.Numerics;
using System.Text;
using Folio.Input;

namespace Folio.UI;

/// <summary>
/// A single-line text field. A tap focuses it (as does <see cref="Focus"/>, which stands for opening the phone's
/// keyboard); while focused, typed characters are added (each checked by <see cref="CharacterFilter"/>, up to
/// <see cref="CharacterLimit"/>), Backspace takes the last one off, Return submits and Escape or a press elsewhere
/// ends the edit. <see cref="TextComponent"/> shows the text as typed (never read as rich text) and
/// <see cref="Placeholder"/> shows while it is empty; <see cref="Caret"/>, if set, blinks after the text.
/// </summary>
public sealed class TextInput : Component, IPointerClickHandler
{
    private const float BlinkSeconds = 0.5f;
    private readonly StringBuilder _edit = new();
    private string _text = "";
    private double _blinkStart;
    private Label? _textComponent;
    private Label? _placeholder;
    private Graphic? _caret;

    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null)
            {
                value.RichText = false;
                value.WordWrap = false;
            }
            Refresh();
        }
    }

    public Label? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Refresh();
        }
    }

    /// <summary>A thin graphic placed after the text while focused; a child of <see cref="TextComponent"/>'s object.</summary>
    public Graphic? Caret
    {
        get => _caret;
        set
        {
            _caret = value;
            Refresh();
        }
    }

    /// <summary>Most characters (codepoints) the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Which typed characters are let in; all printable ones when not set.</summary>
    public Func<Rune, bool>? CharacterFilter { get; set; }

    public bool Interactable { get; set; } = true;

    public bool IsFocused { get; private set; }

    /// <summary>Told the text after every change.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Told the text when an edit ends (submitted or not).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Told the text when Return is pressed.</summary>
    public UIEvent<string> OnSubmit { get; } = new();

    /// <summary>The text; a new value is cut to the limit and loses characters the filter refuses.</summary>
    public string Text
    {
        get => _text;
        set
        {
            _edit.Clear();
            foreach (var rune in (value ?? "").EnumerateRunes()) TryAppend(rune);
            Apply(_edit.ToString());
        }
    }

    /// <summary>Codepoints in the text.</summary>
    public int Length => CountRunes(_text);

    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Object);

    /// <summary>Starts an edit: typing goes here from the next frame.</summary>
    public void Focus()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsFocused) return;
        IsFocused = true;
        _blinkStart = Time.unscaledTime;
        Refresh();
    }

    /// <summary>Ends the edit, telling <see cref="OnEndEdit"/>.</summary>
    public void Blur()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => Focus();

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable()
    {
        if (IsFocused) Blur();
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused) return;
        if (!IsInteractable() || (Input.Input.PointerDown && !PressIsOnMe()))
        {
            Blur();
            return;
        }
        string typed = Input.Input.TextEntered;
        bool changed = false;
        if (typed.Length > 0)
        {
            _edit.Clear().Append(_text);
            foreach (var rune in typed.EnumerateRunes()) changed |= TryAppend(rune);
        }
        if (Input.Input.GetKeyDown(KeyCode.Backspace) && (changed ? _edit.Length : _text.Length) > 0)
        {
            if (!changed) _edit.Clear().Append(_text);
            int cut = _edit.Length >= 2 && char.IsLowSurrogate(_edit[^1]) && char.IsHighSurrogate(_edit[^2]) ? 2 : 1;
            _edit.Length -= cut;
            changed = true;
        }
        if (changed) Apply(_edit.ToString());
        if (Input.Input.GetKeyDown(KeyCode.Return))
        {
            OnSubmit.Invoke(_text);
            Blur();
            return;
        }
        if (Input.Input.GetKeyDown(KeyCode.Escape))
        {
            Blur();
            return;
        }
        // Read from the clock, not summed from frames: frames come only when something changes.
        double blink = Math.Max(0, Time.unscaledTime - _blinkStart);
        if (Caret is not null) Caret.Enabled = blink % (2 * BlinkSeconds) < BlinkSeconds;
        // The caret turns on or off next at the end of this half of its blink.
        Game.Current?.WakeIn(BlinkSeconds - blink % BlinkSeconds);
    }

    /// <summary>Adds a character to the edit when the filter and the limit allow it.</summary>
    private bool TryAppend(Rune rune)
    {
        if (Rune.IsControl(rune)) return false;
        if (CharacterFilter is { } filter && !filter(rune)) return false;
        if (CharacterLimit > 0 && CountRunes(_edit) >= CharacterLimit) return false;
        _edit.Append(rune.ToString());
        return true;
    }

    private void Apply(string text)
    {
        if (text == _text) return;
        _text = text;
        Refresh();
        OnValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (TextComponent is not null) TextComponent.Text = _text;
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
        if (Caret is not null)
        {
            Caret.Enabled = IsFocused;
            if (TextComponent is not null && Caret.Transform is RectTransform caret)
            {
                caret.AnchorMin = caret.AnchorMax = new Vector2(0, 0.5f);
                caret.Pivot = new Vector2(0, 0.5f);
                float width = _text.Length == 0 ? 0 : Math.Min(TextComponent.PreferredWidth, TextComponent.RectTransform.Size.X);
                caret.AnchoredPosition = new Vector2(width + 2, 0);
            }
        }
    }

    private bool PressIsOnMe()
    {
        for (var obj = EventSystem.Current.PressedObject; obj is not null; obj = obj.Parent)
            if (obj == Object) return true;
        return false;
    }

    private static int CountRunes(string text)
    {
        int count = 0;
        foreach (var _ in text.EnumerateRunes()) count++;
        return count;
    }

    private static int CountRunes(StringBuilder text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
            if (!char.IsLowSurrogate(text[i])) count++;
        return count;
    }
}
