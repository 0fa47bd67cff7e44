using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Enemies;

// The health bar over the creature. It shows only while the creature is after the player (or fleeing it), has been
// hurt, or is what the player's bite would reach, and lives in sight: a bar over every grazing animal would be noise.
public partial class Enemy
{
    /// <summary>Health share (percent) at or below which the bar turns yellow.</summary>
    public const int YellowBarPercent = 30;
    /// <summary>Health share (percent) at or below which the bar turns red.</summary>
    public const int RedBarPercent = 10;
    /// <summary>The frame round the bar of the creature the player's bite would reach.</summary>
    public static readonly Color BiteTargetFrame = new(1f, 0.95f, 0.75f, 0.95f);
    // Cleared while physics is parked out of sight.
    private bool isInSight = true;
    private bool isBiteTarget;
    private Color healthColour = Color.Green;

    public bool IsBiteTarget => isBiteTarget;

    private bool WantsEnergyBar => isInSight && !IsDead && state != EnemyState.kEnemyFree && (IsProvoked() || health < maxHealth || isBiteTarget);

    /// <summary>Full, green, at activation.</summary>
    private void ResetEnergyBar()
    {
        isInSight = true;
        EndHitFlash();
        MarkAsBiteTarget(false);
        healthColour = Color.Green;
        if (energyBar == null) return;
        energyBar.Minimum = 0f;
        energyBar.Maximum = maxHealth;
        energyBar.Current = health;
        energyBar.FillColor = healthColour;
    }

    /// <summary>The bar follows a hit: its value, then yellow at 30 % and red at 10 %; it never turns green again until activation.</summary>
    internal void ShowHealthOnBar()
    {
        var percent = (int)((float)health / maxHealth * 100f);
        if (percent <= RedBarPercent) healthColour = Color.Red;
        else if (percent <= YellowBarPercent && healthColour != Color.Red) healthColour = Color.Yellow;
        if (energyBar != null) energyBar.Current = health;
        FlashHit();
    }

    /// <summary>The player's next bite would reach this creature: its bar shows, larger, in a bright frame.</summary>
    public void MarkAsBiteTarget(bool marked)
    {
        isBiteTarget = marked;
        if (energyBar == null || energyBar.IsDestroyed) return;
        if (energyBar.GetComponent<Image>() is { } frame) frame.Color = marked ? BiteTargetFrame : EnemyHealthBar.Backdrop;
        energyBar.Rect.SizeDelta = marked ? EnemyHealthBar.TargetSize : EnemyHealthBar.Size;
        RefreshEnergyBar();
    }

    private void RefreshEnergyBar() => ShowEnergyBar(WantsEnergyBar);

    private void ShowEnergyBar(bool show)
    {
        if (energyBar != null && !energyBar.IsDestroyed) energyBar.GameObject.SetActive(show);
    }
}
