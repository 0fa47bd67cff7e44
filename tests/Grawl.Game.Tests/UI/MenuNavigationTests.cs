/*
 * Drives the real menu scene with key taps, gamepad buttons and clicks, then reads back what is
 * shown, focused, paused or counted. A test that stays on the first menu has no player yet, and a
 * null player proves that Play Offline was not pressed by accident. A test that calls StartOffline
 * has a running session, whose menu opens and closes over the game. Enter acts on the selected
 * widget, so the focus is placed before it is tapped.
 */
using Grawl.Engine.Core;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.UI;

public sealed class MenuNavigationTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void TheMenuKeyTogglesTheMenuAndEscapeGoesBackAPageThenAsksBeforeQuitting()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        game.Tap(Key.Tab);
        Assert.True(game.Shown("MenuUI"));
        Assert.Equal(GameState.kGameStatePaused, game.Session.GameState);
        game.Tap(Key.Tab);
        Assert.False(game.Shown("MenuUI"));
        Assert.Equal(GameState.kGameStateStarted, game.Session.GameState);

        // Escape in play opens the menu too.
        game.Tap(Key.Escape);
        Assert.True(game.Shown("MenuUI"));
        // Down moves the focus into the row of tabs, from which Right can walk to the others.
        game.Tap(Key.Down);
        Assert.Equal("TabPlay", game.Runtime.Canvas.Selected?.Name);
        game.FocusWith(Key.Right, "TabUpgrades");
        game.Tap(Key.Enter);
        Assert.True(game.Shown("PageUpgrades"));
        Assert.False(game.Shown("PagePlay"));

        // Back a page, then the question; Escape answers no and the menu stays.
        game.Tap(Key.Escape);
        Assert.True(game.Shown("PagePlay"));
        Assert.False(game.Shown("TwoButtonPopup"));
        game.Tap(Key.Escape);
        Assert.True(game.Shown("TwoButtonPopup"));
        Assert.Equal(UIController.QuitQuestion, game.Text("TwoButtonPopupMessage"));
        game.Tap(Key.Escape);
        Assert.False(game.Shown("TwoButtonPopup"));
        Assert.True(game.Shown("MenuUI"));
        Assert.False(game.Runtime.QuitRequested);

        // Answering no must leave the menu working: Tab still closes it, the game resumes, and no
        // quit request turns up late.
        game.Tap(Key.Tab);
        Assert.False(game.Shown("MenuUI"));
        Assert.Equal(GameState.kGameStateStarted, game.Session.GameState);
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void EscapeOnTheFirstMenuAsksAndEnterQuits()
    {
        using var game = new GameScene().EnterGameplay();
        game.Tap(Key.Escape);
        Assert.False(game.Runtime.QuitRequested);
        Assert.Equal(UIController.QuitQuestion, game.Text("TwoButtonPopupMessage"));
        // The question takes the focus to its yes button, which is why a single Enter is enough to
        // quit.
        Assert.Equal("PositiveButton", game.Runtime.Canvas.Selected?.Name);
        // Enter answers the question only: the menu's own Enter (Play Offline) stays unpressed.
        game.Tap(Key.Enter);
        Assert.True(game.Runtime.QuitRequested);
        Assert.Null(game.Player);
    }

    [Fact]
    public void EnterOnAFocusedButtonPressesThatOneOnly()
    {
        using var game = new GameScene().EnterGameplay();
        game.OpenPage("Upgrades");
        // Select gives the focus without pressing. The purchase is refused for lack of points, and
        // that popup proves Enter reached this button.
        game.Button("UpgradeStrengthButton").Select();
        game.Tap(Key.Enter);
        Assert.True(game.Shown("Popup"));
        Assert.Equal(UIController.LowCurrencyMessage, game.Text("PopupMessage"));
        Assert.Null(game.Player);
        Assert.Equal("PopupOkButton", game.Runtime.Canvas.Selected?.Name);

        // Escape is spent on closing the popup and does not go on to ask for a quit.
        game.Tap(Key.Escape);
        Assert.False(game.Shown("Popup"));
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void TheGamepadMovesTheFocusAndPresses()
    {
        using var game = new GameScene().EnterGameplay();
        game.Runtime.Input.SetGamepadButton(GamepadButton.DpadDown, true);
        game.Host.Frame();
        game.Runtime.Input.SetGamepadButton(GamepadButton.DpadDown, false);
        game.Host.Frame();
        Assert.Equal("TabPlay", game.Runtime.Canvas.Selected?.Name);
        game.FocusWith(Key.Right, "TabSettings");
        game.Runtime.Input.SetGamepadButton(GamepadButton.South, true);
        game.Host.Frame();
        game.Runtime.Input.SetGamepadButton(GamepadButton.South, false);
        game.Host.Frame();
        Assert.True(game.Shown("PageSettings"));
    }

    [Fact]
    public void EveryThirdMenuOpeningAsksForAnAdvert()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var adverts = new List<int>();
        // Resume closes the menu in each round, so the next click on the menu button counts as a
        // new opening.
        for (var i = 0; i < 6; i++)
        {
            Assert.True(game.Button("MenuButton").Click());
            adverts.Add(game.Adverts());
            Assert.True(game.Button("ResumeButton").Click());
        }
        // The list holds running totals: the third opening raises the total to 1 and the sixth to
        // 2. The stored press count reaches 6, so it is not reset after an advert.
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 2 }, adverts);
        Assert.Equal(6, game.Store.GetInt("MenuPressCount"));
    }
}
