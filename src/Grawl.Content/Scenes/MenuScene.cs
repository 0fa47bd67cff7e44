/*
 * Builds the home screen: title, three buttons, music and an upgrades card that starts hidden. The
 * card is shown either by its button or straight away, when the static flag on Controller asks for
 * it. Its rows come from the same builder as the in-game menu, so it gets a HUD controller and
 * click handler of its own.
 */
using System.Numerics;
using Grawl.Content.Interface;
using Grawl.Content.Sounds;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using Grawl.Game.UI;

namespace Grawl.Content.Scenes;

/// <summary>The home screen: back into the island, the upgrades (shown at once when the game sent the player here for them), or out of the game.</summary>
public static class MenuScene
{
    public const string Name = GameController.MenuSceneName;

    public static void Build(GameRuntime runtime)
    {
        var canvas = UiKit.Canvas(runtime, "HomeUI", 0);
        var t = canvas.Transform;
        var shade = UiKit.Panel(t, "Background", new(0.5f), default, default, new Color(0.07f, 0.1f, 0.08f));
        shade.Rect.Stretch();
        var title = UiKit.Label(t, "Title", "GRAWLHEIM", new(0.5f, 0.22f), default, new(600, 100), 72f);
        title.Color = UiKit.Accent;
        var buttons = runtime.CreateObject("HomeButtons", t).AddComponent<RectTransform>().Stretch().Transform;
        buttons.GameObject.AddComponent<FocusScope>();
        var play = MenuButton(buttons, "PlayButton", "Play", 0.45f);
        play.Clicked += () => runtime.Scenes.LoadScene(GamePlayScene.Name);
        // Built before its button, whose handler captures the card.
        var upgrades = BuildUpgrades(runtime, t);
        MenuButton(buttons, "UpgradesButton", "Upgrades", 0.57f).Clicked += () => upgrades.SetActive(true);
        MenuButton(buttons, "QuitButton", "Quit", 0.69f).Clicked += runtime.Quit;
        runtime.CreateObject("Back").AddComponent<QuitOnEscapeOrBack>();
        runtime.CreateObject("Music").AddComponent(new AudioSource
        {
            Clip = GameSounds.MenuMusic,
            Loop = true,
            Volume = Controller.GetMusicValue(),
        });
        // The flag is static and outlives the scene, so it is cleared here; otherwise every later
        // visit would open the upgrades too.
        if (!Controller.shouldSwitchToUpgrades) return;
        Controller.shouldSwitchToUpgrades = false;
        upgrades.SetActive(true);
    }

    private static Button MenuButton(Transform parent, string name, string caption, float height)
    {
        var button = UiKit.Button(parent, name, caption, new(0.5f, height), Vector2.Zero, new(280, 64), 28f);
        button.Colors = MenuKit.Colors;
        return button;
    }

    /// <summary>The upgrade rows on a card over the home screen, bought as in the game's menu.</summary>
    private static GameObject BuildUpgrades(GameRuntime runtime, Transform parent)
    {
        var hud = new UIController();
        // The HUD and click handler live on this separate object, so hiding the card does not
        // switch them off.
        var holder = runtime.CreateObject("HomeUpgrades");
        var clicks = holder.AddComponent<GameplayClickHandler>();
        var card = UiKit.Panel(parent, "UpgradesPage", MenuKit.Centre, new Vector2(0f, 60f), new Vector2(MenuInterface.PageSize.X + 60f, 480f));
        var scope = card.GameObject.AddComponent<FocusScope>();
        hud.adventurePointsText.Add(UiKit.Label(card.Transform, "AdventurePointsText", "0 AP", MenuKit.Top, new Vector2(0f, 16f), new Vector2(400f, 44f), 30f));
        var page = MenuKit.Group(card.Transform, "UpgradeRows", new Vector2(30f, 70f), MenuInterface.PageSize);
        MenuInterface.BuildUpgradesPage(page, hud, clicks);
        // Centres the 200-wide button on a card 60 wider than the page: (page + 60 - 200) / 2 is
        // (page - 140) / 2. Change these widths together.
        var back = MenuKit.Button(card.Transform, "UpgradesBackButton", "Back", new Vector2((MenuInterface.PageSize.X - 140f) * 0.5f, 410f), new Vector2(200f, 52f));
        back.Clicked += () => card.GameObject.SetActive(false);
        // Going back runs the button's own click, so both ways close the card alike.
        scope.Back = () => back.Click();
        MenuPopups.Build(runtime, hud);
        // Added only after the label, rows and popups are wired, so the HUD starts with its
        // widgets known.
        holder.AddComponent(hud);
        card.GameObject.SetActive(false);
        return card.GameObject;
    }
}
