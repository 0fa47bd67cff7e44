/*
 * Shows a message and sends the answer to the callbacks stored by the latest Init. Both Init
 * overloads store their callbacks first and then go through Open, which sets the text, swaps the
 * button sets and activates the object. Yes and No hide the popup after their callback, while OK
 * leaves that to the callback.
 */
using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Game.UI.Menus;

/// <summary>A message with one OK button, or with Yes and No. Escape answers OK, or No.</summary>
public sealed class Popup : Component
{
    public Action? OkButtonCallback;
    public Action? YesButtonCallback;
    public Action? NoButtonCallback;
    public Label? messageLabel;
    public Button? okButton;
    public Button? yesButton;
    public Button? noButton;
    public FocusScope? scope;

    protected override void Awake()
    {
        if (scope != null) scope.Back = Back;
    }

    protected override void Start()
    {
        RequireReference(messageLabel, nameof(messageLabel));
        RequireReference(okButton, nameof(okButton));
    }

    /// <summary>The one-button popup; its callback replaces the one before and usually hides the popup.</summary>
    public void Init(string text, Action buttonClick)
    {
        OkButtonCallback = buttonClick;
        Open(text, oneButton: true);
    }

    public void Init(string text, Action yesCallback, Action noCallback)
    {
        YesButtonCallback = yesCallback;
        NoButtonCallback = noCallback;
        Open(text, oneButton: false);
    }

    public void Hide() => GameObject.SetActive(false);

    public bool IsPopupActive() => GameObject.ActiveSelf;

    public void OkButtonClicked()
    {
        // Nothing here hides the popup, so the callback has to call Hide, or it can call Init to
        // show a follow-up message in the same popup.
        OkButtonCallback?.Invoke();
        ButtonClick.Play();
    }

    public void YesButtonClicked() => Answer(YesButtonCallback);

    public void NoButtonClicked() => Answer(NoButtonCallback);

    private void Answer(Action? callback)
    {
        callback?.Invoke();
        ButtonClick.Play();
        Hide();
    }

    private bool Back()
    {
        // Open activates the OK button just for the one-button form, so its state tells which form
        // is showing. A missing OK button counts as the Yes and No form.
        if (okButton is { GameObject.ActiveSelf: true }) OkButtonClicked();
        else NoButtonClicked();
        return true;
    }

    private void Open(string text, bool oneButton)
    {
        if (messageLabel != null) messageLabel.Text = text;
        okButton?.GameObject.SetActive(oneButton);
        yesButton?.GameObject.SetActive(!oneButton);
        noButton?.GameObject.SetActive(!oneButton);
        GameObject.SetActive(true);
        (oneButton ? okButton : yesButton)?.Select();
    }
}
