using Grawl.Engine.UI;
using Grawl.Game.Common;

namespace Grawl.Game.UI;

/// <summary>The drink and eat hold buttons and the eat progress bar.</summary>
public sealed partial class UIController
{
    /// <summary>Holding the eat button this long eats the creature.</summary>
    private const float EatFillPerSecond = 0.5f;

    public float EatProgress => eatProgressBar?.Value ?? 0f;

    /// <summary>Shown while standing in water; hiding it ends a drink that is held.</summary>
    public void ShowDrinkButton(bool show)
    {
        if (drinkButton == null) return;
        drinkButton.GameObject.SetActive(show);
        if (!show) DrinkButtonReleased();
    }

    public void ShowEatButton(bool show)
    {
        if (eatButton == null) return;
        if (show && eatProgressBar != null) eatProgressBar.Value = 0f;
        eatButton.GameObject.SetActive(show);
    }

    public void DrinkButtonPressed()
    {
        isDrinkButtonPressed = true;
        Session?.soundManager?.PlayDrinkSound();
        Player?.StartDrink(false);
    }

    /// <summary>Also runs at start-up, before the session or a player exist.</summary>
    public void DrinkButtonReleased()
    {
        isDrinkButtonPressed = false;
        var session = Session;
        if (session == null) return;
        session.soundManager?.StopDrinkSound();
        session.player?.EndDrink();
    }

    public void EatButtonPressed()
    {
        Session?.soundManager?.PlayEatSound();
        Player?.Eat(true);
    }

    public void EnemyEatPressed()
    {
        isEatButtonPressed = true;
        var player = Player;
        if (player == null) return;
        player.StartDrink(true);
        player.CheckForOwnershipForOnlineGame();
        player.SetEatingEnemyBeEaten(false);
    }

    /// <summary>Letting go early loses the progress: a meal takes one unbroken hold.</summary>
    public void EnemyEatReleased()
    {
        isEatButtonPressed = false;
        if (eatProgressBar != null) eatProgressBar.Value = 0f;
        var player = Player;
        if (player == null) return;
        player.EndDrink();
        player.SetEatingEnemyBeEaten(true);
    }

    public void PickUpPressed()
    {
        ShowEatButton(false);
        Player?.PickedUpFood();
    }

    public void DropDownPressed() => Player?.DroppedFood();

    /// <summary>The one carry button: it picks the offered carcass up, or puts the carried one down.</summary>
    public void CarryPressed()
    {
        if (Player is { isPickingUpFood: true }) DropDownPressed();
        else PickUpPressed();
    }

    // The game has no separate pick-up and drop buttons: the carry button follows the offer itself.
    public void ShowPickUpButton(bool show)
    {
    }

    public void ShowDropDownButton(bool show)
    {
    }

    /// <summary>Each frame: the carry button is up while a carcass is offered, and says what it will do.</summary>
    private void UpdateCarryButton()
    {
        if (carryButton == null) return;
        var player = Player;
        var offered = player?.eatingEnemy != null && player.State != Constants.PlayerState.kPlayerDead;
        if (carryButton.GameObject.ActiveSelf != offered) carryButton.GameObject.SetActive(offered);
        if (carryLabel == null || !offered) return;
        var caption = player!.isPickingUpFood ? DropCaption : CarryCaption;
        if (onScreenControls != null) onScreenControls.Relabel(carryButton, caption);
        else if (carryLabel.Text != caption) carryLabel.Text = caption;
    }

    public const string CarryCaption = "Carry";
    public const string DropCaption = "Drop";

    /// <summary>Each frame: the eat bar fills while the shown eat button is held; full, the meal is eaten.</summary>
    public void UpdateEatBar()
    {
        if (eatButton == null || eatProgressBar == null || !eatButton.GameObject.ActiveSelf) return;
        if (eatProgressBar.Value < 1f && isEatButtonPressed)
        {
            eatProgressBar.Value += Time.DeltaTime * EatFillPerSecond;
            Player?.ShowEatenFraction(eatProgressBar.Value);
        }
        if (eatProgressBar.Value < 1f) return;
        Player?.EatComplete(true, null, null);
        EnemyEatReleased();
    }
}
