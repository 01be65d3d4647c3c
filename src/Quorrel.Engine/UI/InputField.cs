using System.Text;
using Quorrel.Engine.Input;
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>
/// A one-line text box. A click puts it in editing with the caret at the end; the frame's typed
/// characters then go in at the caret (backspace and delete take one out, the arrows, Home and End move
/// the caret), up to the character limit. Return submits and ends editing; a press anywhere else ends
/// editing quietly. What it shows is plain text: typed '&lt;' never opens mark-up. While editing, the
/// caret blinks in the text.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private int _caret;
    private int _limit;
    private bool _focused;
    private float _blinkStart;
    private Text? _textComponent;
    private Graphic? _placeholder;

    /// <summary>The text after a change, once per frame of edits.</summary>
    public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>The text when Return is typed.</summary>
    public UIEvent<string> OnSubmit { get; private set; } = new();

    /// <summary>Blinks per second of the caret; 0 keeps it on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            if (_textComponent != null) _textComponent.CaretIndex = -1;
            _textComponent = value;
            if (value != null) value.SupportRichText = false;
            Show();
        }
    }

    /// <summary>Shown while the text is empty (a hint of what to type).</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Show();
        }
    }

    /// <summary>Most UTF-16 characters the text holds; 0 has no limit. Lowering it cuts the text, quietly.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            if (_limit > 0 && _text.Length > _limit) SetTextWithoutNotify(_text);
        }
    }

    /// <summary>Setting it cuts it to the limit; a change tells the listeners.</summary>
    public string Text
    {
        get => _text;
        set
        {
            string before = _text;
            SetTextWithoutNotify(value);
            if (_text != before) OnValueChanged.Invoke(_text);
        }
    }

    public bool IsFocused => _focused;

    /// <summary>Index in the text the next typed character goes before; kept off the middle of a surrogate pair.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Snap(_text, Math.Clamp(value, 0, _text.Length));
            _blinkStart = World.Time.UnscaledTime;
            Show();
        }
    }

    public void SetTextWithoutNotify(string? value)
    {
        value ??= "";
        if (_limit > 0 && value.Length > _limit) value = value[..Snap(value, _limit)];
        _text = value;
        _caret = Snap(_text, Math.Min(_caret, _text.Length));
        Show();
    }

    /// <summary>Starts editing with the caret at the end; a control that takes no presses takes no typing either.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable) return;
        if (!_focused) _caret = _text.Length;
        _focused = true;
        _blinkStart = World.Time.UnscaledTime;
        Show();
    }

    public void DeactivateInputField()
    {
        if (!_focused) return;
        _focused = false;
        Show();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable) return;
        ActivateInputField();
    }

    protected internal override void Update()
    {
        if (!_focused) return;
        if (!IsInteractable)
        {
            DeactivateInputField();
            return;
        }
        var input = World.Input;
        if (input.GetKeyDown(KeyCode.Mouse0) && !input.CursorLocked && !PointerOver(input))
        {
            DeactivateInputField();
            return;
        }
        int caret = _caret;
        if (input.GetKeyDown(KeyCode.LeftArrow)) caret = Previous(_text, caret);
        if (input.GetKeyDown(KeyCode.RightArrow)) caret = Next(_text, caret);
        if (input.GetKeyDown(KeyCode.Home)) caret = 0;
        if (input.GetKeyDown(KeyCode.End)) caret = _text.Length;
        if (caret != _caret) CaretPosition = caret;
        if (input.TypedCharacterCount > 0) Type(input);
        ShowCaret();
    }

    private void Type(InputState input)
    {
        string before = _text;
        var text = new StringBuilder(_text);
        int caret = _caret;
        bool submit = false;
        for (int i = 0; i < input.TypedCharacterCount && !submit; i++)
        {
            int cp = input.GetTypedCharacter(i);
            switch (cp)
            {
                case InputState.BackspaceCharacter:
                    if (caret == 0) break;
                    int from = PreviousIn(text, caret);
                    text.Remove(from, caret - from);
                    caret = from;
                    break;
                case InputState.DeleteCharacter:
                    if (caret < text.Length) text.Remove(caret, NextIn(text, caret) - caret);
                    break;
                case InputState.ReturnCharacter or '\r':
                    submit = true;
                    break;
                default:
                    if (!Rune.IsValid(cp) || Rune.IsControl(new Rune(cp))) break;
                    int need = cp > 0xFFFF ? 2 : 1;
                    if (_limit > 0 && text.Length + need > _limit) break;
                    text.Insert(caret, new Rune(cp).ToString());
                    caret += need;
                    break;
            }
        }
        if (text.Length != before.Length || !text.Equals(before.AsSpan()))
        {
            _text = text.ToString();
            _caret = caret;
            _blinkStart = World.Time.UnscaledTime;
            Show();
            OnValueChanged.Invoke(_text);
        }
        if (!submit) return;
        DeactivateInputField();
        OnSubmit.Invoke(_text);
    }

    private bool PointerOver(InputState input)
    {
        var hit = World.GetService<CanvasSystem>()?.Raycast(input.MousePosition);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, SceneObject)) return true;
        return false;
    }

    private void Show()
    {
        if (_textComponent != null) _textComponent.Value = _text;
        if (_placeholder != null) _placeholder.Enabled = _text.Length == 0;
        ShowCaret();
    }

    private void ShowCaret()
    {
        if (_textComponent == null) return;
        bool on = _focused && (CaretBlinkRate <= 0f || (World.Time.UnscaledTime - _blinkStart) * CaretBlinkRate % 1f < 0.5f);
        _textComponent.CaretIndex = on ? _caret : -1;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        _focused = false;
        OnValueChanged = new UIEvent<string>();
        OnSubmit = new UIEvent<string>();
    }

    private static int Snap(string s, int i) =>
        i > 0 && i < s.Length && char.IsLowSurrogate(s[i]) && char.IsHighSurrogate(s[i - 1]) ? i - 1 : i;

    private static int Previous(string s, int i) =>
        i <= 0 ? 0 : i >= 2 && char.IsLowSurrogate(s[i - 1]) && char.IsHighSurrogate(s[i - 2]) ? i - 2 : i - 1;

    private static int Next(string s, int i) =>
        i >= s.Length ? s.Length : i + 1 < s.Length && char.IsHighSurrogate(s[i]) && char.IsLowSurrogate(s[i + 1]) ? i + 2 : i + 1;

    private static int PreviousIn(StringBuilder s, int i) =>
        i >= 2 && char.IsLowSurrogate(s[i - 1]) && char.IsHighSurrogate(s[i - 2]) ? i - 2 : i - 1;

    private static int NextIn(StringBuilder s, int i) =>
        i + 1 < s.Length && char.IsHighSurrogate(s[i]) && char.IsLowSurrogate(s[i + 1]) ? i + 2 : i + 1;
}
