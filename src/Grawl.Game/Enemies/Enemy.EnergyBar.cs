using Grawl.Engine.Rendering;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Enemies;

// The health bar over the creature. It shows only while the creature is after the player (or fleeing it) or has
// been hurt, and lives in sight: a bar over every grazing animal would be noise.
public partial class Enemy
{
    /// <summary>Health share (percent) at or below which the bar turns yellow.</summary>
    public const int YellowBarPercent = 30;
    /// <summary>Health share (percent) at or below which the bar turns red.</summary>
    public const int RedBarPercent = 10;
    // Cleared while physics is parked out of sight.
    private bool isInSight = true;

    private bool WantsEnergyBar => isInSight && !IsDead && state != EnemyState.kEnemyFree && (IsProvoked() || health < maxHealth);

    /// <summary>Full, green, at activation.</summary>
    private void ResetEnergyBar()
    {
        isInSight = true;
        if (energyBar == null) return;
        energyBar.Minimum = 0f;
        energyBar.Maximum = maxHealth;
        energyBar.Current = health;
        energyBar.FillColor = Color.Green;
    }

    /// <summary>The bar follows a hit: its value, then yellow at 30 % and red at 10 %; it never turns green again until activation.</summary>
    internal void ShowHealthOnBar()
    {
        if (energyBar == null) return;
        energyBar.Current = health;
        var percent = (int)((float)health / maxHealth * 100f);
        if (percent <= RedBarPercent) { if (energyBar.FillColor != Color.Red) energyBar.FillColor = Color.Red; }
        else if (percent <= YellowBarPercent && energyBar.FillColor != Color.Yellow) energyBar.FillColor = Color.Yellow;
    }

    private void RefreshEnergyBar() => ShowEnergyBar(WantsEnergyBar);

    private void ShowEnergyBar(bool show)
    {
        if (energyBar != null && !energyBar.IsDestroyed) energyBar.GameObject.SetActive(show);
    }
}
