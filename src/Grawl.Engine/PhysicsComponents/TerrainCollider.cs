using Grawl.Engine.Physics;
using Shape = Grawl.Engine.Physics.PhysicsShape;

namespace Grawl.Engine.PhysicsComponents;

/// <summary>Ground made from a heightfield in world space; it does not follow its transform.</summary>
public sealed class TerrainCollider : Collider
{
    public Heightfield? Heightfield { get; set; }

    internal override Shape CreateShape(PhysicsSystem physics, Rigidbody? body) =>
        physics.World.CreateHeightfield(Heightfield ?? throw new InvalidOperationException($"'{Name}': terrain collider has no heightfield"));

    /// <summary>Height and normal of the ground under (x, z); false outside the heightfield.</summary>
    public bool TryGetGround(float x, float z, out float height, out System.Numerics.Vector3 normal)
    {
        height = 0;
        normal = System.Numerics.Vector3.UnitY;
        return Heightfield != null && Heightfield.TryGetGround(x, z, out height, out normal);
    }

    private protected override void ApplySize(System.Numerics.Vector3 scale) { }
}
