namespace Dunmarch.Engine.UI;

/// <summary>
/// An on/off switch. A click flips it (or, in a group that allows no switch-off, only turns it on);
/// <see cref="OnValueChanged"/> hears every change of <see cref="IsOn"/> except the silent ones.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Shown while on (the check mark): the graphic is enabled with the value, its node left alone.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            if (value is not null && !value.IsDestroyed)
                value.Enabled = _isOn;
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
            if (_isOn)
                _group?.NotifyToggleOn(this, sendCallback: false);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        IsOn = !IsOn;
    }

    internal void SetFromGroup(bool value, bool sendCallback) => Set(value, sendCallback, fromGroup: true);

    private void Set(bool value, bool sendCallback, bool fromGroup = false)
    {
        if (_isOn == value)
            return;
        if (!value && !fromGroup && _group is { AllowSwitchOff: false } group && group.IsOnlyOn(this))
            return;
        _isOn = value;
        if (_graphic is not null && !_graphic.IsDestroyed)
            _graphic.Enabled = value;
        if (value && !fromGroup)
            _group?.NotifyToggleOn(this, sendCallback);
        if (sendCallback)
            OnValueChanged.Invoke(value);
    }
}
