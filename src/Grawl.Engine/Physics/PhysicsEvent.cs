using System.Numerics;

namespace Grawl.Engine.Physics;

public enum PhysicsEventKind
{
    ContactEnter,
    ContactStay,
    ContactExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}

/// <summary>
/// One contact or trigger message of a step, reported once per pair of colliders.
/// A is the collider created first. Point and Normal are known for contact enter and stay only:
/// Point is a world contact point, Normal points from A towards B. Exit events may name a collider
/// that has since been destroyed or disabled.
/// </summary>
public readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider A, Collider B, Vector3 Point, Vector3 Normal)
{
    public bool IsTrigger => Kind >= PhysicsEventKind.TriggerEnter;

    /// <summary>The collider of the pair that is not <paramref name="self"/>.</summary>
    public Collider Other(Collider self) => ReferenceEquals(self, A) ? B : A;
}
