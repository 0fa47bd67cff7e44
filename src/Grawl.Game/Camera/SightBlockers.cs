using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Game.Camera;

/// <summary>What hides the dinosaur from a camera near it (a tree's crown, a rock) as an upright cylinder, and the instance that draws it.</summary>
public readonly record struct SightBlocker(InstancedRenderer Batch, int Index, Matrix4x4 Pose, Vector2 Centre, float Bottom, float Top, float Radius);

/// <summary>
/// The island's tree crowns and rocks on a grid of square cells, so the ones near a short segment are found
/// without looking at them all. Built once with the world; queries allocate nothing.
/// </summary>
public sealed class SightBlockers
{
    private const float CellSize = 16f;
    private readonly List<SightBlocker> blockers = new();
    private readonly Dictionary<(int X, int Z), List<int>> cells = new();
    // Last query that reported each blocker, so one lying in several cells is reported once.
    private int[] reportedBy = [];
    private int query;

    public int Count => blockers.Count;
    public SightBlocker this[int index] => blockers[index];

    public void Add(SightBlocker blocker)
    {
        var index = blockers.Count;
        blockers.Add(blocker);
        var (x0, z0) = CellOf(blocker.Centre - new Vector2(blocker.Radius));
        var (x1, z1) = CellOf(blocker.Centre + new Vector2(blocker.Radius));
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            if (!cells.TryGetValue((x, z), out var list)) cells[(x, z)] = list = new List<int>();
            list.Add(index);
        }
        Array.Resize(ref reportedBy, blockers.Count);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the blockers the segment passes through or within <paramref name="margin"/> of.</summary>
    public void Crossing(Vector3 from, Vector3 to, float margin, List<int> results)
    {
        results.Clear();
        query++;
        var low = Vector2.Min(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) - new Vector2(margin);
        var high = Vector2.Max(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)) + new Vector2(margin);
        var (x0, z0) = CellOf(low);
        var (x1, z1) = CellOf(high);
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            if (!cells.TryGetValue((x, z), out var list)) continue;
            foreach (var index in list)
            {
                if (reportedBy[index] == query) continue;
                reportedBy[index] = query;
                if (Crosses(blockers[index], from, to, margin)) results.Add(index);
            }
        }
    }

    /// <summary>Whether the segment meets the blocker's cylinder grown by <paramref name="margin"/> on every side.</summary>
    public static bool Crosses(in SightBlocker blocker, Vector3 from, Vector3 to, float margin)
    {
        var d = to - from;
        // The part of the segment within its height band.
        float enter = 0f, exit = 1f;
        if (!MathUtil.ClipToSlab(from.Y, d.Y, blocker.Bottom - margin, blocker.Top + margin, ref enter, ref exit)) return false;
        // And within its circle, seen from above.
        var start = new Vector2(from.X, from.Z) - blocker.Centre;
        var flat = new Vector2(d.X, d.Z);
        var radius = blocker.Radius + margin;
        var a = flat.LengthSquared();
        var c = start.LengthSquared() - radius * radius;
        if (a < 1e-9f) return c <= 0f;
        var b = Vector2.Dot(start, flat);
        var disc = b * b - a * c;
        if (disc < 0f) return false;
        var root = MathF.Sqrt(disc);
        return MathF.Max(enter, (-b - root) / a) <= MathF.Min(exit, (-b + root) / a);
    }

    private static (int X, int Z) CellOf(Vector2 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Y / CellSize));
}
