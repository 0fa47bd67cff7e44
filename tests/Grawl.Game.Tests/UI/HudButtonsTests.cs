/*
 * Checks the HUD's buttons and texts against the player's stock and the state of the game. Stock
 * is given through Controller, mostly before the offline start, and the buttons are then used by
 * click, press or key. A click that returns true says only that the button took it; whether
 * something was spent is read from the stock afterwards. Pausing, being invincible already or
 * having nothing left must leave the stock as it is.
 */
using Grawl.Engine.Core;
using Grawl.Game.Common;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.UI;

public sealed class HudButtonsTests
{
    [Fact]
    public void PointsEarnedOnTheMenuShowOnTheHudAtOnceAt2350TheLevelBarIsAThirdAndABitFull()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        Assert.True(game.Button("MenuButton").Click());
        // Points that come while the menu is open (a video, a quest), outside the play's own count.
        Controller.UpdateCurrency(2350);
        // Closing the menu and one frame are enough for the texts to catch up.
        Assert.True(game.Button("ResumeButton").Click());
        game.Host.Frame();
        var hud = game.Session.uiController!;
        Assert.Equal("2350/3000", hud.currencyText!.Text);
        // 2350 points are 350 into the step from 2000 to 3000, so the bar stands at 350 / 1000 =
        // 0.35 and the level reads 3.
        Assert.Equal(0.35f, hud.levelProgressSlider!.Value, 4);
        Assert.Equal("3", hud.levelTextsGameplay[0].Text);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void LettingGoOfTheEatButtonEarlyLosesTheMealAndAFullHoldEatsIt()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var hud = game.Session.uiController!;
        // Half the bar is taken away first, so that a meal has room to show.
        hud.hungerSlider!.DecrementSliderValue(0.5f);
        var hunger = hud.hungerSlider.CurrentValue;
        hud.ShowEatButton(true);
        var eat = game.Button("EatButton");

        // The key is let go after 1.2 s of the 2 s a meal takes. Progress falls back to 0, the
        // button stays for another try, and hunger has only gone on draining.
        game.Hold(Key.F, 1.2f);
        Assert.Equal(0f, hud.EatProgress);
        Assert.False(hud.isEatButtonPressed);
        Assert.True(eat.GameObject.ActiveSelf);
        Assert.True(hud.hungerSlider.CurrentValue < hunger);

        Assert.True(eat.Press());
        game.Host.RunFor(1.2f);
        // Progress is time held over 2 s: 1.2 / 2 = 0.6. It starts from zero again, with nothing
        // kept from the broken attempt.
        Assert.Equal(0.6f, hud.EatProgress, 2);
        // The isDrinking flag is also set while the player eats.
        Assert.True(game.Player!.isDrinking);
        // 1.2 + 0.85 = 2.05 s, just past a full hold: the meal is eaten, the bar is full and the
        // button goes away.
        game.Host.RunFor(0.85f);
        Assert.False(eat.GameObject.ActiveSelf);
        Assert.Equal(1f, hud.hungerSlider.CurrentValue, 3);
        Assert.False(game.Player.isDrinking);
    }

    [Fact]
    public void MagicButtonsShowExactlyWithStockAndTheLastFireballHidesItsButton()
    {
        using var game = new GameScene().EnterGameplay();
        // Two fireballs and one ice ball are in stock, and nothing of the other two kinds, so both
        // the shown and the hidden case appear.
        Controller.UpdateFireballs(2);
        Controller.UpdateIceBalls(1);
        game.StartOffline();
        var fireball = game.Button("FireballButton");
        Assert.True(fireball.GameObject.ActiveInHierarchy);
        Assert.True(game.Button("IceBallButton").GameObject.ActiveSelf);
        Assert.False(game.Button("LighteningButton").GameObject.ActiveSelf);
        Assert.False(game.Button("InvincibilityButton").GameObject.ActiveSelf);

        // Holding the key for 0.1 s spans several frames but throws a single fireball.
        game.Hold(Key.Digit1, 0.1f);
        Assert.Equal(1, Controller.GetFireballs());
        Assert.True(fireball.GameObject.ActiveSelf);
        Assert.True(fireball.Click());
        Assert.Equal(0, Controller.GetFireballs());
        Assert.False(fireball.GameObject.ActiveSelf);
        // The hidden button refuses the click, so the stock cannot drop below zero.
        Assert.False(fireball.Click());
        Assert.Equal(0, Controller.GetFireballs());
    }

    [Fact]
    public void InvincibilityIsNotSpentWhileThePlayerIsAlreadyInvincible()
    {
        using var game = new GameScene().EnterGameplay();
        Controller.UpdateInvincibilites(1);
        game.StartOffline();
        // Set by hand, so that the click meets a player who needs no second dose.
        game.Player!.isInvincible = true;
        Assert.True(game.Button("InvincibilityButton").Click());
        Assert.Equal(1, Controller.GetInvincibilites());
    }

    [Fact]
    public void MagicWaitsWhileTheGameIsPaused()
    {
        using var game = new GameScene().EnterGameplay();
        Controller.UpdateIceBalls(2);
        game.StartOffline();
        game.Session.PauseGame(true);
        // The button still takes the click while paused, but no ice ball is thrown or spent.
        Assert.True(game.Button("IceBallButton").Click());
        Assert.Equal(2, Controller.GetIceBalls());
    }

    [Fact]
    public void OfflineTheScoreChatAndCallAreHiddenAndOnlineTheScoreStartsAtZero()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var hud = game.Session.uiController!;
        Assert.False(hud.scoreText!.GameObject.ActiveSelf);
        Assert.False(game.Button("ChatButton").GameObject.ActiveSelf);
        Assert.False(game.Button("CallButton").GameObject.ActiveSelf);

        // The mode is switched in the middle of the game, so the two setup calls have to be
        // repeated for the HUD to follow it.
        Controller.gameModeType = GameModeType.kOnline;
        hud.SetupScoreText();
        hud.SetupChatItems(true);
        Assert.True(hud.scoreText.GameObject.ActiveSelf);
        Assert.Equal("Score: 0", hud.scoreText.Text);
        Assert.True(game.Button("ChatButton").GameObject.ActiveSelf);
        hud.UpdateScore(3);
        Assert.Equal("Score: 3", hud.scoreText.Text);
    }
}
