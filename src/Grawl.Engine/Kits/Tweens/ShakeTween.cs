using System.Numerics;

namespace Grawl.Engine.Kits.Tweens;

/// <summary>Jiggles a position about where it was when the shake began, dying away, and puts it back at the end.</summary>
public sealed class ShakeTween(object target, float duration, Func<Vector3> read, Action<Vector3> write, float strength, float frequency)
    : Tween(target, duration)
{
    private Vector3 origin;

    protected override void Begin() => origin = read();

    protected override void Apply(float t)
    {
        if (t >= 1f)
        {
            write(origin);
            return;
        }
        // Two incommensurate waves so the path does not repeat along a line.
        var phase = t * Duration * frequency * MathF.Tau;
        var offset = new Vector3(MathF.Sin(phase), MathF.Cos(phase * 1.37f), 0f) * (strength * (1f - t));
        write(origin + offset);
    }
}
