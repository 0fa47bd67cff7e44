using Grawl.Engine.Core;
using Grawl.Game.Camera;
using Grawl.Game.Common;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game.UI;

/// <summary>What the gameplay buttons do; each forwards to the session, the HUD, the player or the camera.</summary>
public sealed class GameplayClickHandler : Component
{
    private static GameController? Session => GameController.SharedController;
    private static bool Running => Session is { CanInteract: true, HasGameStarted: true };

    private static void Click() => Session?.soundManager?.PlayButtonClickSound();

    public void AttackClicked()
    {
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
        if (Session == null || Session.CanInteract) return;
        Session.PauseGame(false);
        Click();
    }

    public void MenuPressed()
    {
        Session?.MenuPressed();
        Click();
    }

    public void HomeClicked()
    {
        Session?.HomePressed();
        Click();
    }

    public void RestartClicked()
    {
        Session?.RestartPressed();
        Click();
        Controller.UpdateRestartCount();
    }

    public void OnOfflineGamePressed()
    {
        Controller.gameModeType = GameModeType.kOffline;
        var session = Session;
        if (session == null) return;
        session.InitializePlayer();
        session.enemyGenerator?.Init();
        session.amubshController?.ScheduleAmbush();
    }

    public void CameraClicked() => Runtime.Render.MainCamera?.GetComponent<ZorCamera>()?.SwitchCamera();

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
    public void OnChatPressed() => Session?.uiController?.OnChatPressed();

    public void InvincibilityPressed() => CastIfRunning(hud => hud.InvincibilityPressed());
    public void IceBallPressed() => CastIfRunning(hud => hud.IceBallPressed());
    public void FireballPressed() => CastIfRunning(hud => hud.FireballPressed());
    public void LighteningPressed() => CastIfRunning(hud => hud.LighteningPressed());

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
        button.GameObject.SetActive(false);
        Click();
        Controller.SetUnlockBoss(Constants.EnemyBossType.kBossSpider);
    }
}
