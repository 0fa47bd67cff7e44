/*
 * Keeps a box's full edge lengths and supplies the matching Jitter shape, rebuilding it when the
 * size changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grawl.Engine.Physics;

public sealed class BoxCollider : PrimitiveCollider
{
    private Vector3 size;

    internal BoxCollider(PhysicsWorld world, PhysicsBody holder, Vector3 size, Vector3 centre)
        : base(world, holder, centre) => this.size = CheckSize(size);

    /// <summary>Full edge lengths.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            // The check throws before the field is written, so a rejected size leaves the old box
            // in place.
            if (CheckSize(value) == size) return;
            size = value;
            RebuildShape();
        }
    }

    private protected override RigidBodyShape CreateShape() => new BoxShape(size.X, size.Y, size.Z);

    /// <summary>
    /// NaN is rejected too, since it fails every comparison.
    /// </summary>
    private static Vector3 CheckSize(Vector3 value) => value is { X: > 0, Y: > 0, Z: > 0 }
        ? value
        : throw new ArgumentOutOfRangeException(nameof(value), value, "A box needs a positive size.");
}
