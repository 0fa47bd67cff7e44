using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Joystick;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.Session;
using Grawl.Game.UI;

namespace Grawl.Content.Interface;

/// <summary>The gameplay scene's overlays: the always-on labels, the in-game controls and the menu.</summary>
public sealed class GameplayInterface
{
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private GameplayInterface() { }

    public Canvas DefaultUI { get; private set; } = null!;
    public Canvas GameUI { get; private set; } = null!;
    public Canvas MenuUI { get; private set; } = null!;
    public Joystick Joystick { get; private set; } = null!;
    public OnScreenControls OnScreen { get; private set; } = null!;
    public Button JumpButton { get; private set; } = null!;
    public Button SprintButton { get; private set; } = null!;
    public Button CameraButton { get; private set; } = null!;
    public Button DrinkButton { get; private set; } = null!;
    public Button MenuButton { get; private set; } = null!;
    public Button PlayButton { get; private set; } = null!;
    public Button ResumeButton { get; private set; } = null!;
    public Button RestartButton { get; private set; } = null!;
    public Button GameOverRestartButton { get; private set; } = null!;
    public Button GameOverHomeButton { get; private set; } = null!;

    /// <summary>Builds the overlays and wires their buttons to the click handler and the HUD.</summary>
    public static GameplayInterface Build(GameRuntime runtime, UIController hud, GameplayClickHandler clicks)
    {
        var ui = new GameplayInterface();
        ui.BuildDefault(runtime, hud);
        ui.BuildGame(runtime, hud, clicks);
        ui.BuildMenu(runtime, hud, clicks);
        ui.GameOverRestartButton.Clicked += clicks.RestartClicked;
        ui.GameOverHomeButton.Clicked += clicks.HomeClicked;
        var keys = ui.DefaultUI.GameObject.AddComponent<DesktopControls>();
        keys.Bind(Key.Enter, GamepadButton.South, ui.GameOverRestartButton);
        hud.gameUIObj = ui.GameUI.GameObject;
        hud.menuUIObj = ui.MenuUI.GameObject;
        return ui;
    }

    private void BuildDefault(GameRuntime runtime, UIController hud)
    {
        DefaultUI = UiKit.Canvas(runtime, "DefaultUI", 5);
        var t = DefaultUI.Transform;
        hud.msgText = UiKit.Label(t, "MessageText", "", TopCentre, new Vector2(0, 150), new Vector2(900, 90), 40f);
        hud.msgText.Color = UiKit.Accent;
        BuildGameOver(t, hud);
        hud.helpText = UiKit.Label(t, "HelpText", "", TopCentre, new Vector2(0, 230), new Vector2(800, 50), 28f);
    }

    private void BuildGameOver(Transform parent, UIController hud)
    {
        var panel = UiKit.Panel(parent, "GameOverItems", Centre, new Vector2(0, 40), new Vector2(460, 260));
        var p = panel.Transform;
        hud.gameOverMessageText = UiKit.Label(p, "GameOverText", "Your Grawl has fallen", TopCentre, new Vector2(0, 60), new Vector2(420, 60), 38f);
        hud.gameOverMessageText.Color = UiKit.Accent;
        GameOverRestartButton = UiKit.Button(p, "GameOverRestartButton", "Play Again", TopCentre, new Vector2(0, 150), new Vector2(280, 64), 28f);
        GameOverHomeButton = UiKit.Button(p, "GameOverHomeButton", "Home", TopCentre, new Vector2(0, 222), new Vector2(280, 50), 22f);
        hud.gameOverItems = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    private void BuildGame(GameRuntime runtime, UIController hud, GameplayClickHandler clicks)
    {
        GameUI = UiKit.Canvas(runtime, "GameUI", 0);
        var t = GameUI.Transform;
        var keys = GameUI.GameObject.AddComponent<DesktopControls>();
        var stats = UiKit.Panel(t, "Stats", TopLeft, new Vector2(16, 16), new Vector2(330, 118));
        stats.Rect.Pivot = Vector2.Zero;
        var s = stats.Transform;
        UiKit.Label(s, "EnergyCaption", "Energy", TopLeft, new Vector2(14, 10), new Vector2(90, 24), 18f, TextAnchor.MiddleLeft).Rect.Pivot = Vector2.Zero;
        hud.healthSlider = UiKit.Bar(s, "HealthBar", TopLeft, new Vector2(104, 14), new Vector2(210, 16), new Color(0.85f, 0.2f, 0.18f));
        hud.healthSlider.Rect.Pivot = Vector2.Zero;
        UiKit.Label(s, "StaminaCaption", "Stamina", TopLeft, new Vector2(14, 38), new Vector2(90, 24), 18f, TextAnchor.MiddleLeft).Rect.Pivot = Vector2.Zero;
        hud.gameMenuStaminaSlider = UiKit.Bar(s, "StaminaBar", TopLeft, new Vector2(104, 42), new Vector2(210, 16), new Color(0.95f, 0.78f, 0.2f));
        hud.gameMenuStaminaSlider.Rect.Pivot = Vector2.Zero;
        var level = UiKit.Label(s, "LevelText", "1", TopLeft, new Vector2(14, 70), new Vector2(40, 36), 30f);
        level.Rect.Pivot = Vector2.Zero;
        level.Color = UiKit.Accent;
        hud.levelTextsGameplay.Add(level);
        hud.currencyText = UiKit.Label(s, "CurrencyText", "0/1000", TopLeft, new Vector2(60, 70), new Vector2(120, 20), 16f, TextAnchor.MiddleLeft);
        hud.currencyText.Rect.Pivot = Vector2.Zero;
        hud.levelProgressSlider = UiKit.Bar(s, "LevelBar", TopLeft, new Vector2(60, 92), new Vector2(254, 10), new Color(0.4f, 0.8f, 0.95f));
        hud.levelProgressSlider.Rect.Pivot = Vector2.Zero;

        var stick = runtime.CreateObject("Joystick", t);
        var pad = stick.AddComponent<Image>();
        pad.Rect.Place(BottomLeft, new Vector2(150, -150), new Vector2(200, 200));
        pad.Color = new Color(1f, 1f, 1f, 0.12f);
        pad.CornerRadius = 100f;
        Joystick = stick.AddComponent<Joystick>();
        var knob = UiKit.Panel(stick.Transform, "Knob", Centre, Vector2.Zero, new Vector2(84, 84), new Color(1f, 1f, 1f, 0.35f));
        knob.CornerRadius = 42f;
        knob.RaycastTarget = false;
        Joystick.Knob = knob.Rect;
        stick.AddComponent(new WalkKey { joystick = Joystick });

        JumpButton = UiKit.Button(t, "JumpButton", "Jump", BottomRight, new Vector2(-110, -110), new Vector2(130, 130), 26f);
        JumpButton.Pressed += clicks.JumpPressed;
        keys.Bind(DesktopActions.Jump, GamepadButton.South, JumpButton);
        SprintButton = UiKit.Button(t, "SprintButton", "Sprint", BottomRight, new Vector2(-260, -80), new Vector2(120, 70), 22f);
        SprintButton.Pressed += clicks.DoubleRunPressed;
        SprintButton.Released += clicks.DoubleRunReleased;
        keys.Bind(DesktopActions.Sprint, GamepadButton.RightShoulder, SprintButton);
        CameraButton = UiKit.Button(t, "CameraButton", "Camera", BottomRight, new Vector2(-110, -250), new Vector2(120, 60), 20f);
        CameraButton.Clicked += clicks.CameraClicked;
        keys.Bind(DesktopActions.Camera, GamepadButton.North, CameraButton);
        DrinkButton = UiKit.Button(t, "DrinkButton", "Drink", BottomRight, new Vector2(-260, -170), new Vector2(120, 70), 22f);
        DrinkButton.Pressed += clicks.DrinkButtonPressed;
        DrinkButton.Released += clicks.DrinkButtonReleased;
        keys.Bind(DesktopActions.Drink, GamepadButton.West, DrinkButton);
        hud.drinkButton = DrinkButton;
        MenuButton = UiKit.Button(t, "MenuButton", "Menu", TopRight, new Vector2(-70, 40), new Vector2(110, 50), 20f);
        MenuButton.Clicked += clicks.MenuPressed;
        keys.Bind(DesktopActions.Menu, GamepadButton.Start, MenuButton);
        var quitButton = UiKit.Button(t, "GameQuitButton", "End", TopRight, new Vector2(-185, 40), new Vector2(70, 50), 20f);
        hud.gameQuitButton = quitButton;
        BuildQuitPopup(runtime, quitButton);
        OnScreen = new OnScreenControls { joystick = Joystick };
        foreach (var button in new[] { JumpButton, SprintButton, DrinkButton, CameraButton })
            OnScreen.Add(button, button.GetComponentInChildren<Label>()!, button.Name[..^"Button".Length]);
        GameUI.GameObject.AddComponent(OnScreen);
        GameUI.GameObject.SetActive(false);
    }

    private void BuildQuitPopup(GameRuntime runtime, Button quitButton)
    {
        var canvas = UiKit.Canvas(runtime, "QuitUI", 20);
        var quit = canvas.GameObject.AddComponent<GameQuit>();
        var popup = UiKit.Panel(canvas.Transform, "ExitPopup", Centre, Vector2.Zero, new Vector2(420, 200));
        UiKit.Label(popup.Transform, "Question", "End this session?", TopCentre, new Vector2(0, 55), new Vector2(380, 50), 30f);
        var yes = UiKit.Button(popup.Transform, "QuitYesButton", "Yes", TopCentre, new Vector2(-90, 140), new Vector2(150, 56), 24f);
        var no = UiKit.Button(popup.Transform, "QuitNoButton", "No", TopCentre, new Vector2(90, 140), new Vector2(150, 56), 24f);
        yes.Clicked += quit.YesPressed;
        no.Clicked += quit.NoPressed;
        quit.exitPopup = popup.GameObject;
        popup.GameObject.SetActive(false);
        quitButton.Clicked += quit.ShowPopup;
    }

    private void BuildMenu(GameRuntime runtime, UIController hud, GameplayClickHandler clicks)
    {
        var menu = MenuInterface.Build(runtime, hud, clicks, GameUI.GameObject, OnScreen);
        MenuUI = menu.Canvas;
        PlayButton = menu.PlayButton;
        ResumeButton = menu.ResumeButton;
        RestartButton = menu.RestartButton;
    }
}
