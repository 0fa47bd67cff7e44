using System.Numerics;
using System.Runtime.InteropServices;

namespace Grawl.Engine.Physics;

/// <summary>
/// Turns "these two colliders touch in this step" into enter / stay / exit, once per unordered pair
/// however many contacts or shape pairs Jitter reports for it. A pair not touched in a step exits.
/// </summary>
internal sealed class PairTracker(PhysicsEventKind enter, PhysicsEventKind stay, PhysicsEventKind exit)
{
    private readonly Dictionary<long, Pair> pairs = [];
    private int step;

    public int Count => pairs.Count;

    public void BeginStep() => step++;

    public void Touch(Collider first, Collider second, Vector3 point, Vector3 normal, List<PhysicsEvent> events)
    {
        if (first.Id > second.Id)
        {
            (first, second) = (second, first);
            normal = -normal;
        }

        long key = ((long)first.Id << 32) | (uint)second.Id;
        ref Pair pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out bool known);
        if (known && pair.Step == step) return;
        pair = new Pair(first, second, step);
        events.Add(new PhysicsEvent(known ? stay : enter, first, second, point, normal));
    }

    public void EndStep(List<PhysicsEvent> events)
    {
        foreach ((long key, Pair pair) in pairs)
        {
            if (pair.Step == step) continue;
            events.Add(new PhysicsEvent(exit, pair.A, pair.B, Vector3.Zero, Vector3.Zero));
            pairs.Remove(key);
        }
    }

    private readonly record struct Pair(Collider A, Collider B, int Step);
}
