using System.Text;

namespace Quillbrook.Engine.UI;

/// <summary>
/// A one-line text box. A click focuses it; while focused it takes the frame's typed text, Backspace,
/// Delete, the arrow keys, Home and End; Return (or a click elsewhere) ends the edit.
/// </summary>
public sealed partial class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private readonly StringBuilder _edit = new(32);
    private string _text = "";
    private int _characterLimit;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _caret;
    private float _blinkStart;

    /// <summary>Raised with the text after every change made by typing or by setting <see cref="Text"/>.</summary>
    public readonly UIEvent<string> OnValueChanged = new();

    /// <summary>Raised with the text when an edit ends (Return, or focus lost).</summary>
    public readonly UIEvent<string> OnEndEdit = new();

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, true);
        }
    }

    /// <summary>The text that shows what was typed.</summary>
    public Text? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; UpdateLabel(); }
    }

    /// <summary>Shown instead of the text while the field is empty and not being typed in (the caret would sit inside it).</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; UpdateLabel(); }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Characters before the caret.</summary>
    public int CaretPosition
    {
        get => _caret;
        set { _caret = Math.Clamp(value, 0, _text.Length); RestartBlink(); }
    }

    /// <summary>Blinks per second of the caret.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Whether the renderer draws the caret this frame: focused, and in the visible half of a blink.</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused)
                return false;
            if (CaretBlinkRate <= 0f)
                return true;
            var period = 1f / CaretBlinkRate;
            return Mathf.Repeat(Time.UnscaledTime - _blinkStart, period) < period * 0.5f;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Gives the field the keyboard, with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable())
            return;
        IsFocused = true;
        _caret = _text.Length;
        RestartBlink();
        UpdateLabel();
    }

    /// <summary>Takes the keyboard away and reports the end of the edit.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        UpdateLabel();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsFocused)
            ActivateInputField();
    }

    public void OnSelect(PointerEventData eventData) => ActivateInputField();

    public void OnDeselect(PointerEventData eventData) => DeactivateInputField();

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit)
            value = value[..(char.IsHighSurrogate(value[_characterLimit - 1]) ? _characterLimit - 1 : _characterLimit)];
        value = WithoutLoneSurrogates(value);
        if (value == _text)
            return;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        UpdateLabel();
        if (notify)
            OnValueChanged.Invoke(_text);
    }

    /// <summary>
    /// Half a surrogate pair is no character: it is shown, and stored, as the replacement character,
    /// so the text typed is the text that a save keeps.
    /// </summary>
    public static string WithoutLoneSurrogates(string text)
    {
        var i = 0;
        while (i < text.Length && !IsLoneSurrogate(text, i))
            i += char.IsHighSurrogate(text[i]) ? 2 : 1;
        if (i >= text.Length)
            return text;
        var chars = text.ToCharArray();
        for (; i < chars.Length; i++)
        {
            if (IsLoneSurrogate(text, i))
                chars[i] = '\uFFFD';
            else if (char.IsHighSurrogate(text[i]))
                i++;
        }
        return new string(chars);
    }

    private static bool IsLoneSurrogate(string text, int i) =>
        char.IsHighSurrogate(text[i]) ? i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]) : char.IsLowSurrogate(text[i]);

    private void UpdateLabel()
    {
        if (_textComponent is not null)
            _textComponent.Value = _text;
        if (_placeholder is not null)
            _placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }

    private void RestartBlink() => _blinkStart = Time.UnscaledTime;
}
