namespace Grawl.Engine.UI;

/// <summary>
/// A clickable element. <see cref="Clicked"/> fires on release over the button; <see cref="Pressed"/>
/// and <see cref="Released"/> bracket a hold. Key bindings drive it through <see cref="Click"/>,
/// <see cref="Press"/> and <see cref="Release"/>.
/// </summary>
public sealed class Button : Selectable
{
    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;

    /// <summary>Clicks the button as the pointer would; ignored (false) while it is hidden or not interactable.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        Clicked?.Invoke();
        return true;
    }

    /// <summary>Starts a hold as the pointer would; ignored (false) while hidden, not interactable or already held.</summary>
    public bool Press()
    {
        if (!IsInteractable || IsPressed) return false;
        SetPressed(true);
        Pressed?.Invoke();
        return true;
    }

    /// <summary>Ends a hold; false when the button was not held.</summary>
    public bool Release()
    {
        if (!IsPressed) return false;
        SetPressed(false);
        Released?.Invoke();
        return true;
    }

    protected internal override void OnPointerDown(PointerEvent e) => Press();

    protected internal override void OnPointerUp(PointerEvent e) => Release();

    protected internal override void OnPointerClick(PointerEvent e) => Click();

    /// <summary>A press and release as a quick tap would, so hold buttons get both ends.</summary>
    protected internal override void OnSubmit()
    {
        Press();
        Release();
        Click();
    }
}
