/*
 * Turns the camera towards the player's "TargetHead" each LateUpdate while a path mover can carry
 * it along. Start subscribes to the session's player event; OnInitPlayer then finds the target and
 * schedules StartMove, which attaches the path to the player and starts the mover.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.PathMover;
using Grawl.Game.Session;

namespace Grawl.Game.Camera;

/// <summary>Keeps the camera aimed at the player's head during the intro flight and cut scenes.</summary>
public sealed class CameraLookAt : Component
{
    public static readonly Vector3 PathLocalPosition = new(-0.063996f, 2.068001f, 1.226490f);
    public static readonly Vector3 PathLocalAngles = new(0f, -92.761887f, 0f);
    public Transform? target;
    public float speed = 5f;

    protected override void Start()
    {
        var session = GameController.SharedController;
        if (session != null) session.onInitPlayer += OnInitPlayer;
    }

    public void OnInitPlayer()
    {
        var session = GameController.SharedController;
        if (session == null) return;
        // Unsubscribes at once, so a later player event does not schedule a second flight.
        session.onInitPlayer -= OnInitPlayer;
        // Stays null if the player or the named child is missing, and LateUpdate then leaves the
        // rotation alone.
        target = session.player?.Transform.FindDeep("TargetHead");
        Invoke(StartMove, 1.5f);
    }

    public void StartMove()
    {
        var mover = GetComponent<PathMover>();
        var player = GameController.SharedController?.player;
        if (mover?.PathContainer == null || player == null) return;
        var path = mover.PathContainer;
        // Parenting comes first because the scale, position and angles below are relative to the
        // player.
        path.SetParent(player.Transform, keepWorldPose: false);
        path.LocalScale = Vector3.One;
        path.LocalPosition = PathLocalPosition;
        path.LocalEulerAngles = PathLocalAngles;
        path.GameObject.SetActive(true);
        // The speed is copied here, so SetSpeed must run before this to affect the flight.
        mover.Speed = speed;
        mover.StartMove();
    }

    public void SetSpeed(float value) => speed = value;

    public void RevertToNormalCamera()
    {
        var camera = GetComponent<ZorCamera>();
        if (camera != null) camera.Enabled = true;
    }

    protected override void LateUpdate()
    {
        if (target != null) Transform.LookAt(target.Position);
    }

    protected override void OnDestroy()
    {
        // Covers destruction before the player event ever came.
        var session = GameController.SharedController;
        if (session != null) session.onInitPlayer -= OnInitPlayer;
    }
}
