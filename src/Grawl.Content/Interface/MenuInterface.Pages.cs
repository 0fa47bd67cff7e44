/*
 * Fills the menu's pages: starting a game, upgrades, magic, settings, key bindings and points.
 * Each builder places widgets on the page it is given, subscribes the click handler's methods, and
 * hands the HUD or a component the widgets whose state changes. The fields hud, clicks and
 * platformButtons are used during building and must be set before it; moreGames is read only on a
 * click. Row helpers lay out the repeated lines and return the parts that change. The upgrades
 * builder is static and takes hud and clicks as arguments, so another screen can use it.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.UI;
using Grawl.Game.UI.Menus;

namespace Grawl.Content.Interface;

public sealed partial class MenuInterface
{
    /// <summary>
    /// Left margin of the pages' rows. Columns further right are written as offsets from it, so
    /// they move along when it changes; centred widgets do not.
    /// </summary>
    private const float Left = 40f;
    /// <summary>
    /// The controls page takes this as the most a key row may be high and shrinks its rows when
    /// there are many actions.
    /// </summary>
    private const float RowHeight = 50f;

    private void BuildPlayPage(Transform page)
    {
        MenuKit.Caption(page, "NameCaption", "Name", new Vector2(Left + 150f, 10f), new Vector2(90f, 48f));
        hud.nameField = MenuKit.TextField(page, "NameField", "Your name", new Vector2(Left + 240f, 10f), new Vector2(380f, 48f));
        // Centres the buttons, which are 320 wide, on the page.
        var x = (PageSize.X - 320f) * 0.5f;
        // Two pairs share two places: Play Offline and Resume at 80, Play Online and Restart at
        // 158. The play buttons show first, and starting an offline game swaps both pairs, so the
        // four must be switched together.
        PlayButton = MenuKit.Button(page, "OfflineButton", "Play Offline", new Vector2(x, 80f), new Vector2(320f, 64f), 28f);
        // The lambda reads the properties when it is clicked, so it can name buttons that are
        // created further down. The swap comes after the menu has closed and decides what it shows
        // when it is next opened.
        PlayButton.Clicked += () =>
        {
            clicks.OnOfflineGamePressed();
            CloseMenu();
            PlayButton.GameObject.SetActive(false);
            OnlineButton.GameObject.SetActive(false);
            ResumeButton.GameObject.SetActive(true);
            RestartButton.GameObject.SetActive(true);
        };
        ResumeButton = MenuKit.Button(page, "ResumeButton", "Resume", new Vector2(x, 80f), new Vector2(320f, 64f), 28f);
        ResumeButton.Clicked += CloseMenu;
        ResumeButton.GameObject.SetActive(false);
        RestartButton = MenuKit.Button(page, "RestartButton", "Restart", new Vector2(x, 158f), new Vector2(320f, 56f), 24f);
        RestartButton.Clicked += clicks.RestartClicked;
        RestartButton.GameObject.SetActive(false);
        OnlineButton = MenuKit.Button(page, "OnlineButton", "Play Online", new Vector2(x, 158f), new Vector2(320f, 56f), 24f);
        // Swaps no buttons and does not close the menu here, unlike Play Offline; the click goes
        // to the handler alone.
        OnlineButton.Clicked += clicks.OnOnlineGamePressed;
        // Starts 20 to the right of the centred buttons.
        Scoring = OnlineRecordPanel.Build(page, new Vector2(x + 340f, 80f));

        // A grid of small buttons: columns every 210 for a width of 190, which leaves 20 between
        // them, and a second row 62 lower, which leaves 14 below buttons 48 high.
        var small = new Vector2(190f, 48f);
        var row = 250f;
        var ranking = MenuKit.Button(page, "RankingButton", "Your Record", new Vector2(Left, row), small, 20f);
        // No Clicked handler is added here as for the other buttons; the component is given the
        // button and its label.
        ranking.GameObject.AddComponent(new RankingButton { button = ranking, mainText = ranking.GetComponentInChildren<Label>() });
        var more = MenuKit.Button(page, "MoreGamesButton", "More Games", new Vector2(Left + 210f, row), small, 20f);
        // A click runs both handlers in this order: the click handler's method, then the one that
        // shows the panel. The lambda looks moreGames up at that moment, so it need not exist
        // while this page is built.
        more.Clicked += clicks.ShowMoreGames;
        more.Clicked += () => moreGames.GameObject.SetActive(true);
        var rate = MenuKit.Button(page, "RateButton", "Rate", new Vector2(Left + 420f, row), small, 20f);
        rate.Clicked += clicks.GoToRate;
        var share = MenuKit.Button(page, "ShareButton", "Share", new Vector2(Left + 630f, row), small, 20f);
        share.Clicked += clicks.SharePressed;
        var likeUs = MenuKit.Button(page, "LikeUsButton", "Like Us", new Vector2(Left + 210f, row + 62f), small, 20f);
        likeUs.Clicked += clicks.LikeUsPressed;
        var privacy = MenuKit.Button(page, "PrivacyButton", "Privacy Policy", new Vector2(Left + 420f, row + 62f), small, 20f);
        privacy.Clicked += clicks.ShowPrivicyPolicy;
        // These are whole GameObjects and not Buttons, so that platformButtons can show or hide
        // each one.
        platformButtons.moreGames = more.GameObject;
        platformButtons.rate = rate.GameObject;
        platformButtons.share = share.GameObject;
        platformButtons.likeUs = likeUs.GameObject;
        platformButtons.privacyPolicy = privacy.GameObject;
        var reset = MenuKit.Button(page, "ResetBossesButton", "Reset Bosses", new Vector2(Left + 630f, row + 62f), small, 20f);
        // The handler is told which button asked, so this one and the game-over card's can share
        // it.
        reset.Clicked += () => clicks.ResetBosses(reset);
        hud.meResetBossesButton = reset;
    }

    /// <summary>The three upgrade rows, also shown on the home screen.</summary>
    public static void BuildUpgradesPage(Transform page, UIController hud, GameplayClickHandler clicks)
    {
        (hud.strengthSlider, hud.strengthUpgradeText) = UpgradeRow(page, "Strength", "more energy", 20f, clicks.UpgradeStrength);
        (hud.attackSlider, hud.attackUpgradeText) = UpgradeRow(page, "Attack", "harder bites", 110f, clicks.UpgradeAttack);
        (hud.staminaSlider, hud.staminaUpgradeText) = UpgradeRow(page, "Stamina", "longer sprints", 200f, clicks.UpgradeStamina);
        // Fixed text that reads nothing from the upgrade rules, so a change to the number of steps
        // or to the prices has to be made here too.
        MenuKit.Caption(page, "UpgradeNote", "Ten steps each; every step doubles the price of the next.", new Vector2(Left, 300f), new Vector2(700f, 40f), 18f);
    }

    /// <summary>
    /// Lays out one upgrade, offset from y, and returns the two parts that change. The name also
    /// goes into the object names: Strength gives StrengthBar and UpgradeStrengthButton.
    /// </summary>
    private static (ProgressBar Bar, Label Price) UpgradeRow(Transform page, string name, string what, float y, Action buy)
    {
        MenuKit.Caption(page, name + "Caption", name, new Vector2(Left, y), new Vector2(170f, 34f), 26f);
        MenuKit.Caption(page, name + "What", what, new Vector2(Left, y + 32f), new Vector2(170f, 26f), 16f);
        var bar = UiKit.Bar(page, name + "Bar", MenuKit.TopLeft, new Vector2(Left + 190f, y + 18f), new Vector2(400f, 22f), UiKit.Accent);
        bar.Value = 0f;
        var button = MenuKit.Button(page, "Upgrade" + name + "Button", "100 AP", new Vector2(Left + 630f, y + 4f), new Vector2(200f, 52f), 22f);
        button.Clicked += buy;
        // The price is the buy button's own caption, so the button must have a Label among its
        // children.
        return (bar, button.GetComponentInChildren<Label>()!);
    }

    private void BuildMagicPage(Transform page)
    {
        // The labels are written straight into the HUD through out arguments, which C# allows for
        // fields but not for properties. The rows step by 72 from 10. The charges are caption text
        // only; nothing here sets how many a purchase adds.
        hud.menuFireballButton = MagicRow(page, "Fireball", "3 fireballs", 10f, clicks.FireballMenuPressed, out hud.fireballButtonText, out hud.currentFireballsText);
        hud.menuIceBallButton = MagicRow(page, "IceBall", "2 ice balls", 82f, clicks.IceBallMenuPressed, out hud.iceBallButtonText, out hud.currentIceBallsText);
        hud.menuLighteningButton = MagicRow(page, "Lightening", "3 thunderbolts", 154f, clicks.LighteningMenuPressed, out hud.lighteningButtonText, out hud.currentLighteningBoltsText);
        hud.menuInvincibilityButton = MagicRow(page, "Invincibility", "1 invincibility", 226f, clicks.InvincibilityMenuPressed, out hud.invincibilityButtonText, out hud.currentInvincibilitiesText);
        MenuKit.Caption(page, "MagicNote", "Craft a spell from its book, potion and item first; then buy its charges here.", new Vector2(Left, 310f), new Vector2(800f, 40f), 18f);
    }

    /// <summary>
    /// Lays out one spell with its owned count and buy button. It returns the EnableDisableButton
    /// and not the plain Button, so the HUD has the button, its price text and its background in
    /// one component.
    /// </summary>
    private static EnableDisableButton MagicRow(Transform page, string name, string charges, float y, Action buy, out Label? price, out Label? owned)
    {
        MenuKit.Caption(page, name + "Caption", charges, new Vector2(Left, y), new Vector2(300f, 56f), 24f);
        var badge = UiKit.Panel(page, name + "Badge", MenuKit.TopLeft, new Vector2(Left + 380f, y + 8f), new Vector2(150f, 40f), UiKit.ButtonColor);
        owned = UiKit.Label(badge.Transform, name + "Owned", "0", MenuKit.TopLeft, new Vector2(12f, 0f), new Vector2(50f, 40f), 22f, TextAnchor.MiddleRight);
        UiKit.Label(badge.Transform, name + "OwnedCaption", "owned", MenuKit.TopLeft, new Vector2(70f, 0f), new Vector2(80f, 40f), 18f, TextAnchor.MiddleLeft);
        var button = MenuKit.Button(page, "Buy" + name + "Button", "2,000 AP", new Vector2(Left + 630f, y), new Vector2(200f, 56f), 22f);
        button.Clicked += buy;
        price = button.GetComponentInChildren<Label>();
        // The cast needs the button's target graphic to be an Image; another kind of graphic would
        // throw here.
        return button.GameObject.AddComponent(new EnableDisableButton { button = button, text = price, images = [(Image)button.TargetGraphic!] });
    }

    private void BuildSettingsPage(Transform page, OnScreenControls onScreen)
    {
        (hud.musicSlider, hud.musicText) = VolumeRow(page, "Music", 10f, clicks.MusicValueChanged);
        (hud.sfxSlider, hud.sfxText) = VolumeRow(page, "SFX", 70f, clicks.SFXValueChanged);
        MenuKit.Caption(page, "QualityCaption", "Quality", new Vector2(Left, 130f), new Vector2(120f, 44f));
        var qualityRow = MenuKit.Group(page, "QualityToggles", new Vector2(Left + 120f, 130f), new Vector2(330f, 44f));
        // The group has to exist before the tabs, since each is given it so that the three form
        // one choice. Tabs 104 wide at 0, 112 and 224 end at 328, inside the row's 330.
        var group = qualityRow.GameObject.AddComponent<ToggleGroup>();
        var low = MenuKit.Tab(qualityRow, "LowQualityToggle", "Low", new Vector2(0f, 0f), new Vector2(104f, 44f), group);
        var medium = MenuKit.Tab(qualityRow, "MediumQualityToggle", "Medium", new Vector2(112f, 0f), new Vector2(104f, 44f), group);
        var high = MenuKit.Tab(qualityRow, "HighQualityToggle", "High", new Vector2(224f, 0f), new Vector2(104f, 44f), group);
        hud.qualityButton = qualityRow.GameObject.AddComponent(new QualityButton { lowToggle = low, mediumToggle = medium, highToggle = high });

        MenuKit.Caption(page, "MouseCaption", "Mouse speed", new Vector2(Left, 190f), new Vector2(150f, 44f));
        // The slider is 16 high in a row of 44, so it starts 14 lower than the caption, at 204,
        // and both have their middle at 212.
        var mouse = MenuKit.Slider(page, "MouseSensitivitySlider", new Vector2(Left + 160f, 204f), new Vector2(220f, 16f));
        var mouseText = MenuKit.Caption(page, "MouseSensitivityText", "1.0×", new Vector2(Left + 395f, 190f), new Vector2(70f, 44f), 20f);

        MenuKit.Caption(page, "ServerCaption", "Server", new Vector2(Left, 250f), new Vector2(120f, 44f));
        var server = MenuKit.TextField(page, "ServerField", "this computer, port 7777", new Vector2(Left + 120f, 248f), new Vector2(340f, 48f));

        // Start of the right-hand column. Its check boxes step by 46 from 10 to 194, and the
        // window button follows at 248.
        var column = Left + 480f;
        var windowSize = MenuKit.Button(page, "WindowSizeButton", "Window 1280 x 720", new Vector2(column, 248f), new Vector2(300f, 48f), 20f);
        var renderScale = MenuKit.Button(page, "RenderScaleButton", "3D resolution 100 %", new Vector2(Left, 364f), new Vector2(300f, 48f), 20f);
        // The initializer runs in full before AddComponent, so DesktopSettings has its controls
        // from the moment it is attached. The two buttons above are made beforehand because both
        // the button and its label are needed.
        page.GameObject.AddComponent(new DesktopSettings
        {
            captionsToggle = MenuKit.CheckBox(page, "CaptionsToggle", "Captions for sounds", new Vector2(column, 10f), 360f),
            colourBlindToggle = MenuKit.CheckBox(page, "ColourBlindToggle", "Colour-blind bar colours", new Vector2(column, 56f), 360f),
            invertYToggle = MenuKit.CheckBox(page, "InvertYToggle", "Invert mouse up and down", new Vector2(column, 102f), 360f),
            touchControlsToggle = MenuKit.CheckBox(page, "TouchControlsToggle", "On-screen stick and buttons", new Vector2(column, 148f), 360f),
            fullscreenToggle = MenuKit.CheckBox(page, "FullscreenToggle", "Fullscreen (F11)", new Vector2(column, 194f), 360f),
            classicControlsToggle = MenuKit.CheckBox(page, "ClassicControlsToggle", "Classic controls: A and D turn, a drag swings the camera", new Vector2(Left, 310f), 760f),
            mouseSensitivitySlider = mouse,
            mouseSensitivityText = mouseText,
            onScreenControls = onScreen,
            windowSizeButton = windowSize,
            windowSizeText = windowSize.GetComponentInChildren<Label>(),
            renderScaleButton = renderScale,
            renderScaleText = renderScale.GetComponentInChildren<Label>(),
            serverField = server,
        });
    }

    private (Slider Slider, Label Text) VolumeRow(Transform page, string name, float y, Action changed)
    {
        // The object names keep SFX, as in SFXSlider, while the player reads Effects. The
        // comparison must match the name that BuildSettingsPage passes.
        MenuKit.Caption(page, name + "Caption", name == "SFX" ? "Effects" : name, new Vector2(Left, y), new Vector2(120f, 44f));
        var slider = MenuKit.Slider(page, name + "Slider", new Vector2(Left + 120f, y + 14f), new Vector2(260f, 16f));
        var text = MenuKit.Caption(page, name + "Text", "100 %", new Vector2(Left + 395f, y), new Vector2(80f, 44f), 20f);
        // The new value is dropped because changed takes no argument; a handler that needs it has
        // to read the slider, which the HUD holds.
        slider.ValueChanged += _ => changed();
        // Saving waits for Committed, so a drag changes the volume as it goes without a save at
        // each step.
        slider.Committed += _ => clicks.PersistSoundValues();
        return (slider, text);
    }

    private static void BuildControlsPage(Transform page)
    {
        // Made before the rows, because they all get this one label for their messages.
        var message = MenuKit.Caption(page, "KeyMessage", "Choose an action, then press its new key (Esc keeps the old one).", new Vector2(Left, 330f), new Vector2(840f, 40f), 18f);
        var actions = DesktopActions.All;
        // Rounds up, so the first column takes the odd action: 13 actions give 7 and 6.
        var perColumn = (actions.Length + 1) / 2;
        // The rows share the height above the message, however many actions there are.
        var pitch = MathF.Min(RowHeight + 12f, 320f / perColumn);
        // With 7 rows the pitch is 320 / 7, about 45.7, and the height about 39.7, so the last row
        // ends near 320, above the message at 330. With 5 rows both reach their caps, 62 and 50.
        var height = MathF.Min(RowHeight, pitch - 6f);
        for (var i = 0; i < actions.Length; i++)
        {
            // Whole-number division gives the column and the remainder the row: with 7 to a
            // column, index 8 falls in column 1, row 1, at x 470.
            var x = Left + (i / perColumn) * 430f;
            var y = 6f + (i % perColumn) * pitch;
            var action = actions[i];
            MenuKit.Caption(page, action.Name + "KeyCaption", action.Caption, new Vector2(x, y), new Vector2(200f, height));
            // Starts blank; KeyRebindButton is given the label as keyText, and the action by name.
            var button = MenuKit.Button(page, action.Name + "KeyButton", "", new Vector2(x + 200f, y), new Vector2(190f, height), 20f);
            button.GameObject.AddComponent(new KeyRebindButton { action = action.Name, button = button, keyText = button.GetComponentInChildren<Label>(), messageText = message });
        }
    }

    private void BuildPointsPage(Transform page)
    {
        var points = UiKit.Label(page, "PointsPageText", "0 AP", MenuKit.Top, new Vector2(0f, 20f), new Vector2(600f, 70f), 54f);
        points.Color = UiKit.Accent;
        // Joins the HUD's collection of points labels, so the page needs no update code of its
        // own.
        hud.adventurePointsText.Add(points);
        UiKit.Label(page, "PointsExplained", "Adventure points come from hunting, treasures and quests.\nSpend them on upgrades and magic.", MenuKit.Top, new Vector2(0f, 110f), new Vector2(800f, 60f), 20f);
        var x = (PageSize.X - 360f) * 0.5f;
        var video = MenuKit.Button(page, "FreeVideoButton", "Watch a video for", new Vector2(x, 200f), new Vector2(360f, 64f), 24f);
        video.Clicked += clicks.ShowRewardedVideo;
        // The caption moves to the left side of the button and the amount gets a label of its own
        // on the right, so the HUD can change the number without touching the words.
        var caption = video.GetComponentInChildren<Label>()!;
        caption.Rect.Place(new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(230f, 64f));
        caption.Alignment = TextAnchor.MiddleLeft;
        hud.freeVideoBonusPointsText = UiKit.Label(video.Transform, "FreeVideoBonusPointsText", "500 AP", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(110f, 64f), 24f, TextAnchor.MiddleRight);
        hud.freeVideoBonusPointsText.Color = UiKit.Accent;
        platformButtons.freeVideo = video.GameObject;
    }
}
