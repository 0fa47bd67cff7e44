using System.Numerics;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Progress;

namespace Grawl.Game.Player;

/// <summary>
/// The projectile of the fireball and ice-ball spells: thrown from the hand, it explodes where it first bounces
/// and hurts what stands around that spot a moment later.
/// </summary>
public sealed class MagicBall : Component
{
    /// <summary>Delay from the burst to the damage, as the explosion grows.</summary>
    public const float DamageDelay = 0.75f;
    /// <summary>How long a spent ball stays in the world, so its burst can play out.</summary>
    public const float RemovalDelay = 5f;

    /// <summary>Set by the thrower; raised once, with what the burst reached and its damage.</summary>
    public Action<Collider[], int>? onApplyDamage;
    public GameObject? fireballEffect;
    public GameObject? explosionEffect;
    public BoxCollider? myCollider;
    public Rigidbody? myRigidbody;
    public Transform? myTransform;
    public bool hasExploded;
    public float lastVelY;
    public int damageValue;
    private ZorPlayer? thrower;
    private readonly List<Collider> hits = new();

    /// <summary>Launches the ball forward and up from the thrower's heading and lets it fly on its own.</summary>
    public void Throw(Transform playerTransform, int damage, float force)
    {
        myCollider = GetComponent<BoxCollider>();
        myRigidbody = GetComponent<Rigidbody>();
        myTransform = Transform;
        thrower = playerTransform.GameObject.GetComponent<ZorPlayer>();
        if (myCollider != null) myCollider.Enabled = true;
        if (myRigidbody != null)
        {
            myRigidbody.IsKinematic = false;
            var impulse = playerTransform.TransformDirection(new Vector3(0f, 0.8f, 1f)) * force * Time.FixedDeltaTime;
            myRigidbody.AddForce(impulse, ForceMode.Impulse);
        }
        myTransform.SetParent(null);
        damageValue = damage;
        var source = GetComponent<AudioSource>();
        if (source != null) source.Volume = Controller.GetSFXValue();
    }

    /// <summary>A rise right after a fall is a bounce.</summary>
    protected override void FixedUpdate()
    {
        if (hasExploded || myRigidbody == null || myTransform == null) return;
        var v = myTransform.InverseTransformDirection(myRigidbody.Velocity).Y;
        if (lastVelY < 0f && v > 0f) Explode();
        lastVelY = v;
    }

    public void Explode()
    {
        if (hasExploded) return;
        hasExploded = true;
        explosionEffect?.SetActive(true);
        Invoke(DisableBallAndApplyDamage, DamageDelay);
    }

    public void DisableBallAndApplyDamage()
    {
        fireballEffect?.SetActive(false);
        if (damageValue > 0)
        {
            var centre = myCollider?.Bounds.Center ?? Transform.Position;
            var radius = 3f * (thrower?.tuning.AttackRadius ?? 0f);
            Runtime.Physics.OverlapSphere(centre, radius, thrower?.HitMask ?? 1, hits);
            onApplyDamage?.Invoke(hits.ToArray(), SpellValues.BallDamage(damageValue, Controller.GetStaminaPoints()));
        }
        Runtime.Destroy(GameObject, RemovalDelay);
    }
}
