using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Game.Camera;

/// <summary>
/// Keeps the follow camera out of trunks, rocks, walls and the ground: a sphere swept from the dinosaur
/// towards the pose the camera wants stops where it first touches something, and the camera is shown
/// there. It moves in at once and back out slowly when the way is clear again.
/// <see cref="ZorCamera"/> puts its wanted pose back before each of its steps, so its glides and
/// spring-backs never see the pulled-in pose.
/// </summary>
public sealed class CameraClearance : Component
{
    public FollowCameraTuning tuning = new();
    /// <summary>Layers that stop the camera.</summary>
    public int obstacleMask;

    private Vector3 wantedLocalPosition;
    private bool pulled;
    // How much closer to the focus than it wants the camera was shown last frame.
    private float pullIn;

    /// <summary>Whether the camera is shown closer than it wants to be.</summary>
    public bool IsPulledIn => pulled;

    /// <summary>The local position the camera's own logic wants, wherever it is shown.</summary>
    public Vector3 WantedLocalPosition => pulled ? wantedLocalPosition : Transform.LocalPosition;

    /// <summary>The point on the camera's parent (the dinosaur) that the camera keeps in sight.</summary>
    public Vector3 Focus => Transform.Parent?.TransformPoint(new Vector3(0f, tuning.FocusHeight, 0f)) ?? Transform.Position;

    /// <summary>Gives the camera's own logic back the pose it wants.</summary>
    public void Restore()
    {
        if (pulled) Transform.LocalPosition = wantedLocalPosition;
        pulled = false;
    }

    /// <summary>Drops what it remembers, for when the camera is placed anew.</summary>
    public void Forget()
    {
        pulled = false;
        pullIn = 0f;
    }

    /// <summary>Shows the camera where the sweep from the focus lets it be, on the way to its wanted pose.</summary>
    public void Resolve()
    {
        if (Transform.Parent == null) return;
        var focus = Focus;
        var toCamera = Transform.Position - focus;
        var wanted = toCamera.Length();
        if (wanted < 1e-4f) return;
        var direction = toCamera / wanted;
        var allowed = wanted;
        if (Runtime.Physics.SphereCast(focus, tuning.ClearanceRadius, direction, wanted, obstacleMask, out var hit))
            allowed = MathF.Max(hit.Distance, MathF.Min(tuning.MinDistance, wanted));
        var needed = wanted - allowed;
        pullIn = needed >= pullIn ? needed : MathF.Max(needed, pullIn - tuning.EaseOutSpeed * Time.DeltaTime);
        if (pullIn <= 0f) return;
        wantedLocalPosition = Transform.LocalPosition;
        pulled = true;
        Transform.Position = focus + direction * (wanted - pullIn);
    }

    protected override void OnDisable() => Forget();
}
