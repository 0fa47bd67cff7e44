namespace Grawl.Engine.UI;

/// <summary>An on/off switch flipped by a click; in a <see cref="ToggleGroup"/> only one is on at a time.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? checkmark;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            RefreshCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Unregister(this);
            group = value;
            group?.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected internal override void OnPointerClick(PointerEvent e) => OnSubmit();

    protected internal override void OnSubmit()
    {
        if (IsInteractable) IsOn = !isOn;
    }

    protected internal override void OnDestroy()
    {
        Group = null;
        base.OnDestroy();
    }

    internal void SwitchOffForGroup(bool notify)
    {
        if (!isOn) return;
        isOn = false;
        RefreshCheckmark();
        if (notify) ValueChanged?.Invoke(false);
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        // In a group that needs one on, a toggle goes off only when another comes on.
        if (!value && group is { AllowSwitchOff: false }) return;
        isOn = value;
        RefreshCheckmark();
        if (value) group?.SwitchOthersOff(this, notify);
        if (notify) ValueChanged?.Invoke(value);
    }

    private void RefreshCheckmark()
    {
        if (checkmark != null) checkmark.Enabled = isOn;
    }
}
