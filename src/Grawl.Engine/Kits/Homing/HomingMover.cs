using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.Kits.Homing;

/// <summary>
/// Flies its object forwards at <see cref="Speed"/>, turning towards <see cref="Target"/> by at most
/// <see cref="TurnRate"/> degrees a second. The object is destroyed when its <see cref="Lifetime"/> is over and,
/// with <see cref="DestroyOnContact"/>, when its collider first touches something.
/// </summary>
public sealed class HomingMover : Component
{
    private float age;

    /// <summary>What it flies at; with none (or once it is gone) it flies straight on.</summary>
    public GameObject? Target { get; set; }
    public float Speed { get; set; } = 10f;
    public float TurnRate { get; set; } = 180f;
    /// <summary>Seconds of game time before the object is destroyed.</summary>
    public float Lifetime { get; set; } = 5f;
    public bool DestroyOnContact { get; set; } = true;
    /// <summary>Whatever launched it: contacts with this object or its children do not end the flight.</summary>
    public GameObject? Launcher { get; set; }
    public float Age => age;

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        age += dt;
        if (age >= Lifetime)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        var transform = Transform;
        if (Target is { IsDestroyed: false, ActiveInHierarchy: true } target)
        {
            var toTarget = target.Transform.Position - transform.Position;
            if (toTarget.LengthSquared() > 1e-8f)
                transform.Rotation = MathUtil.RotateTowards(transform.Rotation, MathUtil.LookRotation(toTarget), TurnRate * dt);
        }
        transform.Position += transform.Forward * (Speed * dt);
    }

    private bool IsLauncher(GameObject other)
    {
        if (Launcher == null) return false;
        for (var t = other.Transform; t != null; t = t.Parent)
            if (t.GameObject == Launcher) return true;
        return false;
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (!DestroyOnContact || IsLauncher(collision.GameObject)) return;
        Runtime.Destroy(GameObject);
    }
}
