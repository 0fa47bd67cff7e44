using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.PhysicsComponents;

/// <summary>Where a ray or line met a collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
