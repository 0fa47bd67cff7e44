using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>A creature that bursts when killed and vanishes shortly after.</summary>
public sealed class ExplodingEnemy : Component
{
    /// <summary>Name of the explosion's template; it carries a <see cref="DestroyObject"/>.</summary>
    public string explosionEffect = "";

    protected override void Start()
    {
        var enemy = GetComponent<Enemy>();
        // A plain assignment: whatever listened to the death before is dropped.
        if (enemy != null) enemy.onDeath = Explode;
    }

    private void Explode(Enemy enemy)
    {
        if (!Runtime.Resources.HasTemplate(explosionEffect)) return;
        var explosion = Runtime.Instantiate(explosionEffect, Transform.Position, Quaternion.Identity);
        explosion.Transform.LocalScale = Vector3.One;
        var timer = explosion.GetComponent<DestroyObject>();
        if (timer != null) timer.onDestroyObject = () => Vanish(enemy);
    }

    // Pooled creatures are kept, not destroyed: the generator holds them for its whole session. Going inactive
    // hides the carcass, and its renderer leaving sight counts it off the generator as any carcass does.
    private static void Vanish(Enemy enemy)
    {
        if (!enemy.IsDestroyed) enemy.GameObject.SetActive(false);
    }
}
