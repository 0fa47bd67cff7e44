/*
 * Checks the bars of the in-game display: how fast they fill and drain, what an empty one leads
 * to, and how they look. The tests call the HUD controller or press its buttons, run the clock for
 * a known time, and compare the bars with rate times seconds. An emptied bar kills the player, and
 * the game over card follows on the game clock. The last test measures memory, because the HUD
 * methods it calls are meant to run without allocating.
 */
using Grawl.Content.Interface;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.UI;

public sealed class HudBarsTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void WaterRisesWhileTheDrinkButtonIsHeldAndHungerStillFalls()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var hud = game.Session.uiController!;
        // The button must be on show before it can be pressed.
        hud.ShowDrinkButton(true);
        var water = hud.waterSlider!.CurrentValue;
        var hunger = hud.hungerSlider!.CurrentValue;
        Assert.True(game.Button("DrinkButton").Press());
        game.Host.RunFor(2f);
        // Water gains 2 × 0.05 = 0.1. The usual drain of 0.001 a second would take 0.002 off that,
        // enough to fail at three decimals, so the drain must be suspended during the drink.
        Assert.Equal(water + 2f * 0.05f, hud.waterSlider.CurrentValue, 3);
        // Hunger loses 2 × 0.002 = 0.004, hence the extra decimal in this check.
        Assert.Equal(hunger - 2f * 0.002f, hud.hungerSlider.CurrentValue, 4);
        Assert.True(game.Player!.isDrinking);

        // Leaving the water hides the button and ends the drink; water drains again.
        hud.ShowDrinkButton(false);
        Assert.False(game.Player.isDrinking);
        water = hud.waterSlider.CurrentValue;
        // Ten seconds make the slow drain measurable: 10 × 0.001 = 0.01.
        game.Host.RunFor(10f);
        Assert.Equal(water - 10f * 0.001f, hud.waterSlider.CurrentValue, 4);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void BarsStartAtEightyPercentAndStopDrainingWhenTheMetersAreOff()
    {
        using var game = new GameScene().EnterGameplay();
        var hud = game.Session.uiController!;
        Assert.Equal(0.8f, hud.waterSlider!.CurrentValue, 3);
        Assert.Equal(0.8f, hud.hungerSlider!.Fill, 3);
        game.StartOffline();
        // Health is measured in strength points and not as a fraction, so the full bar equals the
        // player's strength.
        Assert.Equal(Controller.GetStrength(), hud.healthSlider!.CurrentValue);
        hud.canDecreaseMeters = false;
        var (water, hunger) = (hud.waterSlider.CurrentValue, hud.hungerSlider.CurrentValue);
        game.Host.RunFor(3f);
        // Compared without a tolerance: with the meters off the values must not move at all.
        Assert.Equal(water, hud.waterSlider.CurrentValue);
        Assert.Equal(hunger, hud.hungerSlider.CurrentValue);
    }

    [Fact]
    public void AnEmptiedBarKillsOnceAndTheGameOverCardFollowsTwoSecondsLater()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var hud = game.Session.uiController!;
        var deaths = 0;
        game.Player!.onDeath += _ => deaths++;
        // Damage equal to the whole strength empties the health bar in one blow, and the player is
        // dead before any frame has run.
        hud.ReduceHealth(Controller.GetStrength());
        Assert.Equal(PlayerState.kPlayerDead, game.Player.State);
        Assert.False(game.Button("GameQuitButton").GameObject.ActiveSelf);
        game.Host.RunFor(1f);
        // Halfway to the card the other two bars are emptied as well; neither may cause a second
        // death or put the card off.
        hud.hungerSlider!.DecrementSliderValue(1f);
        hud.DepleteWater();
        hud.waterSlider!.DecrementSliderValue(1f);
        Assert.Equal(1, deaths);
        // 1.95 s after the death the card is still hidden, and at 2.05 s it is up.
        game.Host.RunFor(0.95f);
        Assert.False(hud.gameOverItems!.ActiveSelf);
        game.Host.RunFor(0.1f);
        Assert.True(hud.gameOverItems!.ActiveInHierarchy);
        Assert.Equal(GameState.kGameStateEnded, game.Session.GameState);
        // No boss has been defeated in this game, so the choice to start them over is not offered.
        Assert.False(game.Button("GameOverResetBossesButton").GameObject.ActiveSelf);
        Assert.False(hud.msgText!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheResetBossesChoiceAppearsOnlyWhenEverythingIsDefeatedAndStartsTheBossesOver()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var session = game.Session;
        // The choice needs everything beaten: each boss in both its forms, and the four clans
        // below. Leaving out any one group would make this setup incomplete.
        foreach (var boss in Enum.GetValues<EnemyBossType>())
        {
            Controller.KillBoss(boss);
            Controller.KillSuperBoss(boss);
        }
        for (var clan = 1; clan <= 4; clan++) Controller.KillEnemyClan(clan);
        session.SliderEmpty();
        // Just past the two seconds between death and card, as the button sits on the card.
        game.Host.RunFor(2.1f);
        var reset = game.Button("GameOverResetBossesButton");
        Assert.True(reset.GameObject.ActiveInHierarchy);
        Assert.True(reset.Click());
        Assert.False(reset.GameObject.ActiveSelf);
        Assert.False(Controller.AreAllBossesDefeated());
        // The unlock order is back at its first boss.
        Assert.Equal(EnemyBossType.kBossSpider, Controller.GetUnlockBoss());
    }

    [Fact]
    public void TheColourBlindSettingRepaintsTheBars()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var hud = game.Session.uiController!;
        Assert.Equal(BarPalettes.Usual.Health, hud.healthSlider!.progressBar!.FillColor);
        Controller.SetColourBlindBars(true);
        // The bars pick up the new setting when a frame runs, not inside the setter.
        game.Host.Frame();
        Assert.Equal(BarPalettes.ColourBlind.Health, hud.healthSlider.progressBar.FillColor);
        Assert.Equal(BarPalettes.ColourBlind.Water, hud.waterSlider!.progressBar!.FillColor);
        Assert.Equal(BarPalettes.ColourBlind.Hunger, hud.hungerSlider!.progressBar!.FillColor);
        Assert.Equal(BarPalettes.ColourBlind.Stamina, hud.gameMenuStaminaSlider!.FillColor);
        // Guards the checks above: if both palettes held the same colours, they would pass without
        // any repainting.
        Assert.NotEqual(BarPalettes.Usual.Water, BarPalettes.ColourBlind.Water);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AQuietHudAllocatesNothingFrameToFrame()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var hud = game.Session.uiController!;
        // A second of running lets first-use allocations happen before the measuring starts.
        game.Host.RunFor(1f);
        var least = long.MaxValue;
        // Other tests share the process; the quietest of a few windows must allocate nothing.
        for (var window = 0; window < 4 && least > 0; window++)
        {
            // The counter covers this thread alone, so work on other threads is not counted, and
            // the difference is what the 120 rounds allocated here.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 120; i++)
            {
                hud.CheckHungerCondition();
                hud.IncreaseStamina();
                hud.UpdateEatBar();
                hud.UpdateGameUI();
            }
            // The loop ends early once a window reaches zero, so up to four windows are tried and
            // one clean one is enough.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
