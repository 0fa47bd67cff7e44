using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Game.Enemies;

/// <summary>Walks an idle creature back and forth between two points.</summary>
public sealed class PhysicalIdleMovement : Component
{
    public const float minCheckDistance = 10f;
    /// <summary>The patrol presses the body down at least this fast, so it keeps to the ground.</summary>
    public const float DownwardSpeed = -2f;
    public float moveDistance = 15f;
    public Rigidbody? myRigidbody;
    public Transform? myTransform;
    public Vector3 targetPos1;
    public Vector3 targetPos2;
    public Vector3 targetPos;
    public bool canMove;
    public bool canResume = true;
    public int speed;
    /// <summary>Share of the creature's running speed it patrols at: a grazing animal ambles.</summary>
    public float paceShare = 1f;

    public void InitMovement(int speed)
    {
        Enabled = true;
        Cache();
        var t = myTransform!;
        targetPos1 = t.TransformPoint(Vector3.UnitZ * moveDistance / ScaleZ(t));
        targetPos2 = t.TransformPoint(-Vector3.UnitZ * moveDistance / ScaleZ(t));
        this.speed = speed;
        targetPos = targetPos1;
        canMove = true;
    }

    public void StopMovement(bool canResume)
    {
        Enabled = false;
        canMove = false;
        this.canResume = canResume;
        if (myRigidbody == null) return;
        myRigidbody.Velocity = Vector3.Zero;
        myRigidbody.Constraints = BodyConstraints.FreezeAll;
    }

    public void ResumeMovement()
    {
        Enabled = true;
        if (!canResume) return;
        canMove = true;
        Cache();
    }

    public void ChangeDirection()
    {
        var t = myTransform ?? Transform;
        t.Forward = -t.Forward;
        targetPos = targetPos == targetPos1 ? targetPos2 : targetPos1;
    }

    protected override void Update()
    {
        if (canMove && Vector3.Distance(Transform.Position, targetPos) < minCheckDistance) ChangeDirection();
    }

    protected override void FixedUpdate()
    {
        if (!canMove || myRigidbody == null || myTransform == null) return;
        var v = myTransform.Forward * (speed * paceShare * Time.FixedDeltaTime);
        myRigidbody.Velocity = new Vector3(v.X, MathF.Min(myRigidbody.Velocity.Y, DownwardSpeed), v.Z);
    }

    private void Cache()
    {
        myRigidbody = GetComponent<Rigidbody>();
        myTransform = Transform;
        if (myRigidbody != null) myRigidbody.Constraints = BodyConstraints.FreezeRotation;
    }

    // The end points are moveDistance away in the world, whatever the creature's scale.
    private static float ScaleZ(Transform t) => t.LossyScale.Z == 0f ? 1f : t.LossyScale.Z;
}
