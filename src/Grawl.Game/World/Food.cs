using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Game.World;

/// <summary>A carcass that can be carried: while in the jaws it neither collides nor falls.</summary>
public sealed class Food : Component
{
    public BoxCollider? myBoxCollider;
    public SphereCollider? mySphereCollider;
    public Rigidbody? myRigidbody;

    protected override void Awake()
    {
        myBoxCollider = GetComponent<BoxCollider>();
        mySphereCollider = GetComponent<SphereCollider>();
        myRigidbody = GetComponent<Rigidbody>();
    }

    public void Picked() => SetCarried(true);

    /// <summary>Back in the world, resting on whatever lies below it.</summary>
    public void Dropped()
    {
        SetCarried(false);
        if (Runtime.Physics.Raycast(Transform.Position + new Vector3(0f, 10f, 0f), -Vector3.UnitY, float.PositiveInfinity, ~0, out var hit))
            Transform.Position = hit.Point;
    }

    private void SetCarried(bool carried)
    {
        if (mySphereCollider != null) mySphereCollider.Enabled = !carried;
        if (myBoxCollider != null) myBoxCollider.Enabled = !carried;
        if (myRigidbody != null) myRigidbody.IsKinematic = carried;
    }
}
