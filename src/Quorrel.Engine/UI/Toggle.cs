/*
 * Keeps one on/off state that a left click, code or a toggle group can change, and shows it by
 * enabling or disabling the check mark. Each route ends in SetIsOnWithoutNotify, and only the IsOn
 * setter also tells the listeners.
 */
using Quorrel.Engine.Scenes;

namespace Quorrel.Engine.UI;

/// <summary>An on/off control: a click flips it; its check mark shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private Graphic? _checkmark;

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    /// <summary>The graphic enabled exactly while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowState();
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            // The state is stored and drawn before the listeners run, so one that reads IsOn sees
            // the new value, and setting the same value again returns above.
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable) return;
        IsOn = !_isOn;
    }

    private void ShowState()
    {
        if (_checkmark != null) _checkmark.Enabled = _isOn;
    }

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        OnValueChanged = new UIEvent<bool>();
    }
}
