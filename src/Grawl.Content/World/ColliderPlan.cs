using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Physics;

namespace Grawl.Content.World;

public enum ColliderShape { Box, Sphere, Heightfield }

/// <summary>
/// A collider the physics layer should add to Owner. Owner sits at Center with Rotation, so the collider has no local offset;
/// its tag and layer are the owner's. A heightfield takes its grid from the built world's terrain.
/// </summary>
public sealed record ColliderPlan(GameObject Owner, ColliderShape Shape, Vector3 Center, Quaternion Rotation, Vector3 Size, float Radius, bool IsTrigger)
{
    public string Tag => Owner.Tag;
    public int Layer => Owner.Layer;
}
