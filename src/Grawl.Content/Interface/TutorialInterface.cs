using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Session;
using Grawl.Game.UI;

namespace Grawl.Content.Interface;

/// <summary>
/// The one-time tips: their canvas over the HUD but under the game-over card, the menu and its popups, the tip panel's template, the tip texts (for the desktop's
/// keys) and the objects that ask for them.
/// </summary>
public static class TutorialInterface
{
    public const string ViewTemplate = "TutorialView";
    // Over the HUD (0), under the game-over card (5), the menu (10) and the popups: a tip never hides those.
    public const int SortOrder = 3;
    private static readonly Vector2 CardSize = new(380, 170);

    /// <summary>The tips of the scene: the name of the object that shows each, and its text.</summary>
    public static TutorialData[] Tips() =>
    [
        new() { key = "GameUI", value = "Look around with the mouse; W A S D run where you look (hold Ctrl to walk). Shift sprints, Space jumps, R locks on, C switches the camera. Tab opens the menu." },
        new() { key = "DrinkButton", value = "Water! Hold E to drink and fill your water bar." },
    ];

    public static TutorialController Build(GameRuntime runtime, GameplayInterface ui)
    {
        runtime.Resources.RegisterTemplate(ViewTemplate, r => BuildView(r, ui.Stats, ui.ChatWindow));
        var canvas = UiKit.Canvas(runtime, "TutorialUI", SortOrder);
        var controller = canvas.GameObject.AddComponent(new TutorialController
        {
            tutorialViewTemplate = ViewTemplate,
            mainCanvasTransform = canvas.Transform,
            tutorialData = Tips(),
        });
        // The tips come while the dinosaur is busy (the opening flight, at the water's edge), so they leave it running.
        ui.GameUI.GameObject.AddComponent<TutorialCheck>();
        ui.DrinkButton.GameObject.AddComponent<TutorialCheck>();
        return controller;
    }

    /// <summary>
    /// A see-through card docked at the left under the small map, so the middle of the view (the dinosaur, a rival
    /// online) stays clear; below the bars in a narrow window. Enter presses "Okay". It gives way to the chat window,
    /// which opens in the same corner, and comes back when chat closes.
    /// </summary>
    private static GameObject BuildView(GameRuntime runtime, RectTransform stats, GameObject chatWindow)
    {
        var root = runtime.CreateObject(ViewTemplate);
        root.AddComponent<RectTransform>();
        var card = UiKit.Panel(root.Transform, "TipCard", Vector2.Zero, new Vector2(16, MiniMapInterface.Bottom + 14), CardSize, UiKit.DockedPanelColor);
        card.GameObject.AddComponent(new KeepClearOf { other = stats });
        root.AddComponent(new GiveWay { element = card.GameObject, to = chatWindow });
        var text = UiKit.Label(card.Transform, "TipText", "", new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(CardSize.X - 24, CardSize.Y - 66), 18f);
        text.Wrap = true;
        text.RichText = false;
        var okay = UiKit.Button(card.Transform, "TipOkayButton", "", new Vector2(0.5f, 1f), new Vector2(0, -12), new Vector2(160, 40), 22f);
        root.AddComponent<DesktopControls>().Bind(Key.Enter, GamepadButton.South, okay);
        root.AddComponent(new TutorialView { tutorialText = text, buttonText = okay.GetComponentInChildren<Label>(), button = okay, keyName = DesktopActions.KeyName(Key.Enter) });
        return root;
    }
}
