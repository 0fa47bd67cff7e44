using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Game.Camera;

/// <summary>
/// The way the camera looks with mouse look: a heading on the island and a tilt over the rest pose, which the mouse and
/// the right stick change and the dinosaur's own turning does not, so the body can turn towards the view.
/// </summary>
public sealed class FreeLook
{
    private float lastBodyHeading;

    /// <summary>Heading of the view in degrees, 0 along +z, 90 along +x.</summary>
    public float Heading { get; private set; }
    /// <summary>Degrees the camera is raised round the pivot above its rest pose; negative lowers it.</summary>
    public float Tilt { get; set; }

    /// <summary>The heading of a direction, as <see cref="Heading"/> counts it.</summary>
    public static float HeadingOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;

    /// <summary>Looks the way the body faces again, at the rest tilt.</summary>
    public void Reset(float bodyHeading)
    {
        Heading = bodyHeading;
        lastBodyHeading = bodyHeading;
        Tilt = 0f;
    }

    public void Turn(float degrees) => Heading = MathUtil.Wrap360(Heading + degrees);

    /// <summary>Swings the heading part of the way towards <paramref name="heading"/> (a locked target).</summary>
    public void TurnTowards(float heading, float share) => Heading = MathUtil.Wrap360(MathUtil.LerpAngle(Heading, heading, share));

    /// <summary>
    /// A body turned further in one frame than steering can turn it was placed anew (home, a respawn): the view turns
    /// with it and stays behind. Called once a frame with the body's heading.
    /// </summary>
    public void FollowPlacement(float bodyHeading, float placementTurn)
    {
        var turned = MathUtil.DeltaAngle(lastBodyHeading, bodyHeading);
        if (MathF.Abs(turned) > placementTurn) Turn(turned);
        lastBodyHeading = bodyHeading;
    }
}
