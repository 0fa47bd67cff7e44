/*
 * Draws numbers, angles and points from one seeded System.Random. Equal seeds repeat results only
 * if the calls also come in the same order, so an added or moved draw shifts later values.
 */
using System.Numerics;

namespace Grawl.Engine.Core;

/// <summary>The game's random source; seeded so that tests and replays are repeatable.</summary>
public sealed class GameRandom(int seed)
{
    private Random random = new(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>Float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>Integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public float Value => (float)random.NextDouble();

    public Vector2 InsideUnitCircle
    {
        get
        {
            var a = Range(0f, MathF.Tau);
            // The square root spreads points evenly by area: a draw of 0.25 gives radius 0.5,
            // enclosing a quarter of the disc.
            var r = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
    }

    public Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var a = Range(0f, MathF.Tau);
            var r = MathF.Sqrt(1f - z * z);
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }
}
