namespace Grawl.Engine.UI;

/// <summary>
/// A pointer target with visual states (normal, hovered or focused, pressed, disabled) shown as tints of its graphic.
/// Keyboard and gamepad focus reach it through the canvas's focus navigation (see <see cref="FocusScope"/>).
/// </summary>
public abstract class Selectable : PointerTarget
{
    private Graphic? targetGraphic;
    private SelectableColors colors = SelectableColors.Default;

    /// <summary>The graphic tinted by the state; unless set, the first graphic on the object or below it.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponentInChildren<Graphic>();
        set
        {
            targetGraphic = value;
            RefreshTint();
        }
    }

    public SelectableColors Colors
    {
        get => colors;
        set
        {
            colors = value;
            RefreshTint();
        }
    }

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }
    /// <summary>Holds the keyboard and gamepad focus: Enter or the south button submits it.</summary>
    public bool IsSelected { get; private set; }
    /// <summary>Whether focus navigation may move to it.</summary>
    public bool Navigable { get; set; } = true;

    public SelectionState State =>
        !Interactable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered || IsSelected ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Gives this element the keyboard and gamepad focus.</summary>
    public void Select() => Runtime.Canvas.Select(this);

    /// <summary>What Enter or the gamepad's south button does while it has the focus.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>Left or right while it has the focus; true when it used the step (a slider), false to move the focus on.</summary>
    protected internal virtual bool OnSideStep(int direction) => false;

    internal void SetSelected(bool value)
    {
        IsSelected = value;
        RefreshTint();
    }

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        // A hidden widget is no longer under the pointer or held.
        IsHovered = false;
        IsPressed = false;
        if (IsSelected) Runtime.Canvas.Select(null);
        RefreshTint();
    }

    protected internal override void OnInteractableChanged() => RefreshTint();

    protected internal override void OnPointerEnter() => SetHovered(true);

    protected internal override void OnPointerExit() => SetHovered(false);

    protected internal override void OnPointerDown(PointerEvent e) => SetPressed(true);

    protected internal override void OnPointerUp(PointerEvent e) => SetPressed(false);

    private void SetHovered(bool value)
    {
        IsHovered = value;
        RefreshTint();
    }

    private protected void SetPressed(bool value)
    {
        IsPressed = value;
        RefreshTint();
    }

    private void RefreshTint()
    {
        var graphic = TargetGraphic;
        if (graphic == null) return;
        graphic.Tint = State switch
        {
            SelectionState.Disabled => colors.Disabled,
            SelectionState.Pressed => colors.Pressed,
            SelectionState.Highlighted => colors.Highlighted,
            _ => colors.Normal,
        };
    }
}
