/*
 * Creates the popups on one canvas, hidden, and wires their buttons. Each builder calls Dimmed for
 * a full-screen shade with a card and message, adds the popup's component to the shade, and then
 * uses Answer to place buttons on the card that call that component. Build stores the two question
 * popups in the HUD, gives the same two to the store notice, and returns the "more games" page and
 * the matchmaking window to its caller.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using Grawl.Game.UI;
using Grawl.Game.UI.Menus;

namespace Grawl.Content.Interface;

/// <summary>The popups over the menu and the game, each centred over a dimmed screen, and the "more games" page.</summary>
public static class MenuPopups
{
    public const int SortOrder = 30;
    /// <summary>
    /// Dimmed sizes each card with this and Answer computes button positions from it, so those
    /// follow a change, while the fixed y offsets in the builders do not.
    /// </summary>
    private static readonly Vector2 PopupSize = new(520f, 280f);
    private static readonly Vector2 AnswerSize = new(170f, 56f);

    /// <summary>Builds the popups into the HUD's fields, with the notice that uses them for the store; returns the "more games" page and the matchmaking window.</summary>
    public static (MoreGamesPage MoreGames, MatchMakerPopup MatchMaker) Build(GameRuntime runtime, UIController hud)
    {
        var canvas = UiKit.Canvas(runtime, "PopupUI", SortOrder);
        hud.popup = BuildPopup(canvas.Transform);
        hud.twoButtonPopup = BuildTwoButtonPopup(canvas.Transform);
        // Comes after both HUD fields are filled, because the notice receives the popup objects
        // themselves.
        canvas.GameObject.AddComponent(new StoreNotice { popup = hud.popup, twoButtonPopup = hud.twoButtonPopup });
        return (BuildMoreGames(canvas.Transform), BuildMatchMakerPopup(canvas.Transform));
    }

    /// <summary>The matchmaking status: a message, the countdown under it, Leave and Close.</summary>
    private static MatchMakerPopup BuildMatchMakerPopup(Transform parent)
    {
        var (obj, message) = Dimmed(parent, "MatchMakerPopup");
        var timer = UiKit.Label(message.Transform.Parent!, "MatchMakerTimer", "", MenuKit.Top, new Vector2(0f, 150f), new Vector2(PopupSize.X - 40f, 40f), 26f);
        timer.GameObject.SetActive(false);
        // Addresses are typed by players and refusals come from servers: shown as they are, never as markup.
        message.RichText = false;
        var hosting = UiKit.Label(message.Transform.Parent!, "MatchMakerHostingText", "", MenuKit.Top, new Vector2(0f, 8f), new Vector2(PopupSize.X - 40f, 30f), 18f);
        hosting.RichText = false;
        hosting.Color = UiKit.Accent;
        hosting.GameObject.SetActive(false);
        // The component has to exist before the buttons, because their click handlers are its
        // methods.
        var popup = obj.AddComponent(new MatchMakerPopup { statusText = message, timerText = timer, hostingText = hosting });
        // Leave and Close share offset 0 and so the same spot on the card; showing both would
        // stack them.
        popup.leaveButton = Answer(obj.Transform, "MatchMakerLeaveButton", "Leave", 0f, popup.OnLeavePressed);
        popup.closeButton = Answer(obj.Transform, "MatchMakerCloseButton", "Close", 0f, popup.OnClosePressed);
        obj.GetComponent<FocusScope>()!.Back = () =>
        {
            // Back does what the visible button does, with Close tried first. With neither visible
            // nothing is pressed, yet the result is still true.
            if (popup.closeButton.GameObject.ActiveSelf) popup.OnClosePressed();
            else if (popup.leaveButton.GameObject.ActiveSelf) popup.OnLeavePressed();
            return true;
        };
        obj.SetActive(false);
        return popup;
    }

    private static Popup BuildPopup(Transform parent)
    {
        var (obj, message) = Dimmed(parent, "Popup");
        var popup = obj.AddComponent(new Popup { messageLabel = message, scope = obj.GetComponent<FocusScope>() });
        // Okay sits in the middle and overlaps the places of Yes and No, so it is an alternative
        // to that pair.
        popup.okButton = Answer(obj.Transform, "PopupOkButton", "Okay", 0f, popup.OkButtonClicked);
        popup.yesButton = Answer(obj.Transform, "PopupYesButton", "Yes", 95f, popup.YesButtonClicked);
        popup.noButton = Answer(obj.Transform, "PopupNoButton", "No", -95f, popup.NoButtonClicked);
        obj.SetActive(false);
        return popup;
    }

    private static TwoButtonPopup BuildTwoButtonPopup(Transform parent)
    {
        var (obj, message) = Dimmed(parent, "TwoButtonPopup");
        var popup = obj.AddComponent(new TwoButtonPopup { messageText = message, scope = obj.GetComponent<FocusScope>() });
        var negative = Answer(obj.Transform, "NegativeButton", "No", -95f, popup.OnNegativePressed);
        popup.positiveButton = Answer(obj.Transform, "PositiveButton", "Yes", 95f, popup.OnPositivePressed);
        popup.negativeButtonText = negative.GetComponentInChildren<Label>();
        popup.positiveButtonText = popup.positiveButton.GetComponentInChildren<Label>();
        obj.SetActive(false);
        return popup;
    }

    private static MoreGamesPage BuildMoreGames(Transform parent)
    {
        var (obj, message) = Dimmed(parent, "MoreGamesPage");
        message.Text = "More games";
        // The shared message becomes a title here: moved up to 20 and cut to 40 high, it ends at
        // 60, where the list begins.
        message.Rect.Place(MenuKit.Top, new Vector2(0f, 20f), new Vector2(PopupSize.X - 40f, 40f));
        var list = MenuKit.Group(message.Transform.Parent!, "MoreGamesButtons", new Vector2(20f, 60f), new Vector2(PopupSize.X - 40f, 120f));
        var empty = UiKit.Label(message.Transform.Parent!, "MoreGamesEmpty", "No other games to show on this computer.", MenuKit.Centre, Vector2.Zero, new Vector2(PopupSize.X - 40f, 40f), 20f);
        var page = obj.AddComponent(new MoreGamesPage { buttonsParent = list, emptyText = empty, appButtonTemplate = AppButtonTemplate });
        Answer(obj.Transform, "MoreGamesCloseButton", "Close", 0f, page.Hide);
        obj.GetComponent<FocusScope>()!.Back = () =>
        {
            page.Hide();
            return true;
        };
        obj.SetActive(false);
        return page;
    }

    private static AppButton AppButtonTemplate(Transform parent)
    {
        // Counted before the button is added, so the index is the number of earlier children: the
        // first button goes to y 0, the second to 52, the third to 104, with 6 units between
        // buttons 46 high.
        var index = parent.Children.Count;
        var button = MenuKit.Button(parent, "AppButton", "", new Vector2(0f, index * 52f), new Vector2(parent.GameObject.GetComponent<RectTransform>()!.SizeDelta.X, 46f), 20f);
        return button.GameObject.AddComponent(new AppButton { button = button, appNameText = button.GetComponentInChildren<Label>() });
    }

    /// <summary>A dimmed screen with a centred card and its message; the card takes the focus keys.</summary>
    private static (GameObject Root, Label Message) Dimmed(Transform parent, string name)
    {
        // Callers rely on the structure made here: the returned root is the shade, it already
        // carries a FocusScope, the card is its first child, and the message's parent is the card.
        var shade = UiKit.Panel(parent, name, MenuKit.Centre, Vector2.Zero, Vector2.Zero, new Color(0f, 0f, 0f, 0.5f));
        shade.Rect.Stretch();
        shade.CornerRadius = 0f;
        shade.GameObject.AddComponent<FocusScope>();
        var card = UiKit.Panel(shade.Transform, name + "Card", MenuKit.Centre, Vector2.Zero, PopupSize, new Color(0.08f, 0.11f, 0.09f));
        var message = UiKit.Label(card.Transform, name + "Message", "", MenuKit.Top, new Vector2(0f, 40f), new Vector2(PopupSize.X - 40f, 150f), 24f);
        message.Wrap = true;
        return (shade.GameObject, message);
    }

    private static Button Answer(Transform popup, string name, string caption, float x, Action clicked)
    {
        var card = popup.Children[0];
        // x shifts the button from the card's middle: 0 gives a left edge of (520 - 170) / 2 =
        // 175, -95 gives 80 and 95 gives 270, which leaves 20 between a pair. The top is 280 - 56
        // - 24 = 200, so 24 units stay free below.
        var button = MenuKit.Button(card, name, caption, new Vector2((PopupSize.X - AnswerSize.X) * 0.5f + x, PopupSize.Y - AnswerSize.Y - 24f), AnswerSize, 22f);
        button.Clicked += clicked;
        return button;
    }
}
