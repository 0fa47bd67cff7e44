using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grawl.Engine.Physics;

/// <summary>
/// Ray, line and sphere queries. Layer masks select layers by bit (1 &lt;&lt; layer); disabled colliders
/// are never found; triggers only when asked for.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> queryCandidates = [];
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayPost = null!;
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepPost = null!;
    private int queryMask;
    private bool queryTriggers;

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>.
    /// A ray that starts inside a collider ignores that collider and reports what lies beyond it;
    /// heightfields are hit from above only.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out PhysicsHit hit,
        bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (length == 0 || !(maxDistance > 0)) return false;
        Vector3 unit = direction / length;
        SetFilter(layerMask, hitTriggers);
        if (!Jitter.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayPre, rayPost,
                out IDynamicTreeProxy? proxy, out JVector normal, out float distance)) return false;
        PhysicsShape? collider = ColliderOf(proxy);
        if (collider == null) return false;
        hit = new PhysicsHit(origin + unit * distance, Vector3.Normalize(normal.ToNumerics()), distance, collider);
        return true;
    }

    /// <summary>The first collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, int layerMask, out PhysicsHit hit, bool hitTriggers = false) =>
        Raycast(from, to - from, Vector3.Distance(from, to), layerMask, out hit, hitTriggers);

    /// <summary>
    /// The nearest collider a sphere of <paramref name="radius"/> meets when its centre moves from
    /// <paramref name="origin"/> along <paramref name="direction"/> by up to <paramref name="maxDistance"/>;
    /// the hit's distance is how far the centre got. Colliders the sphere already touches at the start are
    /// ignored; heightfields are met from above only.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out PhysicsHit hit,
        bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (length == 0 || !(maxDistance > 0) || !(radius > 0)) return false;
        Vector3 unit = direction / length;
        SetFilter(layerMask, hitTriggers);
        float nearest = maxDistance;
        if (Jitter.DynamicTree.SweepCastSphere(radius, origin.ToJitter(), unit.ToJitter(), maxDistance, sweepPre, sweepPost,
                out IDynamicTreeProxy? proxy, out _, out JVector pointB, out JVector normal, out float lambda)
            && ColliderOf(proxy) is { } collider)
        {
            nearest = lambda;
            hit = new PhysicsHit(pointB.ToNumerics(), -SafeNormal(normal.ToNumerics(), unit), lambda, collider);
        }

        foreach (PhysicsHeightfield terrain in heightfields)
        {
            if (!terrain.Enabled || !CollisionLayers.InMask(terrain.Layer, layerMask) || terrain.IsTrigger && !hitTriggers) continue;
            if (!terrain.Heightfield.SweepSphere(origin, unit, radius, nearest, out float distance, out Vector3 ground)) continue;
            nearest = distance;
            hit = new PhysicsHit(origin + unit * distance - ground * radius, ground, distance, terrain);
        }

        return hit.Collider != null;
    }

    // Jitter's sweep normal points from the query shape into what it hit; a hit always has one, but keep it unit.
    private static Vector3 SafeNormal(Vector3 normal, Vector3 unit) =>
        normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : unit;

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider touching the sphere and
    /// returns their number. Reusing the list allocates nothing.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, int layerMask, List<PhysicsShape> results, bool hitTriggers = false)
    {
        results.Clear();
        var jCentre = centre.ToJitter();
        var box = new JBoundingBox(jCentre - new JVector(radius), jCentre + new JVector(radius));
        var sphere = SupportPrimitives.CreateSphere(radius);
        SetFilter(layerMask, hitTriggers);
        queryCandidates.Clear();
        Jitter.DynamicTree.Query(queryCandidates, box);
        foreach (IDynamicTreeProxy proxy in queryCandidates)
        {
            if (!Accepts(proxy)) continue;
            bool touching = proxy switch
            {
                ColliderShape shape => NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity,
                    shape.RigidBody.Data.Orientation, jCentre, shape.RigidBody.Data.Position),
                HeightfieldProxy terrain => terrain.Owner.Overlaps(sphere, JQuaternion.Identity, jCentre, box),
                _ => false,
            };
            if (touching) results.Add(ColliderOf(proxy)!);
        }

        return results.Count;
    }

    private void InitQueries()
    {
        rayPre = Accepts;
        // Lambda 0 means the ray starts inside that collider.
        rayPost = result => result.Lambda > 0;
        // Heightfields are swept by their own walk below.
        sweepPre = proxy => proxy is not HeightfieldProxy && Accepts(proxy);
        // Likewise for a sphere that starts touching a collider.
        sweepPost = result => result.Lambda > 0;
    }

    private void SetFilter(int layerMask, bool hitTriggers)
    {
        queryMask = layerMask;
        queryTriggers = hitTriggers;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        PhysicsShape? collider = ColliderOf(proxy);
        return collider != null && CollisionLayers.InMask(collider.Layer, queryMask) && (queryTriggers || !collider.IsTrigger);
    }

    private static PhysicsShape? ColliderOf(IDynamicTreeProxy? proxy) => proxy switch
    {
        ColliderShape shape => shape.Owner,
        HeightfieldProxy terrain => terrain.Owner,
        _ => null,
    };
}
