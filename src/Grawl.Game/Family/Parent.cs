/*
 * Runs a one-time play scene that moves `state` from kSitting through kBecomingFamily to
 * kBecameFamily. The player entering the trigger calls Play, which takes away the game UI and the
 * following camera, starts the animations and schedules ReturnToNormalRoutine. That method gives
 * the UI and camera back and sets the last state. Only in that state does the callback hooked up
 * in Start destroy the object once its renderer goes out of sight.
 */
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.PathMover;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Camera;
using Grawl.Game.Common;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game.Family;

/// <summary>A parent figure waiting in the world: the player coming near plays with it once; then it leaves unseen.</summary>
public sealed class Parent : Component
{
    public const float walkSpeed = 100f;
    public const float runSpeed = 250f;
    public const string PlaytimeText = "Playtime";
    /// <summary>
    /// Time from Play to ReturnToNormalRoutine, so also how long the game UI and the following
    /// camera stay off.
    /// </summary>
    public const float PlaySeconds = 4f;
    public const string FamilyLayerName = "Family";

    public GameObject? model;
    public MeshRenderer[] myRenderer = Array.Empty<MeshRenderer>();
    public int parentIndex;
    public Animator? myAnimator;
    public FamilyInteractionState state;

    protected override void Start()
    {
        myAnimator = model?.GetComponent<Animator>();
        // Only the first renderer is watched; with an empty array no callback is hooked up, so
        // going out of sight does not remove the object.
        if (myRenderer.Length > 0)
            myRenderer[0].GameObject.AddComponent(new ParentRenderer { OnGotInvisible = OnGotInvisible });
        Invoke(Sit, 0.25f);
    }

    // Out of sight after playing: it has gone its way.
    private void OnGotInvisible()
    {
        if (state == FamilyInteractionState.kBecameFamily) Runtime.Destroy(GameObject);
    }

    public void Sit() => myAnimator?.SetTrigger("Sit");

    protected override void OnTriggerEnter(Collider other)
    {
        // Online, a last-survivor match has no room for the play scene, which takes the camera and the controls away.
        if (!other.CompareTag("Player") || Controller.gameModeType == GameModeType.kOnline) return;
        Runtime.Destroy(GetComponent<SphereCollider>());
        Play();
    }

    /// <summary>The play scene: the controls go, the camera flies round the player and the two jump about.</summary>
    public void Play()
    {
        if (state != FamilyInteractionState.kSitting) return;
        var session = GameController.SharedController;
        var player = session?.player;
        // Leaves before `state` changes or anything is switched off, so there is nothing to
        // restore.
        if (session == null || player == null) return;
        state = FamilyInteractionState.kBecomingFamily;
        session.uiController?.DisableGameUI();
        var camera = Runtime.Render.MainCamera?.GameObject;
        var follow = camera?.GetComponent<ZorCamera>();
        if (follow != null) follow.Enabled = false;
        myAnimator?.SetTrigger("JumpAndPlay");
        player.JumpAndPlay();
        session.StopJoystickMovement();
        FlyCamera(camera);
        Transform.LookAt(player.Transform.Position);
        session.soundManager?.PlayCubPlaySound();
        session.ShowAchNotification(PlaytimeText, 12);
        Invoke(ReturnToNormalRoutine, PlaySeconds);
    }

    private static void FlyCamera(GameObject? camera)
    {
        var lookAt = camera?.GetComponent<CameraLookAt>();
        // The flight needs both a path on the mover and a CameraLookAt; if either is missing the
        // scene still plays, just without the flight.
        if (camera?.GetComponent<PathMover>()?.PathContainer == null || lookAt == null) return;
        lookAt.Enabled = true;
        lookAt.StartMove();
    }

    public void ReturnToNormalRoutine()
    {
        // Ends only a scene that Play began, so a stray or second call changes nothing.
        if (state != FamilyInteractionState.kBecomingFamily) return;
        state = FamilyInteractionState.kBecameFamily;
        var session = GameController.SharedController;
        session?.uiController?.EnableGameUI();
        var follow = Runtime.Render.MainCamera?.GetComponent<ZorCamera>();
        if (follow != null)
        {
            follow.startingRotation = true;
            follow.Enabled = true;
            follow.SetNormalValues(true);
        }
        myAnimator?.SetTrigger("Idle");
        session?.player?.StopJumpAndPlay();
        var layer = Runtime.Physics.World.Layers.LayerOf(FamilyLayerName);
        // A negative lookup result leaves the object on the layer it already has.
        if (layer >= 0) GameObject.Layer = layer;
    }
}
