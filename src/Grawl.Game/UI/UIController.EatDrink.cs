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

    /// <summary>Each frame: the eat bar fills while the shown eat button is held; full, the meal is eaten.</summary>
    public void UpdateEatBar()
    {
        if (eatButton == null || eatProgressBar == null || !eatButton.GameObject.ActiveSelf) return;
        if (eatProgressBar.Value < 1f && isEatButtonPressed) eatProgressBar.Value += Time.DeltaTime * EatFillPerSecond;
        if (eatProgressBar.Value < 1f) return;
        Player?.EatComplete(true, null);
        EnemyEatReleased();
    }
}
