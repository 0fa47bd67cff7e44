/*
 * Carries one hit on a collider as an immutable value.
 */
using System.Numerics;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Engine.Physics;

/// <summary>
/// A default instance has a null Collider.
/// </summary>
public readonly record struct PhysicsHit(Vector3 Point, Vector3 Normal, float Distance, PhysicsShape Collider);
