/*
 * Builds the gameplay scene's menu and then handles leaving it. Build makes the popups first and
 * then the card, where the header hands its labels to the HUD, the tabs create empty pages, and
 * one builder per page fills them by index. Key bindings and components that take button
 * references come last, once the buttons exist. Afterwards Back answers the focus scope, and
 * CloseMenu swaps the menu for gameUI and tells the click handler.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.UI;
using Grawl.Game.UI.Menus;
using Grawl.Net.Protocol;

namespace Grawl.Content.Interface;

/// <summary>
/// The menu overlay of the gameplay scene: a card with the title, level and points over tabs for the player,
/// upgrade, magic, settings, controls and adventure-point pages, and the popups above it.
/// </summary>
public sealed partial class MenuInterface
{
    public const float CardWidth = 980f;
    public const float CardHeight = 620f;
    public const float PageTop = 160f;
    /// <summary>
    /// 920 by 400: the card's width less 30 on each side, and from PageTop down to 560, which
    /// leaves room for the help line at 586.
    /// </summary>
    public static readonly Vector2 PageSize = new(CardWidth - 60f, 400f);
    /// <summary>
    /// The order is the page index used by the tabs, by Pages and by the pages[0] to pages[5] calls
    /// in BuildCard, and Back treats index 0 as home. The names also end up in object names, such
    /// as TabMagic and PageMagic.
    /// </summary>
    public static readonly string[] PageNames = ["Play", "Upgrades", "Magic", "Settings", "Controls", "Points"];

    private readonly GameplayClickHandler clicks;
    private readonly UIController hud;
    private readonly GameObject gameUI;
    private MoreGamesPage moreGames = null!;
    private PlatformButtons platformButtons = null!;

    private MenuInterface(UIController hud, GameplayClickHandler clicks, GameObject gameUI)
    {
        this.hud = hud;
        this.clicks = clicks;
        this.gameUI = gameUI;
    }

    public Canvas Canvas { get; private set; } = null!;
    public PageToggleGroup Pages { get; private set; } = null!;
    public Button PlayButton { get; private set; } = null!;
    public Button ResumeButton { get; private set; } = null!;
    public Button RestartButton { get; private set; } = null!;
    public Button OnlineButton { get; private set; } = null!;
    /// <summary>The online record's panel, next to the online button.</summary>
    public Grawl.Game.Net.ScoringController Scoring { get; private set; } = null!;
    public Grawl.Game.Net.MatchMakerPopup MatchMakerPopup { get; private set; } = null!;

    public static MenuInterface Build(GameRuntime runtime, UIController hud, GameplayClickHandler clicks, GameObject gameUI, OnScreenControls onScreen)
    {
        var menu = new MenuInterface(hud, clicks, gameUI);
        (menu.moreGames, menu.MatchMakerPopup) = MenuPopups.Build(runtime, hud);
        // Runs after the popups so that moreGames and MatchMakerPopup, null until then, are set
        // before any page builder runs.
        menu.BuildCard(runtime, onScreen);
        return menu;
    }

    private void BuildCard(GameRuntime runtime, OnScreenControls onScreen)
    {
        // Sort order 10 puts the menu above the tips at 3 and below the popups at 30 and the fade
        // at 40.
        Canvas = UiKit.Canvas(runtime, "MenuUI", 10);
        var t = Canvas.Transform;
        var shade = UiKit.Panel(t, "Shade", MenuKit.Centre, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.35f));
        shade.Rect.Stretch();
        shade.CornerRadius = 0f;
        // Opaque: the tip docked at the side must not read through the pages.
        var card = UiKit.Panel(t, "Card", MenuKit.Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight), UiKit.PanelColor.WithAlpha(1f));
        var c = card.Transform;
        platformButtons = card.GameObject.AddComponent<PlatformButtons>();
        BuildHeader(c);
        var pages = BuildTabs(c);
        BuildPlayPage(pages[0]);
        BuildUpgradesPage(pages[1], hud, clicks);
        BuildMagicPage(pages[2]);
        BuildSettingsPage(pages[3], onScreen);
        BuildControlsPage(pages[4]);
        BuildPointsPage(pages[5]);
        var help = UiKit.Label(c, "ControlsHelp", "", MenuKit.Top, new Vector2(0f, CardHeight - 34f), new Vector2(CardWidth - 40f, 26f), 16f);
        help.RichText = false;
        c.GameObject.AddComponent(new ControlsHelp { label = help });
        card.GameObject.AddComponent<FocusScope>().Back = Back;
        var keys = Canvas.GameObject.AddComponent<DesktopControls>();
        // PlayButton, ResumeButton and OnlineButton start as null and are read here once, so these
        // lines must stay after the page builders.
        keys.Bind(Key.Enter, GamepadButton.Start, PlayButton);
        keys.Bind(Key.Enter, GamepadButton.Start, ResumeButton);
        // The key that opened the menu closes it.
        keys.Bind(DesktopActions.Menu, GamepadButton.Start, ResumeButton);
        Canvas.GameObject.AddComponent(new PlayAgainOnLoad { offlineButton = PlayButton, onlineButton = OnlineButton });
    }

    private void BuildHeader(Transform card)
    {
        hud.gameTitleText = UiKit.Label(card, "GameTitleText", "GRAWLHEIM", MenuKit.Top, new Vector2(0f, 24f), new Vector2(460f, 60f), 50f);
        hud.gameTitleText.Color = UiKit.Accent;
        // Players comparing versions when a room refuses them read it here.
        var version = UiKit.Label(card, "VersionText", "version " + GameVersion.Number, MenuKit.Top, new Vector2(0f, 78f), new Vector2(200f, 18f), 14f);
        version.Color = UiKit.TextColor.WithAlpha(0.55f);
        UiKit.Label(card, "LevelCaption", "LEVEL", MenuKit.TopLeft, new Vector2(30f, 30f), new Vector2(90f, 24f), 18f, TextAnchor.MiddleLeft).Rect.Pivot = Vector2.Zero;
        hud.levelText = UiKit.Label(card, "LevelText", "1", MenuKit.TopLeft, new Vector2(30f, 52f), new Vector2(90f, 40f), 36f, TextAnchor.MiddleLeft);
        hud.levelText.Rect.Pivot = Vector2.Zero;
        hud.levelText.Color = UiKit.Accent;
        var points = UiKit.Label(card, "AdventurePointsText", "0 AP", new Vector2(1f, 0f), new Vector2(-30f, 40f), new Vector2(260f, 40f), 28f, TextAnchor.MiddleRight);
        hud.adventurePointsText.Add(points);
    }

    private List<Transform> BuildTabs(Transform card)
    {
        var row = MenuKit.Group(card, "Tabs", new Vector2(30f, 100f), new Vector2(CardWidth - 60f, 46f));
        var group = row.GameObject.AddComponent<ToggleGroup>();
        Pages = card.GameObject.AddComponent<PageToggleGroup>();
        // Six tabs share 920 units with five gaps of 8: (920 - 40) / 6 is about 146.7, so tabs
        // start every 154.7 and the last one ends at the row's right edge.
        var width = (CardWidth - 60f - (PageNames.Length - 1) * 8f) / PageNames.Length;
        var pages = new List<Transform>();
        for (var i = 0; i < PageNames.Length; i++)
        {
            var tab = MenuKit.Tab(row, "Tab" + PageNames[i], PageNames[i], new Vector2(i * (width + 8f), 0f), new Vector2(width, 46f), group);
            var page = MenuKit.Group(card, "Page" + PageNames[i], new Vector2(30f, PageTop), PageSize);
            // Toggles, pages and the returned list are filled in step, so one index means the same
            // tab and page in all three.
            Pages.toggles.Add(tab);
            Pages.pages.Add(page.GameObject);
            pages.Add(page);
        }
        return pages;
    }

    /// <summary>Escape: from a page back to the first one, and there the question whether to quit.</summary>
    private bool Back()
    {
        // From page 3 the first press shows page 0 and the second asks about quitting.
        if (Pages.CurrentPage > 0) Pages.ShowPage(0);
        else hud.AskToQuit();
        return true;
    }

    /// <summary>
    /// Switches the objects before telling the handler, so MenuClosePressed and ResumeClicked run
    /// with the menu canvas inactive and gameUI already active. The popups have their own canvas
    /// and are not switched here.
    /// </summary>
    private void CloseMenu()
    {
        Canvas.GameObject.SetActive(false);
        gameUI.SetActive(true);
        clicks.MenuClosePressed();
        clicks.ResumeClicked();
    }
}
