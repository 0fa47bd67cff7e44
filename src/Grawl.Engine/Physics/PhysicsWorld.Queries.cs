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
    private int queryMask;
    private bool queryTriggers;

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>.
    /// A ray that starts inside a collider ignores that collider and reports what lies beyond it;
    /// heightfields are hit from above only.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit,
        bool hitTriggers = false)
    {
        hit = default;
        float length = direction.Length();
        if (length == 0 || !(maxDistance > 0)) return false;
        Vector3 unit = direction / length;
        SetFilter(layerMask, hitTriggers);
        if (!Jitter.DynamicTree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, rayPre, rayPost,
                out IDynamicTreeProxy? proxy, out JVector normal, out float distance)) return false;
        Collider? collider = ColliderOf(proxy);
        if (collider == null) return false;
        hit = new RaycastHit(origin + unit * distance, Vector3.Normalize(normal.ToNumerics()), distance, collider);
        return true;
    }

    /// <summary>The first collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, int layerMask, out RaycastHit hit, bool hitTriggers = false) =>
        Raycast(from, to - from, Vector3.Distance(from, to), layerMask, out hit, hitTriggers);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider touching the sphere and
    /// returns their number. Reusing the list allocates nothing.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, int layerMask, List<Collider> results, bool hitTriggers = false)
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
    }

    private void SetFilter(int layerMask, bool hitTriggers)
    {
        queryMask = layerMask;
        queryTriggers = hitTriggers;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        Collider? collider = ColliderOf(proxy);
        return collider != null && CollisionLayers.InMask(collider.Layer, queryMask) && (queryTriggers || !collider.IsTrigger);
    }

    private static Collider? ColliderOf(IDynamicTreeProxy? proxy) => proxy switch
    {
        ColliderShape shape => shape.Owner,
        HeightfieldProxy terrain => terrain.Owner,
        _ => null,
    };
}
