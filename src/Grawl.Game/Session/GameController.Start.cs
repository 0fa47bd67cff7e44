/*
 * Brings a player into the session and moves the session between play and pause. Offline,
 * InitializePlayer makes the player and hands it to InitializeItems, which ties the camera, maps,
 * sound and HUD to it. StartOnlineGame, PauseGame, MenuPressed and MapPressed set the shared state
 * field and Time.TimeScale together, since state gates the joystick handlers while the time scale
 * stops the clock. The remaining methods pass healing, refills and edit-screen changes on to the
 * HUD and player, and UpdateData announces new levels.
 */
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.MiniMap;
using Grawl.Game.Camera;
using Grawl.Game.Chat;
using Grawl.Game.Common;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Session;

public sealed partial class GameController
{
    public const string PlayerTemplate = "Player";

    /// <summary>The offline start: the player from its template, without its online parts.</summary>
    public void InitializePlayer()
    {
        var obj = Runtime.Instantiate(PlayerTemplate);
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        var created = obj.GetComponent<ZorPlayer>();
        // Without a ZorPlayer on the template nothing is bound: player keeps its old value and
        // onInitPlayer isn't raised.
        if (created == null) return;
        magicItemsParent?.SetActive(true);
        uiController?.InitializeHealth(Controller.GetStrength());
        InitializeItems(created);
        ShowStartingMessage();
    }

    /// <summary>Binds a created player (offline or online) to this session.</summary>
    public void InitializeItems(ZorPlayer newPlayer)
    {
        player = newPlayer;
        player.spawnPoints = spawnPoints;
        var follow = Runtime.FindObjectOfType<SmoothFollow>();
        if (follow != null)
        {
            follow.target = player.Transform;
            follow.lookAtTransform = player.Transform;
        }
        FollowPlayerOnMaps(player.Transform);
        var camera = Runtime.Render.MainCamera;
        if (camera != null)
        {
            var listener = camera.GetComponent<AudioListener>();
            if (listener != null) listener.Enabled = false;
            camera.Transform.SetParent(player.Transform);
        }
        lifeStartTime = Time.TimeSinceStart;
        // Raised once player is set and the camera hangs under it, so handlers can use both;
        // isGameStarted is still unchanged for them.
        onInitPlayer?.Invoke();
        soundManager?.PlayGameBackgroundSound();
        // Separate from state, which HasGameStarted and CanInteract read and which this method
        // leaves alone.
        isGameStarted = true;
        uiController?.SetupScoreText();
        uiController?.SetupGoHomeButton();
        uiController?.SetupChatItems(ChatController.Of(Runtime).IsChatAvailable());
    }

    private void FollowPlayerOnMaps(Transform playerTransform)
    {
        SetMapTarget(miniMap, playerTransform);
        SetMapTarget(fullMiniMap, playerTransform);
    }

    private static void SetMapTarget(GameObject? mapObject, Transform playerTransform)
    {
        // Inactive children are searched too, because a map may still be hidden when the player is
        // bound: the minimap is only switched on as the loading panel goes.
        var map = mapObject?.GetComponentInChildren<MiniMapWidget>(includeInactive: true);
        if (map != null) map.Target = playerTransform;
    }

    /// <summary>From the menu into a running online game.</summary>
    public void StartOnlineGame()
    {
        uiController?.EnableGameUI();
        uiController?.DisableMenuUI();
        uiController?.PersistSoundValues();
        uiController?.UpdateGameUI();
        state = GameState.kGameStateStarted;
        // Undoes a freeze left by the menu, which holds the time scale at 0.
        Time.TimeScale = 1f;
    }

    public void PauseGame(bool isPaused)
    {
        state = isPaused ? GameState.kGameStatePaused : GameState.kGameStateStarted;
        Time.TimeScale = isPaused ? 0f : 1f;
    }

    public void MenuPressed()
    {
        player?.StopRunningSound();
        menuUI?.SetActive(true);
        gameUI?.SetActive(false);
        state = GameState.kGameStatePaused;
        Time.TimeScale = 0f;
        if (isShowingMap) fullMiniMap?.SetActive(true);
    }

    public void MapPressed()
    {
        // Only an offline game freezes for the map; online, state and clock carry on behind it.
        if (Controller.gameModeType == GameModeType.kOffline)
        {
            state = GameState.kGameStatePaused;
            Time.TimeScale = 0f;
        }
        player?.StopRunningSound();
        menuUI?.SetActive(true);
        gameUI?.SetActive(false);
        if (isShowingMap) fullMiniMap?.SetActive(true);
        if (mapToggle != null) mapToggle.IsOn = true;
    }

    public void UpdateData(int val, EnemyType type, ExtraType extra)
    {
        collectedCurrency += val;
        var level = Controller.GetLevel();
        // Several levels gained at once give a single announcement: with prevLevel 3 and a new
        // level of 5, the sound and label come once and prevLevel becomes 5. The currency above is
        // added either way.
        if (level <= prevLevel) return;
        prevLevel = level;
        soundManager?.PlayLevelUpSound();
        ShowAchNotification("Level Up", 5);
    }

    public void HealPlayer(float healVal) => uiController?.HealPlayerHealth(healVal);

    public void RefillEnergy()
    {
        uiController?.RefillHealth();
        soundManager?.PlayHealthRechargeSound();
    }

    public void RefillWater() => uiController?.RefillWater();

    public void RefillEverything()
    {
        // Brings the recharge sound with it, so the full refill plays it once.
        RefillEnergy();
        RefillWater();
        uiController?.RefillStamina();
    }

    public void ShowEditScreen()
    {
        defaultUI?.SetActive(false);
        miniMap?.SetActive(false);
    }

    public void HideEditScreen()
    {
        defaultUI?.SetActive(true);
        miniMap?.SetActive(true);
        // Reads the stored texture index again, so the player's material matches it when play
        // returns.
        player?.UpdateMaterial(Controller.GetTextureIndex(0));
    }
}
