using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Game.Camera;

/// <summary>
/// Movement with mouse look: the stick (or W A S D) points the way to go as the camera sees it, forward being where it
/// looks, and the body turns that way as it runs.
/// </summary>
public static class ViewSteering
{
    /// <summary>
    /// The player's move input for a stick vector in [-1, 1]²: x is the turn (degrees a second over
    /// <paramref name="turnRate"/>), y the forward speed, the stick's push times <paramref name="multiplier"/>'s y.
    /// </summary>
    public static Vector2 TurnAndSpeed(Vector2 stick, float viewHeading, float bodyHeading, Vector2 multiplier, float turnRate, FollowCameraTuning tuning)
    {
        var push = MathF.Min(stick.Length(), 1f);
        if (push < 1e-3f || turnRate <= 0f) return Vector2.Zero;
        var heading = viewHeading + FreeLook.HeadingOf(new Vector3(stick.X, 0f, stick.Y));
        var degreesPerSecond = Math.Clamp(MathUtil.DeltaAngle(bodyHeading, heading) / tuning.SteerSettleSeconds, -tuning.MaxSteerTurn, tuning.MaxSteerTurn);
        return new Vector2(degreesPerSecond / turnRate, push * multiplier.Y);
    }
}
