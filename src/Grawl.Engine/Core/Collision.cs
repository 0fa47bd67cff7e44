using System.Numerics;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Engine.Core;

/// <summary>What a component is told about a contact with another collider.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Vector3 Point { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public Vector3 RelativeVelocity { get; internal set; }
}
