/*
 * Drives two HUD labels, one for messages and one for help, through three kinds of timing.
 * Notifications blink through BlinkStep, which restarts itself until a counter runs out; tips and
 * help answers are shown once and hidden by a delayed call; the low-energy warning alternates
 * between a show and a hide call. Message notifications, tips and the energy warning share one
 * label, so the newest text replaces the older one. A caller that must not be disturbed by earlier
 * timing has to stop that timing first, as ShowMessage does.
 */
using System.Collections;
using Grawl.Engine.Core;
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Session;

/// <summary>Alerts, notices and timed messages in the HUD's message and help labels.</summary>
public sealed partial class GameController
{
    public const string OfflineGameStartKey = "OfflineGameStart";
    private const float BlinkStepSeconds = 0.25f;
    private int lowEnergyShowCount;

    public int AchLabelShowCount => achLabelShowCount;

    public void ShowAchNotification(string text, int val)
    {
        // Ends a blink still in progress before the counter is replaced; both would otherwise
        // count down the same field.
        StopRoutine(nameof(ShowLabel));
        // The value counts steps of 0.25 s, not blinks: 5 lasts 1.25 s and 20 lasts 5 s.
        achLabelShowCount = val;
        uiController?.SetMessageText(text);
        uiController?.ShowMessageText();
        StartRoutine(nameof(ShowLabel), ShowLabel(false));
    }

    private IEnumerator ShowLabel(bool show) => BlinkStep(show, help: false);

    public void ShowTaskNotification(string text, int val)
    {
        helpLabelShowCount = val;
        uiController?.SetHelpText(text);
        uiController?.ShowHelpText();
        StartRoutine(nameof(ShowHelpLabel), ShowHelpLabel(false));
    }

    private IEnumerator ShowHelpLabel(bool show) => BlinkStep(show, help: true);

    /// <summary>One 0.25 s step of a blink: show or hide, count down, and go on by name until the count runs out.</summary>
    private IEnumerator BlinkStep(bool show, bool help)
    {
        yield return Wait.Seconds(BlinkStepSeconds);
        SetLabelVisible(help, show);
        if (!CountDown(help))
        {
            // With an even count the last step is a show, so the label is hidden explicitly to
            // finish dark. A count of 0 or 1 ends here after a single step.
            SetLabelVisible(help, false);
            yield break;
        }
        // The next step runs under the same routine name as the first, which lets StopRoutine end
        // the chain at whatever step it has reached. The visibility flips from step to step.
        StartRoutine(help ? nameof(ShowHelpLabel) : nameof(ShowLabel), BlinkStep(!show, help));
    }

    private bool CountDown(bool help)
    {
        var left = (help ? helpLabelShowCount : achLabelShowCount) - 1;
        // Holding the counter at 0 keeps a start value of 0 from going negative.
        if (left < 0) left = 0;
        if (help) helpLabelShowCount = left;
        else achLabelShowCount = left;
        return left > 0;
    }

    private void SetLabelVisible(bool help, bool visible)
    {
        if (help)
        {
            if (visible) uiController?.ShowHelpText();
            else uiController?.HideHelpText();
        }
        else if (visible) uiController?.ShowMessageText();
        else uiController?.HideMessageText();
    }

    public void ShowTaskText(string text) => ShowTaskNotification(text, 5);

    /// <summary>
    /// Clears a running blink and a pending hide first, so neither can cut the new text short.
    /// ShowTipText called directly does not do this.
    /// </summary>
    public void ShowMessage(string text, float delay)
    {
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
        // Six flashes, counted down at the hide: the label shows at 0, 1, 2, 3, 4 and 5 s and goes
        // dark for good at 5.5 s.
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

    public const string HelpOnTheWayText = "Help is on the Way";
    public const string NoSoldiersText = "You don't have any Soliders yet";
    private const float HelpAnswerSeconds = 2f;

    /// <summary>The family call: with a creature near, the answer shows in the help label for 2 s and the dinosaur howls.</summary>
    public void AskForHelp()
    {
        if (player == null) return;
        var answer = player.CallFamilyMembers();
        // The family is called before this test, so the call happens even when no answer follows.
        // Without an enemy, or with a dead player, there is no sound, text or howl.
        if (answer == HelpState.kHelpNoEnemy || player.State == PlayerState.kPlayerDead) return;
        soundManager?.PlayCallSound();
        uiController?.SetHelpText(answer == HelpState.kHelpOn ? HelpOnTheWayText : NoSoldiersText);
        uiController?.ShowHelpText();
        // Drops the hide left from an earlier call, so a repeated call gets its full 2 s.
        CancelInvoke(nameof(RemoveHelpLabel));
        Invoke(RemoveHelpLabel, HelpAnswerSeconds);
        player.Howl(true);
    }

    private void RemoveHelpLabel()
    {
        CancelInvoke(nameof(RemoveHelpLabel));
        uiController?.HideHelpText();
    }

    public void ShowGameWonAlert()
    {
        soundManager?.PlayGameWonSound();
        Invoke(ShowGameWonText, 1f);
    }

    /// <summary>
    /// Forty steps keep the text blinking for 10 s, beginning 1 s after the sound.
    /// </summary>
    private void ShowGameWonText() => ShowAchNotification("You Won The Game!!!!", 40);

    public void ShowMateAttackText() => ShowAchNotification("Your Mate Is Under Attack\nreturn home", 5);

    public void ShowStartingMessage()
    {
        var starts = ZorPlayerPrefs.GetInt(OfflineGameStartKey) + 1;
        // The count is saved on each start and goes on past 5, so the hint appears for the first
        // five starts only.
        ZorPlayerPrefs.SetInt(OfflineGameStartKey, starts);
        if (starts <= 5) ShowAchNotification("Build your Magic and Skills in the Offline Map", 20);
    }

    /// <summary>
    /// Reachable only through the interface; the public ShowTipText and ShowGameWonAlert serve as
    /// its other two members.
    /// </summary>
    void IProgressAnnouncer.PlayAllBossesDefeatSound() => soundManager?.PlayAllBossesDefeatSound();
}
