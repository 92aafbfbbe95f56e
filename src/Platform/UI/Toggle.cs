namespace Platform.UI;

/// <summary>An on/off switch: a click flips <see cref="isOn"/>; <see cref="graphic"/> (the mark or knob) is shown while on.</summary>
public sealed class Toggle : Component, IUiClick
{
    [Authored] private bool _isOn;

    public bool interactable = true;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? graphic;

    public UiValueEvent<bool> onValueChanged = new();

    public bool isOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            Refresh();
            onValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        Refresh();
    }

    public void OnUiClick(UiPointer pointer)
    {
        if (interactable && UiSystem.GroupsAllowInteraction(SceneObject)) isOn = !isOn;
    }

    protected internal override void OnCreate() => Refresh();

    protected internal override void Start() => Refresh();

    private void Refresh()
    {
        if (graphic != null) graphic.Enabled = _isOn;
    }
}
