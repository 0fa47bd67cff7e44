/*
 * Asks one question at a time and keeps a callback for the positive answer alone, since the
 * negative button and Back just hide the popup.
 */
using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Game.UI.Menus;

/// <summary>A question with a negative and a positive answer; Escape answers the negative one.</summary>
public sealed class TwoButtonPopup : Component
{
    public Label? messageText;
    public Label? negativeButtonText;
    public Label? positiveButtonText;
    public Button? positiveButton;
    public FocusScope? scope;
    public Action? PositiveCallback;

    protected override void Awake()
    {
        if (scope != null) scope.Back = () =>
        {
            OnNegativePressed();
            return true;
        };
    }

    protected override void Start() => RequireReference(messageText, nameof(messageText));

    public void Show(string message, string negativeText, string positiveText, Action positiveCallback)
    {
        if (messageText != null) messageText.Text = message;
        if (negativeButtonText != null) negativeButtonText.Text = negativeText;
        if (positiveButtonText != null) positiveButtonText.Text = positiveText;
        PositiveCallback = positiveCallback;
        GameObject.SetActive(true);
        positiveButton?.Select();
    }

    public void OnPositivePressed()
    {
        // The callback is taken out and the popup hidden before it runs. A second press then finds
        // null and does nothing, and a callback that calls Show keeps its new question on screen
        // with its new callback.
        var callback = PositiveCallback;
        PositiveCallback = null;
        GameObject.SetActive(false);
        callback?.Invoke();
    }

    /// <summary>
    /// The stored callback is left in place and not run; the next Show overwrites it.
    /// </summary>
    public void OnNegativePressed() => GameObject.SetActive(false);

    protected override void OnDestroy() => PositiveCallback = null;
}
