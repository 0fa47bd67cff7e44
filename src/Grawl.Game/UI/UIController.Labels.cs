/*
 * Changes the message label through a short fade, and sets the help label's text directly.
 */
using Grawl.Engine.Kits.Tweens;

namespace Grawl.Game.UI;

/// <summary>The message and help labels that alerts and notices use.</summary>
public sealed partial class UIController
{
    public void SetMessageText(string text)
    {
        if (msgText == null || msgText.Text == text) return;
        var label = msgText;
        label.KillTweens();
        // The text is swapped once the label has faded out over 0.01 seconds, so the new words
        // start invisible and then appear over half a second.
        label.FadeTo(0f, 0.01f).OnComplete(() =>
        {
            label.Text = text;
            label.FadeTo(1f, 0.5f);
        });
    }

    public void ShowMessageText() => msgText?.GameObject.SetActive(true);
    public void HideMessageText() => msgText?.GameObject.SetActive(false);

    public void SetHelpText(string text)
    {
        if (helpText != null) helpText.Text = text;
    }

    public void ShowHelpText() => helpText?.GameObject.SetActive(true);
    public void HideHelpText() => helpText?.GameObject.SetActive(false);
}
