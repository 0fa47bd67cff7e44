namespace Grawl.Engine.UI;

/// <summary>A pointer target with visual states (normal, hovered, pressed, disabled) shown as tints of its graphic.</summary>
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

    public SelectionState State =>
        !Interactable ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsHovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal override void OnEnable() => RefreshTint();

    protected internal override void OnDisable()
    {
        // A hidden widget is no longer under the pointer or held.
        IsHovered = false;
        IsPressed = false;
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
