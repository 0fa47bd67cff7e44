using System.Collections;
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Joystick;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.Audio;
using Grawl.Game.Camera;
using Grawl.Game.Chat;
using Grawl.Game.Enemies;
using Grawl.Game.Family;
using Grawl.Game.Net;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Game.UI;
using Grawl.Game.UI.Menus;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Session;

/// <summary>
/// Runs one play session in the gameplay scene: start-up, states, pause, offline and online start,
/// the player's initialisation, joystick forwarding, the end of a session and the way back.
/// </summary>
public sealed partial class GameController : Component, IProgressAnnouncer
{
    public Action? onInitPlayer;
    /// <summary>A mate was killed: the members that registered for it die. Nothing in play raises it yet.</summary>
    public Action? MateKilled;
    public Action<Vector2>? onMove;
    public ZorPlayer? player;
    public EnemyGenerator? enemyGenerator;
    public SoundManager? soundManager;
    public UIController? uiController;
    public AmbushController? amubshController;
    public ScoringController? scoringController;
    public FamilyController? familyController;
    /// <summary>The full-screen fade over the HUD (births).</summary>
    public FadeInFadeOut? fadeInfadeOut;
    public PlayerSpawnPoint[] spawnPoints = Array.Empty<PlayerSpawnPoint>();
    public Joystick? joystick;
    public Vector2 joystickMultiplier = new(40f, 12f);
    public Light? shadowsLight;
    public GameObject? miniMap;
    public GameObject? fullMiniMap;
    public Transform? menuUITransform;
    public GameObject? defaultUI;
    public GameObject? menuUI;
    public GameObject? gameUI;
    public Toggle? mapToggle;
    /// <summary>The HUD's menu button, which Escape presses in play.</summary>
    public Button? menuButton;
    public GameObject? magicItemsParent;
    /// <summary>Holds the world's surprise spots; online the creatures are placed at them.</summary>
    public Grawl.Game.World.SurpriseObjectController? surpriseObjectController;
    private bool isUsingControls;
    private ZorCamera? view;
    private bool canAttackMate;
    private bool isShowingMap;
    private int collectedCurrency;
    private int achLabelShowCount;
    private int helpLabelShowCount;
    private int prevLevel;
    private bool isSliderEmptyCalled;
    private bool isOnlineGameDecisionTaken;
    private bool loadingPanelHidden;
    // This life, for the game-over card: game time (pauses left out) from taking the dinosaur to its end, and its meals.
    private float lifeStartTime;
    private float lifeEndTime = float.NaN;
    private int creaturesEaten;
    private GameState state;
    public bool isGameStarted;

    /// <summary>The session of the current runtime.</summary>
    public static GameController? SharedController => GameRuntime.Current.Need<SessionState>().Session;

    /// <summary>
    /// False before the start, during a pause and after the end; the joystick handlers apply the
    /// same test.
    /// </summary>
    public bool CanInteract => state == GameState.kGameStateStarted;
    public bool HasGameStarted => state != GameState.kGameStateNotStarted;
    public bool UsingControls => isUsingControls;
    public bool CanAttackMate { get => canAttackMate; set => canAttackMate = value; }
    public bool ShowingMap { get => isShowingMap; set => isShowingMap = value; }
    public GameState GameState => state;
    public int CollectedCurrency => collectedCurrency;

    /// <summary>The dinosaur ate a whole creature, for this life's count.</summary>
    public void CountCreatureEaten() => creaturesEaten++;

    protected override void Awake()
    {
        var hub = Need<SessionState>();
        if (hub.Session == null || hub.Session.IsDestroyed) hub.Session = this;
        Need<ProgressState>().Announcer = this;
        if (joystick == null) return;
        joystick.MoveStart += On_JoystickMoveStart;
        joystick.Move += On_JoystickMove;
        joystick.MoveEnd += On_JoystickMoveEnd;
    }

    protected override void Start()
    {
        // The player comes later; the minimap, its toggle and the magic items are optional.
        RequireReference(uiController, nameof(uiController));
        RequireReference(soundManager, nameof(soundManager));
        RequireReference(enemyGenerator, nameof(enemyGenerator));
        RequireReference(joystick, nameof(joystick));
        RequireReference(scoringController, nameof(scoringController));
        Runtime.Resources.UnloadUnused();
        Controller.Init();
        Controller.SetQuality(Controller.GetQuality());
        Controller.platformServices.InitCrossPromotion();
        ChangeQuality(true);
        isUsingControls = false;
        helpLabelShowCount = 0;
        achLabelShowCount = 0;
        collectedCurrency = 0;
        prevLevel = Controller.GetLevel();
        UpdateData(0, EnemyType.kEnemyNone, ExtraType.kExtraNone);
        state = GameState.kGameStateNotStarted;
        StartRoutine(nameof(HideLoadingPanel), HideLoadingPanel());
        Runtime.Render.MainCamera?.GetComponent<ZorCamera>()?.RegisterForPlayerInitEvent();
        Invoke(PauseGameAfterDelay, 0.5f);
    }

    protected override void Update()
    {
        SkipIntroOnAnyPress();
        if (!QuitOnEscapeOrBack.BackKeyLeftToTheGame(this)) return;
        // The chat window beside the play closes first, as a popup would; then the menu opens, where Escape asks to quit.
        if (ChatUIPanel.Of(Runtime) is { IsShown: true } chat) chat.CloseButtonPressed();
        else if (menuButton is { GameObject.ActiveInHierarchy: true }) menuButton.Click();
    }

    /// <summary>Any key or click during the opening flight ends it: the camera goes behind the dinosaur and the game starts.</summary>
    private void SkipIntroOnAnyPress()
    {
        if (player == null || player.IsCameraRotationComplete || !Input.AnyPressDown) return;
        Runtime.Render.MainCamera?.GetComponent<ZorCamera>()?.SkipIntro();
        if (state != GameState.kGameStateNotStarted) return;
        StopRoutine(nameof(HideLoadingPanel));
        StopRoutine(nameof(HideMessagePanel));
        HideLoadingPanelNow();
        state = GameState.kGameStateStarted;
    }

    protected override void OnDestroy()
    {
        if (joystick != null)
        {
            joystick.MoveStart -= On_JoystickMoveStart;
            joystick.Move -= On_JoystickMove;
            joystick.MoveEnd -= On_JoystickMoveEnd;
        }
        onInitPlayer = null;
        CancelInvoke();
        var hub = Need<SessionState>();
        if (hub.Session == this) hub.Session = null;
        var progress = Need<ProgressState>();
        if (progress.Announcer == this) progress.Announcer = null;
    }

    private IEnumerator HideLoadingPanel()
    {
        yield return Wait.Seconds(1f);
        StartRoutine(nameof(HideMessagePanel), HideMessagePanel());
        HideLoadingPanelNow();
    }

    private void HideLoadingPanelNow()
    {
        if (loadingPanelHidden) return;
        loadingPanelHidden = true;
        miniMap?.SetActive(true);
        var body = player?.GetComponent<Rigidbody>();
        if (body != null) body.Constraints |= Grawl.Engine.Physics.BodyConstraints.FreezeRotation;
        if (player != null) player.StartRoutine(nameof(ZorPlayer.SetupStartingSound), player.SetupStartingSound());
    }

    private IEnumerator HideMessagePanel()
    {
        yield return Wait.Seconds(4.5f);
        state = GameState.kGameStateStarted;
    }

    public void PauseGameAfterDelay()
    {
        // Pauses only if the menu is really visible, parents included; a session without a menu
        // runs on.
        if (menuUITransform == null || !menuUITransform.GameObject.ActiveInHierarchy) return;
        state = GameState.kGameStatePaused;
        Time.TimeScale = 0f;
    }

    /// <summary>Soft sun shadows on the high quality level.</summary>
    public void ChangeQuality(bool reScaleUI)
    {
        if (shadowsLight == null) return;
        // Reads the stored quality, so SetQuality has to come first for a new choice to show.
        shadowsLight.Shadows = Controller.GetQuality() == Quality.kQualityHigh ? LightShadows.Soft : LightShadows.None;
    }

    private void On_JoystickMoveStart(Vector2 move)
    {
        // Input outside the started state is dropped, not queued, so a drag during a pause moves
        // nothing.
        if (state != GameState.kGameStateStarted) return;
        onMove?.Invoke(Scale(move));
        isUsingControls = true;
    }

    private void On_JoystickMove(Vector2 move)
    {
        if (state == GameState.kGameStateStarted) onMove?.Invoke(Scale(move));
    }

    private void On_JoystickMoveEnd()
    {
        if (state != GameState.kGameStateStarted) return;
        // The zero vector tells subscribers to stop; without it they would be left with the last
        // move they received.
        onMove?.Invoke(Vector2.Zero);
        isUsingControls = false;
    }

    /// <summary>The stick as the player's move input: with mouse look it points the way to go as the camera sees it.</summary>
    private Vector2 Scale(Vector2 move)
    {
        view ??= Runtime.Render.MainCamera?.GetComponent<ZorCamera>();
        if (player != null && view is { SteersByView: true })
            return ViewSteering.TurnAndSpeed(move, view.ViewHeading, FreeLook.HeadingOf(player.Transform.Forward), joystickMultiplier, player.tuning.TurnRate, view.tuning);
        return new Vector2(move.X * joystickMultiplier.X, move.Y * joystickMultiplier.Y);
    }

    public void StopJoystickMovement() => joystick?.EndDrag();

    public void StartFly() => player?.StartHighFly();
    public void EndFly() => player?.EndHighFly();
}
