using System.Numerics;

namespace Grawl.Engine.Physics;

public readonly record struct PhysicsHit(Vector3 Point, Vector3 Normal, float Distance, PhysicsShape Collider);
