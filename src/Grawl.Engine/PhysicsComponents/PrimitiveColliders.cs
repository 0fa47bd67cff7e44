/*
 * Builds box, sphere and capsule physics shapes from collider settings and keeps them matched to
 * the object's scale. CreateShape makes the shape in the physics world from the transform's
 * current scale, attached to the rigidbody's body, or to none when no rigidbody is given.
 * ApplySize later rewrites the size and centre of that same shape for a newly given scale. Both
 * paths place the shape through BodyOffset.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Shape = Grawl.Engine.Physics.PhysicsShape;
using BoxShape = Grawl.Engine.Physics.PhysicsBox;
using SphereShape = Grawl.Engine.Physics.PhysicsSphere;
using CapsuleShape = Grawl.Engine.Physics.PhysicsCapsule;
using PrimitiveShape = Grawl.Engine.Physics.PhysicsPrimitive;

namespace Grawl.Engine.PhysicsComponents;

/// <summary>A box, sized in the object's local units (scaled with it).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>
    /// The field is written before Resize, so a resize that reads Center or Size works from the new
    /// value.
    /// </summary>
    public Vector3 Center { get => center; set { center = value; Resize(); } }
    public Vector3 Size { get => size; set { size = value; Resize(); } }

    internal override Shape CreateShape(PhysicsSystem physics, Rigidbody? body) =>
        physics.World.CreateBox(Scaled(Size), BodyOffset(Center), body?.Body);

    private protected override void ApplySize(Vector3 scale)
    {
        // With no shape yet there is nothing to update, and nothing is lost: CreateShape reads the
        // current settings when it runs.
        if (Shape is not BoxShape box) return;
        box.Size = Vector3.Abs(Size * scale);
        box.Centre = BodyOffset(Center);
    }

    /// <summary>
    /// Abs lets a mirrored (negative) scale still give a positive size, and the floor keeps a flat
    /// axis from reaching zero: size (2, 0, 1) under scale (-3, 1, 1) gives (6, 0.001, 1).
    /// </summary>
    private Vector3 Scaled(Vector3 v) => Vector3.Max(Vector3.Abs(v * Transform.LossyScale), new Vector3(1e-3f));
}

/// <summary>A sphere; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    public Vector3 Center { get => center; set { center = value; Resize(); } }
    public float Radius { get => radius; set { radius = value; Resize(); } }

    internal override Shape CreateShape(PhysicsSystem physics, Rigidbody? body) =>
        physics.World.CreateSphere(MathF.Max(1e-3f, Radius * MaxAxis(Transform.LossyScale)), BodyOffset(Center), body?.Body);

    private protected override void ApplySize(Vector3 scale)
    {
        if (Shape is not SphereShape sphere) return;
        sphere.Radius = MathF.Max(1e-3f, Radius * MaxAxis(scale));
        sphere.Centre = BodyOffset(Center);
    }

    /// <summary>
    /// Signs are dropped first, so scale (-3, 1, 2) gives 3 and a radius of 0.5 becomes 1.5.
    /// </summary>
    internal static float MaxAxis(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}

/// <summary>An upright capsule: <see cref="Height"/> is the full height including the caps.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    internal override Shape CreateShape(PhysicsSystem physics, Rigidbody? body)
    {
        var (r, h) = Sized(Transform.LossyScale);
        return physics.World.CreateCapsule(r, h, BodyOffset(Center), body?.Body);
    }

    private protected override void ApplySize(Vector3 scale)
    {
        if (Shape is not CapsuleShape capsule) return;
        var (r, h) = Sized(scale);
        capsule.Radius = r;
        capsule.Height = h;
        capsule.Centre = BodyOffset(Center);
    }

    private (float Radius, float Height) Sized(Vector3 scale)
    {
        // Only X and Z widen the capsule; Y stretches its height alone.
        var r = MathF.Max(1e-3f, Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        // The height may not fall below both caps plus a sliver. Radius 0.5 and height 2 under
        // scale (3, 1, 1) give r = 1.5 and h = 3.001, not 2.
        var h = MathF.Max(2f * r + 1e-3f, Height * MathF.Abs(scale.Y));
        return (r, h);
    }
}

/// <summary>
/// Copies position and rotation only; the colliders already work scale into the shape's dimensions.
/// </summary>
internal static class PrimitiveShapeExtensions
{
    /// <summary>Places a static shape at its collider's transform.</summary>
    internal static void PlaceAt(this PrimitiveShape shape, Transform t)
    {
        shape.Position = t.Position;
        shape.Rotation = t.Rotation;
    }
}
