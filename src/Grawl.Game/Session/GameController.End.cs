/*
 * Ends a match and leads out of it. Offline, an emptied bar kills the player and brings the
 * game-over screen 2 seconds later; online, the first win or loss is announced and the screen
 * follows after 6. Flags keep each step to one run: isSliderEmptyCalled for the death,
 * isOnlineGameDecisionTaken for the outcome and state for the screen. The button handlers then
 * reload the active scene or load another, after writing down what the next one has to know.
 */
using Grawl.Engine.Core;
using Grawl.Game.Common;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Session;

public sealed partial class GameController
{
    public const string MenuSceneName = "MenuScene";

    /// <summary>The online match is decided for the local player: true when it won, false when it died.</summary>
    public event Action<bool>? OnlineGameDecided;

    /// <summary>A vital bar ran empty: the player dies once, whatever empties next.</summary>
    public void SliderEmpty()
    {
        if (isSliderEmptyCalled) return;
        isSliderEmptyCalled = true;
        // Taken now because the screen comes seconds later: a life that starts at 10 and ends at
        // 70 counts 60 seconds, even if the screen appears at 72.
        lifeEndTime = Time.TimeSinceStart;
        var online = Controller.gameModeType == GameModeType.kOnline;
        player?.Die(online ? Need<OnlineSession>().LocalPlayerAttackerId : -1);
        uiController?.DisableGameQuitButton();
        // The online path schedules the game-over screen itself, so only an offline death does it
        // here.
        if (online) ShowOnlineGameLost();
        else Invoke(ShowGameOverItemsAndAd, 2f);
    }

    public void ShowGameOverItemsAndAd()
    {
        ShowGameOverItems(-1);
        Controller.platformServices.ShowInterstitial();
    }

    public void ShowGameOverItems(int stars)
    {
        if (state == GameState.kGameStateEnded) return;
        state = GameState.kGameStateEnded;
        enemyGenerator?.StopGeneration();
        uiController?.UpdateGameOverUI(Controller.AreAllBossesDefeated() && Controller.AreAllSuperBossesDefeated() && Controller.AreAllEnemyClansDefeated());
        // Pending label calls would otherwise still run once the game is over. The hide is
        // cancelled as well, so the message is taken down directly below.
        CancelInvoke(nameof(ShowLowEnergyLabel));
        CancelInvoke(nameof(HideLowEnergyLabel));
        uiController?.HideMessageText();
        // A winner online is still alive: its life lasted until now.
        if (float.IsNaN(lifeEndTime)) lifeEndTime = Time.TimeSinceStart;
        // The first argument is true only if no vital bar ran empty, as for an online winner who
        // is still alive.
        uiController?.ShowGameOverItems(!isSliderEmptyCalled, collectedCurrency, lifeEndTime - lifeStartTime, creaturesEaten);
        soundManager?.PlayGameOverSound();
    }

    public void ShowOnlineGameLost()
    {
        if (isOnlineGameDecisionTaken) return;
        // Set before the event is raised, so neither a handler that leads back here nor a win
        // reported later can decide the match twice.
        isOnlineGameDecisionTaken = true;
        OnlineGameDecided?.Invoke(false);
        ShowAchNotification("You Died! You lost the Game!", 20);
        soundManager?.PlayMultiplayerGameOverSound(false);
        uiController?.DisableGameQuitButton();
        Invoke(ShowGameOverItemsAndAd, 6f);
    }

    public void ShowOnlineGameWon()
    {
        if (isOnlineGameDecisionTaken) return;
        isOnlineGameDecisionTaken = true;
        OnlineGameDecided?.Invoke(true);
        ShowAchNotification("You are the Last Survivor! You won the Game!", 20);
        soundManager?.PlayMultiplayerGameOverSound(true);
        uiController?.DisableGameQuitButton();
        Invoke(ShowGameOverItemsAndAd, 6f);
        // Comes last, so a missing scoring controller costs only the victory count: the screen is
        // already scheduled.
        if (RequireReference(scoringController, nameof(scoringController))) scoringController.IncreaseVictories();
    }

    public void GoBackToMainMenu()
    {
        var camera = Runtime.Render.MainCamera;
        if (camera != null)
        {
            // Puts the camera beside this object, so that it no longer hangs under whatever
            // carried it during play.
            camera.Transform.SetParent(Transform.Parent);
            var listener = camera.GetComponent<Grawl.Engine.Audio.AudioListener>();
            if (listener != null) listener.Enabled = true;
        }
        OnlineMatchMaker.Of(Runtime)?.LeaveRoom();
        // Reloads the active scene and does not load MenuSceneName; the room is left first.
        RestartPressed();
        Controller.platformServices.ShowInterstitial();
    }

    /// <summary>A new game of the kind just played: offline it starts again at once, online it goes back to the matchmaking.</summary>
    public void PlayAgain()
    {
        // Recorded before the scene is reloaded, so the new start can tell which kind of game to
        // continue with.
        Need<SessionState>().PlayAgain = Controller.gameModeType;
        if (Controller.gameModeType == GameModeType.kOnline) GoBackToMainMenu();
        else RestartPressed();
    }

    public void RestartPressed()
    {
        // A slowed or stopped clock would otherwise still be in force when the scene is reloaded.
        Time.TimeScale = 1f;
        Runtime.Resources.UnloadUnused();
        Runtime.Scenes.ReloadActiveScene();
    }

    public void HomePressed()
    {
        Runtime.Resources.UnloadUnused();
        Runtime.Scenes.LoadScene(MenuSceneName);
    }

    public void UpgradesPressed()
    {
        Controller.shouldSwitchToUpgrades = true;
        HomePressed();
    }

    public void LoadLevel(string levelName)
    {
        Runtime.Resources.UnloadUnused();
        Runtime.Scenes.LoadScene(levelName);
    }

    public void AdventuresPlayClicked()
    {
        // The first press only starts the waiting game. A later one moves on to the next
        // adventure, the last step being from 11 to 12; at 12 the number stays and the scene is
        // just reloaded.
        if (state == GameState.kGameStateNotStarted)
        {
            state = GameState.kGameStateStarted;
            return;
        }
        if (Controller.adventureNumber <= 11) Controller.adventureNumber++;
        RestartPressed();
    }

    public void ReduceEnemies(Grawl.Game.Enemies.Enemy enemy) => enemyGenerator?.ReduceEnemies(enemy);
}
