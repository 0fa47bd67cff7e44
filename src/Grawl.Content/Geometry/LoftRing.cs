using System.Numerics;

namespace Grawl.Content.Geometry;

/// <summary>One cross-section of a loft: an ellipse around <see cref="Center"/> spanned by two perpendicular directions.</summary>
public readonly record struct LoftRing(Vector3 Center, Vector3 Right, Vector3 Up, float RadiusRight, float RadiusUp);
