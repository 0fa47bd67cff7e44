using System.Numerics;
using Grawl.Engine;

namespace Grawl.Demo;

/// <summary>Circles the camera slowly around a point, so the demo window is never still.</summary>
internal sealed class CameraDrift : Component
{
    public Vector3 Target { get; set; }
    public float Distance { get; set; } = 80f;
    public float Height { get; set; } = 20f;
    /// <summary>Where on the circle the camera starts, in degrees; -90 looks along +Z.</summary>
    public float StartAngle { get; set; } = -90f;
    public float DegreesPerSecond { get; set; } = 2f;

    protected override void LateUpdate()
    {
        var angle = (StartAngle + DegreesPerSecond * Time.TimeSinceStart) * MathUtil.Deg2Rad;
        var offset = new Vector3(MathF.Cos(angle) * Distance, Height, MathF.Sin(angle) * Distance);
        Transform.Position = Target + offset;
        Transform.Forward = Vector3.Normalize(Target - Transform.Position);
    }
}
