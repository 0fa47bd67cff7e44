/*
 * Checks spending points in the menu: upgrades, magic charges, the refusal when the balance is
 * short, and the way from the game to the upgrades page. Balance and crafted magic are held by the
 * static Controller, so a test that changes them directly calls UpdateMenuUI to bring the screen
 * up to date before it reads or clicks.
 */
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;

namespace Grawl.Game.Tests.UI;

public sealed class PurchaseTests
{
    /// <summary>
    /// UpdateCurrency adds to the balance, so the difference is passed to land exactly on the
    /// wanted points whatever was there before. The caller owns the returned scene and must dispose
    /// it.
    /// </summary>
    private static GameScene MenuWithPoints(int points, string page)
    {
        var game = new GameScene().EnterGameplay();
        Controller.UpdateCurrency(points - Controller.GetCurrency());
        game.Hud().UpdateMenuUI();
        game.OpenPage(page);
        return game;
    }

    [Fact]
    public void BuyingAnUpgradeTakesItsPriceAndDoublesIt()
    {
        using var game = MenuWithPoints(1000, "Upgrades");
        Assert.Equal("100 AP", game.Text("UpgradeStrengthButtonCaption"));
        Assert.Equal("1,000 AP", game.Text("AdventurePointsText"));
        Assert.Equal(0.1f, game.Hud().strengthSlider!.Value, 3);
        game.Tap(Grawl.Engine.Core.Key.Down);

        game.FocusWith(Grawl.Engine.Core.Key.Down, "UpgradeStrengthButton");
        game.Tap(Grawl.Engine.Core.Key.Enter);
        // The price goes from 100 to 200, the balance from 1,000 to 900, and the slider from 0.1
        // to 0.2, one step of strength.
        Assert.Equal("200 AP", game.Text("UpgradeStrengthButtonCaption"));
        Assert.Equal(900, Controller.GetCurrency());
        Assert.Equal("900 AP", game.Text("AdventurePointsText"));
        Assert.Equal(0.2f, game.Hud().strengthSlider!.Value, 3);
        Assert.Equal(Controller.strengthStartingValue + Controller.strengthIncreaseValue, Controller.GetStrength());
        Assert.False(game.Shown("Popup"));
    }

    [Theory]
    [InlineData("UpgradeAttackButton", 99, 100)]
    [InlineData("UpgradeStaminaButton", 99, 100)]
    [InlineData("BuyFireballButton", 3999, 4000)]
    public void OnePointTooFewIsRefusedWithTheMessageAndJustEnoughBuys(string button, int tooFew, int justEnough)
    {
        // The button's name picks its page: a "Buy" prefix means Magic, anything else Upgrades.
        using var game = MenuWithPoints(tooFew, button.StartsWith("Buy", StringComparison.Ordinal) ? "Magic" : "Upgrades");
        // Only the fireball row needs this: an uncrafted magic's button takes no click, so the
        // price would not be tested.
        Controller.CraftMagic(Grawl.Game.Common.Constants.MagicType.kFireball);
        game.Hud().UpdateMenuUI();
        Assert.True(game.Button(button).Click());
        Assert.True(game.Shown("Popup"));
        Assert.Equal(UIController.LowCurrencyMessage, game.Text("PopupMessage"));
        Assert.Equal(tooFew, Controller.GetCurrency());
        Assert.Equal(0, Controller.GetFireballs());

        Assert.True(game.Button("PopupOkButton").Click());
        Assert.False(game.Shown("Popup"));
        // Adds the one missing point, 99 + 1 = 100 or 3999 + 1 = 4000, so the purchase leaves
        // exactly 0.
        Controller.UpdateCurrency(justEnough - tooFew);
        Assert.True(game.Button(button).Click());
        Assert.False(game.Shown("Popup"));
        Assert.Equal(0, Controller.GetCurrency());
    }

    [Fact]
    public void AMagicNotYetCraftedCannotBeBoughtAndACraftedOneAddsItsCharges()
    {
        using var game = MenuWithPoints(4000, "Magic");
        // 4000 points cover the price, so the click is refused because the magic is not crafted.
        Assert.False(game.Button("BuyFireballButton").Click());
        Assert.False(game.Shown("FireballBadge"));

        Controller.CraftMagic(Grawl.Game.Common.Constants.MagicType.kFireball);
        game.Hud().UpdateMenuUI();
        Assert.True(game.Button("BuyFireballButton").Click());
        Assert.Equal(3, Controller.GetFireballs());
        Assert.True(game.Shown("FireballBadge"));
        Assert.Equal("3", game.Text("FireballOwned"));
    }

    [Fact]
    public void TheUpgradesButtonOfTheGameOpensTheHomeScreenOnTheUpgrades()
    {
        using var game = new GameScene().EnterGameplay();
        game.Session.UpgradesPressed();
        // The scene change needs frames to run before the new scene can be inspected.
        game.Host.Frames(2);
        Assert.Equal("MenuScene", game.Runtime.Scenes.ActiveSceneName);
        Assert.True(game.Shown("UpgradesPage"));
        // The flag must be cleared once it has been acted on, or it would still be set at the next
        // visit.
        Assert.False(Controller.shouldSwitchToUpgrades);
    }
}
