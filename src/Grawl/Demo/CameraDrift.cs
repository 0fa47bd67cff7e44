using System.Numerics;
using Grawl.Engine;

namespace Grawl.Demo;

/// <summary>Circles the camera slowly around a point; A/D or the arrows turn it, W/S and the wheel zoom, so input can be tried.</summary>
internal sealed class CameraDrift : Component
{
    private float angle;
    private float zoom = 1f;

    public Vector3 Target { get; set; }
    public float Distance { get; set; } = 80f;
    public float Height { get; set; } = 20f;
    /// <summary>Where on the circle the camera starts, in degrees; -90 looks along +Z.</summary>
    public float StartAngle { get; set; } = -90f;
    public float DegreesPerSecond { get; set; } = 2f;

    protected override void Start() => angle = StartAngle;

    protected override void LateUpdate()
    {
        var turn = Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left);
        angle += (DegreesPerSecond + turn * 40f) * Time.DeltaTime;
        zoom *= MathF.Pow(0.5f, (Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down)) * Time.DeltaTime + Input.WheelDelta * 0.1f);
        zoom = Math.Clamp(zoom, 0.3f, 2f);
        var radians = angle * MathUtil.Deg2Rad;
        var offset = new Vector3(MathF.Cos(radians) * Distance, Height, MathF.Sin(radians) * Distance) * zoom;
        Transform.Position = Target + offset;
        Transform.Forward = Vector3.Normalize(Target - Transform.Position);
    }

    private float Axis(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;
}
