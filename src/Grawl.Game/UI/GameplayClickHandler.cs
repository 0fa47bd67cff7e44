/*
 * Turns button presses into calls on the shared game session, and keeps no state of its own: the
 * session is looked up again at each press. Attack, jump, pause and the spells act only while
 * Running holds, whereas the menu and upgrade buttons need just a session or its HUD.
 * CastIfRunning and Hud hold the common sequence of guard, operation and click sound for calls on
 * the HUD. The two start handlers write Controller.gameModeType, which the home and map buttons
 * read later to tell an offline game from a match.
 */
using Grawl.Engine.Core;
using Grawl.Game.Camera;
using Grawl.Game.Common;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game.UI;

/// <summary>What the gameplay buttons do; each forwards to the session, the HUD, the player or the camera.</summary>
public sealed class GameplayClickHandler : Component
{
    private static GameController? Session => GameController.SharedController;
    /// <summary>
    /// The pattern also fails on a null session, so a true result is what backs the "Session!" in
    /// the handlers that test it first.
    /// </summary>
    private static bool Running => Session is { CanInteract: true, HasGameStarted: true };

    private static void Click() => ButtonClick.Play();

    public void AttackClicked()
    {
        // A running session may still have no player, in which case the press does nothing.
        if (Running) Session!.player?.Attack();
    }

    public void JumpPressed()
    {
        if (Running) Session!.player?.Jump();
    }

    public void PauseClicked()
    {
        if (!Running) return;
        Session!.PauseGame(true);
        Click();
    }

    public void ResumeClicked()
    {
        // Running cannot guard this one, as it is false whenever CanInteract is; resuming needs a
        // session that is not taking interaction.
        if (Session == null || Session.CanInteract) return;
        Session.PauseGame(false);
        Click();
    }

    public void MenuPressed()
    {
        // Counted before the session is looked at, so a press counts even when there is none.
        AdvertCounter.Count(AdvertCounter.MenuPressCount);
        Session?.MenuPressed();
        // Points earned in play show on the pages at once.
        Session?.uiController?.UpdateMenuUI();
        Click();
    }

    public void HomeClicked()
    {
        Session?.HomePressed();
        Click();
    }

    /// <summary>Play Again (and the menu's Restart): a new game of the kind just played.</summary>
    public void RestartClicked()
    {
        Session?.PlayAgain();
        Click();
        Controller.UpdateRestartCount();
    }

    public void OnOfflineGamePressed()
    {
        // Written before the session check, so the mode is already set for the calls below and
        // stays offline even if there is no session to start.
        Controller.gameModeType = GameModeType.kOffline;
        var session = Session;
        if (session == null) return;
        session.InitializePlayer();
        session.enemyGenerator?.Init();
        session.amubshController?.ScheduleAmbush();
    }

    public void OnOnlineGamePressed()
    {
        Controller.gameModeType = GameModeType.kOnline;
        OnlineMatchMaker.Of(Runtime)?.JoinLobby();
    }

    /// <summary>
    /// Without a main camera, or with one that carries no ZorCamera, the press does nothing.
    /// </summary>
    public void CameraClicked() => Runtime.Render.MainCamera?.GetComponent<ZorCamera>()?.SwitchCamera();

    /// <summary>
    /// Held actions come as a press and a release. Neither half checks Running, so a release still
    /// gets through when the game was paused while the button was down.
    /// </summary>
    public void DoubleRunPressed() => Session?.player?.StartDoubleRun();
    public void DoubleRunReleased() => Session?.player?.EndDoubleRun();
    public void DrinkButtonPressed() => Session?.uiController?.DrinkButtonPressed();
    public void DrinkButtonReleased() => Session?.uiController?.DrinkButtonReleased();
    public void FlyPressed() => Session?.StartFly();
    public void FlyReleased() => Session?.EndFly();

    public void EatPressed() => Session?.uiController?.EatButtonPressed();
    public void EnemyEatPressed() => Session?.uiController?.EnemyEatPressed();
    public void EnemyEatReleased() => Session?.uiController?.EnemyEatReleased();
    public void CallClicked() => Session?.AskForHelp();

    /// <summary>Back to where the session began, the family gathering in front; a match has no home.</summary>
    public void GoHomeClicked()
    {
        if (Controller.gameModeType == GameModeType.kOffline) Session?.player?.MovePlayerToHomePosition();
    }
    public void CarryClicked() => Session?.uiController?.CarryPressed();
    public void OnChatPressed() => Session?.uiController?.OnChatPressed();

    public void InvincibilityPressed() => CastIfRunning(hud => hud.InvincibilityPressed());
    public void IceBallPressed() => CastIfRunning(hud => hud.IceBallPressed());
    public void FireballPressed() => CastIfRunning(hud => hud.FireballPressed());
    public void LighteningPressed() => CastIfRunning(hud => hud.LighteningPressed());

    /// <summary>
    /// The spell receives a HUD already checked for null. It returns nothing, so the click sounds
    /// whatever the HUD made of the request; a paused game gives neither spell nor sound.
    /// </summary>
    private static void CastIfRunning(Action<UIController> spell)
    {
        if (!Running || Session!.uiController == null) return;
        spell(Session.uiController);
        Click();
    }

    /// <summary>A player who beat every boss, super boss and clan starts the bosses over.</summary>
    public void ResetBosses(Grawl.Engine.UI.Button button)
    {
        Controller.ResetAllBosses();
        // Hidden at once, so the same button cannot start a second reset while it stays hidden.
        button.GameObject.SetActive(false);
        Click();
        // Comes after the reset, so this unlock is the last word on the bosses' progress.
        Controller.SetUnlockBoss(Constants.EnemyBossType.kBossSpider);
    }

    public void OnMapPressed()
    {
        // Only offline presses are counted; in a match the map still opens through the session and
        // clicks.
        if (Controller.gameModeType == GameModeType.kOffline) AdvertCounter.Count(AdvertCounter.MapPressCount);
        Session?.MapPressed();
        Click();
    }

    public void MenuClosePressed()
    {
        Session?.uiController?.UpdateGameUI();
        Click();
    }

    public void UpgradesClicked()
    {
        Session?.UpgradesPressed();
        Click();
    }

    public void AdventuresPlayClicked()
    {
        Session?.AdventuresPlayClicked();
        Click();
    }

    public void UpgradeStrength() => Hud(hud => hud.UpgradeStength());
    public void UpgradeAttack() => Hud(hud => hud.UpgradeAttack());
    public void UpgradeStamina() => Hud(hud => hud.UpgradeStamina());
    public void InvincibilityMenuPressed() => Hud(hud => hud.PurchaseInvicibility(false));
    public void IceBallMenuPressed() => Hud(hud => hud.PurchaseIceBall(false));
    public void FireballMenuPressed() => Hud(hud => hud.PurchaseFireball(false));
    public void LighteningMenuPressed() => Hud(hud => hud.PurchaseLightening(false));
    public void MusicValueChanged() => Hud(hud => hud.MusicValueChanged());
    public void SFXValueChanged() => Hud(hud => hud.SFXValueChanged());
    /// <summary>
    /// Bypasses Hud, so storing the sound values makes no click.
    /// </summary>
    public void PersistSoundValues() => Session?.uiController?.PersistSoundValues();
    public void ShowRewardedVideo() => Hud(hud => hud.ShowRewardedVideo());

    public void EditPressed()
    {
        Session?.ShowEditScreen();
        Click();
    }

    public void EditBackPressed()
    {
        Session?.HideEditScreen();
        Click();
    }

    public void GoToRate()
    {
        Click();
        Controller.platformServices.OpenAddress(StoreLinks.StorePage());
    }

    public void SharePressed()
    {
        Click();
        // The two strings are joined as they are, so any space between message and address must
        // come from shareMsg.
        Controller.platformServices.ShareText(Controller.shareMsg + StoreLinks.StorePage());
    }

    public void ShowPrivicyPolicy() => Controller.platformServices.OpenAddress(StoreLinks.Address(StoreLinks.PrivacyPolicySetting));

    public void LikeUsPressed()
    {
        Click();
        Controller.platformServices.OpenAddress(StoreLinks.Address(StoreLinks.SocialPageSetting));
    }

    public void ShowMoreGames() => Click();

    private static void Hud(Action<UIController> operation)
    {
        // Read once, so the HUD that was checked is the one used. Running is not asked for, which
        // lets these buttons work while the game is paused.
        var hud = Session?.uiController;
        if (hud == null) return;
        operation(hud);
        Click();
    }
}
