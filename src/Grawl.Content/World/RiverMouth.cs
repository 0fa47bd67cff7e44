using System.Numerics;

namespace Grawl.Content.World;

/// <summary>Where the river's drawn ribbon ends on the lake's disc: the points where its left and right edges cross the rim.</summary>
internal readonly record struct RiverMouth(Vector2 Left, Vector2 Right)
{
    /// <summary>Whether a rim point of the disc round <paramref name="centre"/> lies on the shorter arc between the two crossings.</summary>
    public bool Spans(Vector2 centre, Vector2 p)
    {
        var from = WaterMeshes.Angle(centre, Left);
        var span = Wrap(WaterMeshes.Angle(centre, Right) - from);
        if (span > MathF.PI)
        {
            from = WaterMeshes.Angle(centre, Right);
            span = MathF.Tau - span;
        }
        var at = Wrap(WaterMeshes.Angle(centre, p) - from);
        return at > 0f && at < span;
    }

    private static float Wrap(float a) => a < 0f ? a + MathF.Tau : a;
}
