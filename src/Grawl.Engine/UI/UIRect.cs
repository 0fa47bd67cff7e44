using System.Numerics;

namespace Grawl.Engine.UI;

/// <summary>An axis-aligned rectangle with a top-left position (y grows downwards, like the screen).</summary>
public readonly record struct UIRect(Vector2 Position, Vector2 Size)
{
    public Vector2 Min => Position;
    public Vector2 Max => Position + Size;
    public Vector2 Center => Position + Size * 0.5f;
    public float Width => Size.X;
    public float Height => Size.Y;
    public bool IsEmpty => Size.X <= 0f || Size.Y <= 0f;

    public static UIRect FromMinMax(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>Min inclusive, max exclusive, so touching rectangles never both contain a point.</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X < Max.X && p.Y < Max.Y;

    public bool Overlaps(UIRect other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public UIRect Intersect(UIRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return FromMinMax(min, max);
    }

    public UIRect Scaled(float factor) => new(Position * factor, Size * factor);
}
