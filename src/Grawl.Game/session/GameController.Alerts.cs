/*
 * Shows timed texts through two HUD labels. The message label is shared by blinking notifications,
 * plain messages and low-bar warnings, so a new text there replaces the last; the help label has
 * its own blink routine and counter. Blinking runs as a chain of routines, each doing one step and
 * starting the next, while plain messages and warnings use delayed Invoke calls.
 */
using System.Collections;
using Grawl.Engine;
using Grawl.Game.Progress;

namespace Grawl.Game.Session;

/// <summary>Alerts, notices and timed messages in the HUD's message and help labels.</summary>
public sealed partial class GameController
{
    public const string OfflineGameStartKey = "OfflineGameStart";
    private const float BlinkStep = 0.25f;
    private int lowEnergyShowCount;

    public int AchLabelShowCount => achLabelShowCount;

    public void ShowAchNotification(string text, int val)
    {
        // Ends a blink still running, so that two chains do not count down the same counter.
        StopRoutine(nameof(ShowLabel));
        achLabelShowCount = val;
        uiController?.SetMessageText(text);
        uiController?.ShowMessageText();
        StartRoutine(nameof(ShowLabel), ShowLabel(false));
    }

    /// <summary>
    /// One blink step; show says whether it shows or hides, and the next step gets the opposite. A
    /// count of 5 gives hide, show, hide, show, hide at 0.25 second intervals, ending after 1.25
    /// seconds.
    /// </summary>
    private IEnumerator ShowLabel(bool show)
    {
        yield return Wait.Seconds(BlinkStep);
        if (show) uiController?.ShowMessageText();
        else uiController?.HideMessageText();
        achLabelShowCount--;
        if (achLabelShowCount <= 0)
        {
            achLabelShowCount = 0;
            // An even count ends on a showing step, so the label is hidden here whichever step
            // came last.
            uiController?.HideMessageText();
            yield break;
        }
        StartRoutine(nameof(ShowLabel), ShowLabel(!show));
    }

    public void ShowTaskNotification(string text, int val)
    {
        helpLabelShowCount = val;
        uiController?.SetHelpText(text);
        uiController?.ShowHelpText();
        StartRoutine(nameof(ShowHelpLabel), ShowHelpLabel(false));
    }

    private IEnumerator ShowHelpLabel(bool show)
    {
        yield return Wait.Seconds(BlinkStep);
        if (show) uiController?.ShowHelpText();
        else uiController?.HideHelpText();
        helpLabelShowCount--;
        if (helpLabelShowCount <= 0)
        {
            helpLabelShowCount = 0;
            uiController?.HideHelpText();
            yield break;
        }
        StartRoutine(nameof(ShowHelpLabel), ShowHelpLabel(!show));
    }

    public void ShowTaskText(string text) => ShowTaskNotification(text, 5);

    public void ShowMessage(string text, float delay)
    {
        // A running blink or an earlier message's pending hide would otherwise make the new text
        // vanish before its delay is over.
        StopRoutine(nameof(ShowLabel));
        CancelInvoke(nameof(HideMessageLabel));
        ShowTipText(text, delay);
    }

    public void ShowTipText(string text, float delay)
    {
        uiController?.SetMessageText(text);
        uiController?.ShowMessageText();
        Invoke(HideMessageLabel, delay);
    }

    public void HideMessageLabel() => uiController?.HideMessageText();

    public void SliderLessThan20(string text)
    {
        soundManager?.PlayLowEnergySound();
        // Six flashes, each half a second on with half a second between, so the last one ends
        // after about 5.5 seconds. HideLowEnergyLabel does the counting.
        lowEnergyShowCount = 6;
        uiController?.SetMessageText(text);
        ShowLowEnergyLabel();
    }

    private void ShowLowEnergyLabel()
    {
        uiController?.ShowMessageText();
        Invoke(HideLowEnergyLabel, 0.5f);
    }

    private void HideLowEnergyLabel()
    {
        lowEnergyShowCount--;
        uiController?.HideMessageText();
        if (lowEnergyShowCount > 0) Invoke(ShowLowEnergyLabel, 0.5f);
    }

    public void ShowGameWonAlert()
    {
        soundManager?.PlayGameWonSound();
        Invoke(ShowGameWonText, 1f);
    }

    /// <summary>
    /// Forty steps of 0.25 seconds blink for ten seconds, starting one second after the sound.
    /// </summary>
    private void ShowGameWonText() => ShowAchNotification("You Won The Game!!!!", 40);

    public void ShowMateAttackText() => ShowAchNotification("Your Mate Is Under Attack\nreturn home", 5);

    public void ShowStartingMessage()
    {
        // The count is kept in the preferences, so the hint appears on the first five starts and
        // not from the sixth on.
        var starts = ZorPlayerPrefs.GetInt(OfflineGameStartKey) + 1;
        ZorPlayerPrefs.SetInt(OfflineGameStartKey, starts);
        if (starts <= 5) ShowAchNotification("Build your Magic and Skills in the Offline Map", 20);
    }

    void IProgressAnnouncer.PlayAllBossesDefeatSound() => soundManager?.PlayAllBossesDefeatSound();
}
