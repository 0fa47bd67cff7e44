using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Game.World;

/// <summary>A carcass the player can carry: while carried its body neither moves by itself nor collides.</summary>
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

    /// <summary>Taken into the jaws.</summary>
    public void Picked() => SetCarried(true);

    /// <summary>Put down again.</summary>
    public void Dropped() => SetCarried(false);

    private void SetCarried(bool carried)
    {
        if (myRigidbody != null) myRigidbody.IsKinematic = carried;
        if (myBoxCollider != null) myBoxCollider.Enabled = !carried;
        if (mySphereCollider != null) mySphereCollider.Enabled = !carried;
    }
}
