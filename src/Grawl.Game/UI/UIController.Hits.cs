using System.Numerics;
using Grawl.Game.Player;

namespace Grawl.Game.UI;

/// <summary>The blows the dinosaur takes: the energy they cost, the flash at the edge they came from, and why energy runs low.</summary>
public sealed partial class UIController
{
    public HitFlash? hitFlash;

    /// <summary>What dealt the latest blow; the low-energy alert's advice follows it.</summary>
    public HitCause LastHitCause { get; private set; }

    /// <summary>A blow on the dinosaur standing at <paramref name="victim"/>: the edge flash first, then the energy it costs.</summary>
    public void TakeHit(int damage, HitSource source, Vector3 victim)
    {
        // Set before the bar drops, which may raise the alert that reads it.
        LastHitCause = source.Cause;
        hitFlash?.Flash(source.From, victim);
        ReduceHealth(damage);
    }

    private string LowEnergyText() => LowEnergyAdvice.For(LastHitCause, waterSlider?.Fill ?? 1f, hungerSlider?.Fill ?? 1f);
}
