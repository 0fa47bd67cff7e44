/*
 * Trails a target by easing its own yaw and height towards the target's, while the horizontal
 * distance is set exactly each frame. Without a target the camera stays where it is.
 */
using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Game.Camera;

/// <summary>A damped follow camera behind and above a target.</summary>
public sealed class SmoothFollow : Component
{
    public Transform? target;
    public Transform? lookAtTransform;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public bool fixYPos;

    protected override void LateUpdate()
    {
        if (target == null) return;
        var wantedYaw = target.EulerAngles.Y;
        var wantedHeight = target.Position.Y + height;
        // Closes a share of the remaining angle: damping 3 in a 0.02 s frame covers 6 % of it.
        var yaw = MathUtil.LerpAngle(Transform.EulerAngles.Y, wantedYaw, rotationDamping * Time.DeltaTime);
        var h = MathUtil.Lerp(Transform.Position.Y, wantedHeight, heightDamping * Time.DeltaTime);
        var back = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, yaw, 0f)) * distance;
        var pos = target.Position - back;
        // With fixYPos the eased height is dropped, so height and heightDamping have no effect.
        pos.Y = fixYPos ? target.Position.Y : h;
        Transform.Position = pos;
        if (lookAtTransform != null) Transform.LookAt(lookAtTransform.Position);
    }
}
