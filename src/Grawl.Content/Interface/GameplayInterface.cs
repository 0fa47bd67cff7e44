/*
 * Builds the gameplay scene's UI in code: a canvas for alerts and the game-over card, one for the
 * stats, stick and action buttons, one for the quit question, and the menu. Build is the way in
 * and runs the builders in a fixed order, because the menu needs the game canvas and the on-screen
 * controls, and the chat window needs the stats panel. The builders place widgets, subscribe the
 * click handler's methods, bind keys and pad buttons, and hand the HUD what it updates. Afterwards
 * the object only holds references; play runs through the handler, the HUD and the attached
 * components.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Joystick;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.Player;
using Grawl.Game.Session;
using Grawl.Game.UI;

namespace Grawl.Content.Interface;

/// <summary>The gameplay scene's overlays: the always-on labels, the in-game controls and the menu.</summary>
public sealed class GameplayInterface
{
    /// <summary>
    /// Anchors are fractions of the parent, x to the right and y down, so (1, 1) is the
    /// bottom-right corner. Offsets run the same way: from BottomRight, (-110, -110) moves the jump
    /// button left and up, while from TopRight, (-70, 40) moves the menu button left and down.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Goes behind the message and help labels, which have no panel of their own.
    /// </summary>
    private static readonly Color TextBacking = new(0.04f, 0.05f, 0.04f, 0.7f);

    /// <summary>
    /// Only Build can make an instance, so callers get one with its properties already filled in.
    /// </summary>
    private GameplayInterface() { }

    /// <summary>
    /// The null! defaults quiet the nullable check, because the builders set these properties and
    /// the constructor does not. A builder that reads one before it is assigned gets null, so their
    /// order in Build matters.
    /// </summary>
    public Canvas DefaultUI { get; private set; } = null!;
    public Canvas GameUI { get; private set; } = null!;
    public Canvas MenuUI { get; private set; } = null!;
    /// <summary>The top-left panel of bars, which windows over the play keep clear of in a narrow window.</summary>
    public RectTransform Stats { get; private set; } = null!;
    public Joystick Joystick { get; private set; } = null!;
    public OnScreenControls OnScreen { get; private set; } = null!;
    public Button JumpButton { get; private set; } = null!;
    public Button BiteButton { get; private set; } = null!;
    public Button SprintButton { get; private set; } = null!;
    public Button CameraButton { get; private set; } = null!;
    public Button DrinkButton { get; private set; } = null!;
    public Button EatButton { get; private set; } = null!;
    public Button CallButton { get; private set; } = null!;
    public Button CarryButton { get; private set; } = null!;
    public Button ChatButton { get; private set; } = null!;
    /// <summary>The chat window, docked at the bottom left; hidden until chat is opened.</summary>
    public GameObject ChatWindow { get; private set; } = null!;
    public Button MenuButton { get; private set; } = null!;
    public Button PlayButton { get; private set; } = null!;
    public Button ResumeButton { get; private set; } = null!;
    public Grawl.Game.Net.MatchMakerPopup MatchMakerPopup { get; private set; } = null!;
    public Grawl.Game.Net.ScoringController Scoring { get; private set; } = null!;
    public Button RestartButton { get; private set; } = null!;
    public Button GameOverRestartButton { get; private set; } = null!;
    public Button GameOverHomeButton { get; private set; } = null!;
    public Button GameOverResetBossesButton { get; private set; } = null!;

    /// <summary>Builds the overlays and wires their buttons to the click handler and the HUD.</summary>
    public static GameplayInterface Build(GameRuntime runtime, UIController hud, GameplayClickHandler clicks)
    {
        var ui = new GameplayInterface();
        // BuildMenu must follow BuildGame, since it passes on GameUI and OnScreen. The wiring
        // below must follow BuildDefault, which creates the game-over buttons.
        ui.BuildDefault(runtime, hud);
        ui.BuildGame(runtime, hud, clicks);
        ui.BuildMenu(runtime, hud, clicks);
        ui.GameOverRestartButton.Clicked += clicks.RestartClicked;
        ui.GameOverHomeButton.Clicked += clicks.HomeClicked;
        // ResetBosses takes the button it was asked from, which Clicked does not pass, so a lambda
        // supplies it.
        ui.GameOverResetBossesButton.Clicked += () => clicks.ResetBosses(ui.GameOverResetBossesButton);
        // This canvas has a DesktopControls of its own, so South can restart from the game-over
        // card while the game canvas binds South to jump. Enter is given as a plain key, not as
        // one of the DesktopActions.
        var keys = ui.DefaultUI.GameObject.AddComponent<DesktopControls>();
        keys.Bind(Key.Enter, GamepadButton.South, ui.GameOverRestartButton);
        // The HUD gets the root objects, to reach each overlay as a whole. Both properties are
        // null until their builders have run.
        hud.gameUIObj = ui.GameUI.GameObject;
        hud.menuUIObj = ui.MenuUI.GameObject;
        return ui;
    }

    private void BuildDefault(GameRuntime runtime, UIController hud)
    {
        // Sort order 5 draws the messages over the game canvas at 0 and under the quit popup at
        // 20.
        DefaultUI = UiKit.Canvas(runtime, "DefaultUI", 5);
        var t = DefaultUI.Transform;
        // Below the stats panel and left of the magic buttons, so the longest alerts fit on one line.
        hud.msgText = UiKit.Label(t, "MessageText", "", TopCentre, new Vector2(0, 250), new Vector2(1000, 90), 34f);
        hud.msgText.Color = UiKit.Accent;
        // Results and alerts come over whatever the scene shows, bright sky and sand included.
        hud.msgText.Backing = TextBacking;
        // Siblings draw in the order they are created: the card's dimming covers the message label
        // made above, while the help label made after it stays on top.
        BuildGameOver(t, hud);
        hud.helpText = UiKit.Label(t, "HelpText", "", TopCentre, new Vector2(0, 320), new Vector2(900, 50), 26f);
        hud.helpText.Backing = TextBacking;
    }

    /// <summary>A card centred over the dimmed game: the message, what the life came to, play again, home and the reset-bosses choice.</summary>
    private void BuildGameOver(Transform parent, UIController hud)
    {
        // Created at zero size and then stretched over the whole canvas; at 55 % black the game
        // still shows through. Square corners let the dimming reach the corners of the screen.
        var dim = UiKit.Panel(parent, "GameOverItems", Centre, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.55f));
        dim.Rect.Stretch();
        dim.CornerRadius = 0f;
        // The card's children hang from its top centre, with offsets counted down from there: 24,
        // 86, 176, 242 and 298. Making one taller means moving those below it, within the card's
        // height of 340.
        var card = UiKit.Panel(dim.Transform, "GameOverCard", Centre, Vector2.Zero, new Vector2(480, 340), UiKit.PanelColor.WithAlpha(0.94f));
        var p = card.Transform;
        hud.gameOverMessageText = UiKit.Label(p, "GameOverText", UIController.FallenTitle, TopCentre, new Vector2(0, 24), new Vector2(440, 60), 38f);
        hud.gameOverMessageText.Color = UiKit.Accent;
        hud.gameOverLifeText = UiKit.Label(p, "GameOverLifeText", "", TopCentre, new Vector2(0, 86), new Vector2(440, 84), 21f);
        GameOverRestartButton = UiKit.Button(p, "GameOverRestartButton", "Play Again", TopCentre, new Vector2(0, 176), new Vector2(280, 60), 28f);
        GameOverHomeButton = UiKit.Button(p, "GameOverHomeButton", "Home", TopCentre, new Vector2(0, 242), new Vector2(280, 50), 22f);
        // Last, so that while it is hidden the card has no hole in the middle.
        GameOverResetBossesButton = UiKit.Button(p, "GameOverResetBossesButton", "Fight the Bosses Again", TopCentre, new Vector2(0, 298), new Vector2(300, 40), 18f);
        GameOverResetBossesButton.GameObject.SetActive(false);
        // The HUD gets this button apart from gameOverItems, because it is hidden on its own:
        // showing the card does not show it.
        hud.gameOverResetBossesButton = GameOverResetBossesButton;
        hud.gameOverItems = dim.GameObject;
        // Hides the card and its buttons along with the dimming, as they are its children. The HUD
        // holds the same object as gameOverItems.
        dim.GameObject.SetActive(false);
    }

    private void BuildGame(GameRuntime runtime, UIController hud, GameplayClickHandler clicks)
    {
        GameUI = UiKit.Canvas(runtime, "GameUI", 0);
        var t = GameUI.Transform;
        // One DesktopControls takes the bindings for this whole canvas. It is passed to the eat,
        // call and spell builders so that they add to it and make none of their own.
        var keys = GameUI.GameObject.AddComponent<DesktopControls>();
        // Has to come before the chat window further down, which is given this panel to keep clear
        // of.
        Stats = BuildStats(t, hud);
        BuildScore(t, hud);

        // The pad is a circle because its corner radius, 100, is half its side of 200; the knob's
        // 42 is half of 84 likewise. When a size changes, its radius has to follow.
        var stick = runtime.CreateObject("Joystick", t);
        var pad = stick.AddComponent<Image>();
        pad.Rect.Place(BottomLeft, new Vector2(150, -150), new Vector2(200, 200));
        pad.Color = new Color(1f, 1f, 1f, 0.12f);
        pad.CornerRadius = 100f;
        Joystick = stick.AddComponent<Joystick>();
        var knob = UiKit.Panel(stick.Transform, "Knob", Centre, Vector2.Zero, new Vector2(84, 84), new Color(1f, 1f, 1f, 0.35f));
        knob.CornerRadius = 42f;
        // Lets touches that land on the knob through to the pad beneath, which carries the
        // Joystick.
        knob.RaycastTarget = false;
        Joystick.Knob = knob.Rect;
        stick.AddComponent(new WalkKey { joystick = Joystick });

        JumpButton = UiKit.Button(t, "JumpButton", "Jump", BottomRight, new Vector2(-110, -110), new Vector2(130, 130), 26f);
        // Jump acts on Pressed, without waiting for a whole click as bite and camera do. Sprint
        // and drink take Pressed and Released as a pair, because they last as long as the button
        // is held.
        JumpButton.Pressed += clicks.JumpPressed;
        keys.Bind(DesktopActions.Jump, GamepadButton.South, JumpButton);
        BiteButton = UiKit.Button(t, "BiteButton", "Bite", BottomRight, new Vector2(-110, -340), new Vector2(130, 80), 24f);
        BiteButton.Clicked += clicks.AttackClicked;
        keys.Bind(DesktopActions.Bite, GamepadButton.East, BiteButton);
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
        // Has no handler yet: BuildQuitPopup below subscribes it to the popup it opens. Unlike the
        // menu and home buttons beside it, it is bound to no key here.
        var quitButton = UiKit.Button(t, "GameQuitButton", "End", TopRight, new Vector2(-185, 40), new Vector2(70, 50), 20f);
        var homeButton = UiKit.Button(t, "GoHomeButton", "Go Home", TopRight, new Vector2(-290, 40), new Vector2(120, 50), 20f);
        homeButton.Clicked += clicks.GoHomeClicked;
        keys.Bind(DesktopActions.GoHome, GamepadButton.Back, homeButton);
        hud.goHomeButton = homeButton;
        hud.gameQuitButton = quitButton;
        BuildQuitPopup(runtime, quitButton);
        // Must come before the loop over the on-screen buttons, which reads the eat, call and
        // carry buttons created here.
        BuildEatAndCall(t, hud, clicks, keys);
        BuildMagic(t, hud, clicks, keys);
        ChatButton = UiKit.Button(t, "ChatButton", "Chat", TopRight, new Vector2(-70, 100), new Vector2(110, 46), 20f);
        ChatButton.Clicked += clicks.OnChatPressed;
        // The chat key comes from FixedKey as a Key, where the actions above are passed as they
        // are. The pad's Back button is bound to Go Home as well, so a change to one binding
        // concerns both.
        keys.Bind(DesktopActions.FixedKey(DesktopActions.Chat), GamepadButton.Back, ChatButton);
        hud.chatButton = ChatButton;
        // The chat button gets the unread badge as its child, so hiding the button below hides the
        // badge with it.
        hud.chatPanel = ChatInterface.Build(t, ChatButton, Stats);
        // The panel declares its window nullable, but ChatInterface.Build has just set it, hence
        // the exclamation mark.
        ChatWindow = hud.chatPanel.window!;
        ChatButton.GameObject.SetActive(false);
        // Each button is added with its label and a short name cut from its object name: the last
        // six characters go, so BiteButton gives Bite. A button new to the list needs a name
        // ending in Button and a Label among its children.
        OnScreen = new OnScreenControls { joystick = Joystick };
        // The buttons that come and go (drink, eat, call, carry) stack last, so the others keep their places.
        foreach (var button in new[] { BiteButton, JumpButton, SprintButton, CameraButton, DrinkButton, EatButton, CallButton, CarryButton })
            OnScreen.Add(button, button.GetComponentInChildren<Label>()!, button.Name[..^"Button".Length]);
        // Attached once the buttons are in it. The HUD and the menu receive this same instance.
        GameUI.GameObject.AddComponent(OnScreen);
        hud.onScreenControls = OnScreen;
        // Hidden as a whole once built; the HUD is given the root object as gameUIObj.
        GameUI.GameObject.SetActive(false);
    }

    /// <summary>The top-left panel: energy, hunger and water, stamina, then the level and its points.</summary>
    private static RectTransform BuildStats(Transform parent, UIController hud)
    {
        // The figures below count from the panel's top-left corner. The bars start at 100 and are
        // 244 wide, so they end at 344, which leaves 16 of the panel's 360.
        var stats = UiKit.Panel(parent, "Stats", TopLeft, new Vector2(16, 16), new Vector2(360, 186));
        stats.Rect.Pivot = Vector2.Zero;
        var s = stats.Transform;
        // The three vital bars step down by 28, to 12, 40 and 68. They are built white; their
        // colours are in the palettes handed to the HUD at the end.
        hud.healthSlider = VitalBar(s, "Health", "Energy", 12);
        hud.hungerSlider = VitalBar(s, "Hunger", "Hunger", 40);
        hud.waterSlider = VitalBar(s, "Water", "Water", 68);
        Caption(s, "StaminaCaption", "Stamina", 94);
        // Stamina and level take the usual palette's colour at once, and the HUD gets their bars
        // directly, without a ZorSlider in between.
        hud.gameMenuStaminaSlider = Pinned(UiKit.Bar(s, "StaminaBar", TopLeft, new Vector2(100, 100), new Vector2(244, 12), BarPalettes.Usual.Stamina));

        Pinned(UiKit.Label(s, "LevelCaption", "LEVEL", TopLeft, new Vector2(14, 124), new Vector2(64, 16), 13f));
        var level = Pinned(UiKit.Label(s, "LevelText", "1", TopLeft, new Vector2(14, 140), new Vector2(64, 36), 32f));
        level.Color = UiKit.Accent;
        // Added to a collection and not assigned, so the HUD can keep several labels showing the
        // level.
        hud.levelTextsGameplay.Add(level);
        Pinned(UiKit.Label(s, "CurrencyCaption", "Adventure Points", TopLeft, new Vector2(100, 124), new Vector2(244, 16), 13f, TextAnchor.MiddleLeft));
        hud.currencyText = Pinned(UiKit.Label(s, "CurrencyText", "0/1000", TopLeft, new Vector2(100, 140), new Vector2(244, 22), 20f, TextAnchor.MiddleLeft));
        hud.levelProgressSlider = Pinned(UiKit.Bar(s, "LevelBar", TopLeft, new Vector2(100, 166), new Vector2(244, 10), BarPalettes.Usual.Level));
        hud.barPalette = BarPalettes.Usual;
        hud.colourBlindBarPalette = BarPalettes.ColourBlind;
        return stats.Rect;
    }

    /// <summary>A captioned bar of the stats panel, starting full; the caption keeps bars apart without colour.</summary>
    private static ZorSlider VitalBar(Transform parent, string name, string caption, float y)
    {
        Caption(parent, name + "Caption", caption, y);
        // The bar is 18 high and starts 4 below the top of the 26-high caption, so their middles
        // meet: with y at 12, both lie at 25.
        var bar = Pinned(UiKit.Bar(parent, name + "Bar", TopLeft, new Vector2(100, y + 4), new Vector2(244, 18), Color.White));
        // The slider sits on the bar's own object and reaches it through progressBar. Without that
        // link CombatInterface would add no loss segment to the energy bar.
        var slider = bar.GameObject.AddComponent<ZorSlider>();
        slider.progressBar = bar;
        return slider;
    }

    private static void Caption(Transform parent, string name, string text, float y) =>
        Pinned(UiKit.Label(parent, name, text, TopLeft, new Vector2(14, y), new Vector2(84, 26), 18f, TextAnchor.MiddleLeft));

    /// <summary>Placed by its top-left corner, as the panel's rows are.</summary>
    private static T Pinned<T>(T element) where T : UIBehaviour
    {
        // The element comes back with its own type, so a call can wrap the expression that creates
        // it.
        element.Rect.Pivot = Vector2.Zero;
        return element;
    }

    private static void BuildScore(Transform parent, UIController hud)
    {
        hud.scoreText = UiKit.Label(parent, "ScoreText", "Score: 0", TopCentre, new Vector2(0, 36), new Vector2(320, 40), 28f);
        hud.scoreText.Color = UiKit.Accent;
        // Hidden on its own, so showing the game canvas does not bring the score up; that takes a
        // separate SetActive.
        hud.scoreText.GameObject.SetActive(false);
    }

    /// <summary>The eat hold button with its progress bar below it, the family call and the carry button; all hidden until needed.</summary>
    private void BuildEatAndCall(Transform parent, UIController hud, GameplayClickHandler clicks, DesktopControls keys)
    {
        EatButton = UiKit.Button(parent, "EatButton", "Eat", BottomRight, new Vector2(-400, -80), new Vector2(120, 70), 22f);
        // One press runs two handlers, EatPressed and then EnemyEatPressed. Only the second has a
        // matching release.
        EatButton.Pressed += clicks.EatPressed;
        EatButton.Pressed += clicks.EnemyEatPressed;
        EatButton.Released += clicks.EnemyEatReleased;
        keys.Bind(DesktopActions.Eat, GamepadButton.LeftShoulder, EatButton);
        hud.eatButton = EatButton;
        // A child of the button, so it appears and vanishes with it. The offset of 82 counts from
        // the button's top edge, past its height of 70.
        var progress = UiKit.Bar(EatButton.Transform, "EatProgressBar", TopCentre, new Vector2(0, 82), new Vector2(120, 10), UiKit.Accent);
        progress.Value = 0f;
        hud.eatProgressBar = progress;
        CallButton = UiKit.Button(parent, "CallButton", "Call", BottomRight, new Vector2(-400, -170), new Vector2(120, 70), 22f);
        CallButton.Clicked += clicks.CallClicked;
        keys.Bind(DesktopActions.Call, GamepadButton.LeftStick, CallButton);
        hud.callButton = CallButton;
        CarryButton = UiKit.Button(parent, "CarryButton", UIController.CarryCaption, BottomRight, new Vector2(-540, -80), new Vector2(120, 70), 22f);
        CarryButton.Clicked += clicks.CarryClicked;
        // The right stick's press locks the camera on; drinking (in water) and carrying share the west button.
        keys.Bind(DesktopActions.Carry, GamepadButton.West, CarryButton);
        hud.carryButton = CarryButton;
        // Handed over besides the button so that the HUD can change the caption, which starts as
        // CarryCaption.
        hud.carryLabel = CarryButton.GetComponentInChildren<Label>();
    }

    /// <summary>A column of spell buttons on the right edge, each shown only while its magic has charges.</summary>
    private static void BuildMagic(Transform parent, UIController hud, GameplayClickHandler clicks, DesktopControls keys)
    {
        // The numbers 0 to 3 are rows of the column, and each spell has one direction of the pad's
        // cross to itself.
        hud.fireballButton = Spell(parent, "FireballButton", "Fireball", 0, clicks.FireballPressed, DesktopActions.FixedKey(DesktopActions.Fireball), GamepadButton.DpadLeft, keys);
        hud.iceBallButton = Spell(parent, "IceBallButton", "Ice Ball", 1, clicks.IceBallPressed, DesktopActions.FixedKey(DesktopActions.IceBall), GamepadButton.DpadUp, keys);
        hud.lighteningButton = Spell(parent, "LighteningButton", "Thunder", 2, clicks.LighteningPressed, DesktopActions.FixedKey(DesktopActions.Thunderbolt), GamepadButton.DpadRight, keys);
        hud.invincibilityButton = Spell(parent, "InvincibilityButton", "Shield", 3, clicks.InvincibilityPressed, DesktopActions.FixedKey(DesktopActions.Shield), GamepadButton.DpadDown, keys);
    }

    private static Button Spell(Transform parent, string name, string caption, int row, Action pressed, Key key, GamepadButton pad, DesktopControls keys)
    {
        // Rows 0 to 3 land at 160, 232, 304 and 376. The step of 72 leaves 12 between buttons 60
        // high, and the column starts below the chat button at 100.
        var button = UiKit.Button(parent, name, caption, TopRight, new Vector2(-70, 160 + row * 72), new Vector2(116, 60), 19f);
        button.Clicked += pressed;
        keys.Bind(key, pad, button);
        // Starts hidden with its handler and key already set, so showing the button is all that is
        // left to do.
        button.GameObject.SetActive(false);
        return button;
    }

    private void BuildQuitPopup(GameRuntime runtime, Button quitButton)
    {
        // Sort order 20 puts the question above the game canvas at 0 and the messages at 5.
        var canvas = UiKit.Canvas(runtime, "QuitUI", 20);
        // GameQuit sits on the canvas and not on the popup, so hiding the popup leaves the
        // component active.
        var quit = canvas.GameObject.AddComponent<GameQuit>();
        var popup = UiKit.Panel(canvas.Transform, "ExitPopup", Centre, Vector2.Zero, new Vector2(420, 200));
        UiKit.Label(popup.Transform, "Question", "End this session?", TopCentre, new Vector2(0, 55), new Vector2(380, 50), 30f);
        var yes = UiKit.Button(popup.Transform, "QuitYesButton", "Yes", TopCentre, new Vector2(-90, 140), new Vector2(150, 56), 24f);
        var no = UiKit.Button(popup.Transform, "QuitNoButton", "No", TopCentre, new Vector2(90, 140), new Vector2(150, 56), 24f);
        yes.Clicked += quit.YesPressed;
        no.Clicked += quit.NoPressed;
        quit.exitPopup = popup.GameObject;
        popup.GameObject.SetActive(false);
        // Completes the End button made in BuildGame, now that GameQuit has a popup to show.
        quitButton.Clicked += quit.ShowPopup;
    }

    private void BuildMenu(GameRuntime runtime, UIController hud, GameplayClickHandler clicks)
    {
        // The menu takes the game canvas and the on-screen controls, so both must exist by now.
        // Its own buttons are copied out below, so that callers need only this object.
        var menu = MenuInterface.Build(runtime, hud, clicks, GameUI.GameObject, OnScreen);
        MenuUI = menu.Canvas;
        PlayButton = menu.PlayButton;
        ResumeButton = menu.ResumeButton;
        RestartButton = menu.RestartButton;
        MatchMakerPopup = menu.MatchMakerPopup;
        Scoring = menu.Scoring;
    }
}
