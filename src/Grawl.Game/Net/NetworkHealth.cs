using Grawl.Engine.Core;
using Grawl.Engine.Kits.Bar;
using Grawl.Engine.Rendering;

namespace Grawl.Game.Net;

/// <summary>The floating health bar over another player's dinosaur; the bar widget keeps it facing the camera.</summary>
public sealed class NetworkHealth : Component
{
    /// <summary>Health at or below which the bar turns yellow.</summary>
    public const int YellowHealth = 30;
    /// <summary>Health at or below which the bar turns red; at 0 it hides.</summary>
    public const int RedHealth = 10;

    public BarWidget? energyBar;

    public void Init(int health)
    {
        if (energyBar == null) return;
        energyBar.Maximum = health;
        energyBar.Minimum = 0f;
        energyBar.Current = health;
    }

    public void SetCurrentValue(int health)
    {
        if (energyBar == null) return;
        energyBar.Current = health;
        if (health <= RedHealth)
        {
            if (energyBar.FillColor != Color.Red) energyBar.FillColor = Color.Red;
            if (health <= 0) energyBar.GameObject.SetActive(false);
        }
        else if (health <= YellowHealth && energyBar.FillColor != Color.Yellow) energyBar.FillColor = Color.Yellow;
    }

    public void Hide() => energyBar?.GameObject.SetActive(false);
}
