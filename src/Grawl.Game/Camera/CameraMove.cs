/*
 * Start tweens the local pose to the target over one second, then MovementComplete sets the done
 * flag and enables SmoothFollow if present.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Tweens;

namespace Grawl.Game.Camera;

/// <summary>Moves a camera to a fixed local pose over one second, then hands it to its follow component.</summary>
public sealed class CameraMove : Component
{
    public Vector3 targetPos;
    public Vector3 targetAngles;
    private bool isAnimDone;

    public bool IsAnimDone => isAnimDone;

    protected override void Start()
    {
        isAnimDone = false;
        // The starting pose is captured once; blending from the live pose would compound each step
        // and distort the motion.
        var fromPos = Transform.LocalPosition;
        var fromRot = Transform.LocalRotation;
        var toRot = MathUtil.Euler(targetAngles);
        this.TweenFloat(0f, 1f, 1f, t =>
        {
            Transform.LocalPosition = Vector3.Lerp(fromPos, targetPos, t);
            Transform.LocalRotation = Quaternion.Slerp(fromRot, toRot, t);
        }).OnComplete(MovementComplete);
    }

    public void MovementComplete()
    {
        isAnimDone = true;
        // Enabled only now, so that following does not compete with the tween over the transform.
        var follow = GetComponent<SmoothFollow>();
        if (follow != null) follow.Enabled = true;
    }
}
