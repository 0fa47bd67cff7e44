/*
 * Holds one query hit by value; equality compares its four fields.
 */
using System.Numerics;

namespace Grawl.Engine.Physics;

public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
