using System.Numerics;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Game.World;

/// <summary>
/// Where a dinosaur's model sits while its body stands on water, in the body's own units (so one rule holds at every
/// scale): at its swimming height where the water is deep enough, else on the ground under the water, wading.
/// </summary>
public static class SwimmingDepth
{
    private const float RayStart = 1f;
    private const float RayLength = 80f;

    /// <summary>Height of the ground under the body's feet, in the body's units; far below when there is none.</summary>
    public static float GroundBelow(PhysicsSystem physics, Vector3 feet, float scale, int groundMask) =>
        physics.Raycast(feet + new Vector3(0f, RayStart, 0f), -Vector3.UnitY, RayLength, groundMask, out var hit)
            ? (hit.Point.Y - feet.Y) / scale
            : -RayLength / scale;

    /// <summary>Deep enough to swim: the paddling feet, <paramref name="draft"/> under the surface, clear the ground.</summary>
    public static bool IsDeep(float groundBelow, float draft) => groundBelow < -draft;

    /// <summary>The model's target height: floating where deep, else on the ground under the water, never above standing.</summary>
    public static float ModelHeight(float groundBelow, float swimmingHeight, float draft, float standingHeight) =>
        IsDeep(groundBelow, draft) ? swimmingHeight : Math.Clamp(groundBelow, swimmingHeight, standingHeight);
}
