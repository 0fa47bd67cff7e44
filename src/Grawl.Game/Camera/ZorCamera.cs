using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.PathMover;
using Grawl.Engine.UI;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Camera;

/// <summary>
/// The gameplay camera riding on the player: the intro glide into the back pose, the switch between the back and top
/// views, and looking around. With mouse look (the desktop's default) the mouse and the right stick turn the view
/// freely and the dinosaur runs where it looks; with the classic controls a left-drag swings the camera and springs
/// back and a right-drag looks around the dinosaur. The camera's own pose is worked out first, the view's turn and the
/// fight's framing (<see cref="CombatFraming"/>) go on it, and <see cref="CameraClearance"/> then keeps it out of
/// obstacles; the next frame starts again from the camera's own pose.
/// </summary>
public sealed class ZorCamera : Component
{
    public Action? onCameraRotationComplete;
    public float speed = 3f;
    public bool changeZPos;
    public bool isRotationInverted;
    public Vector3 startingLocalPos = new(0f, 12f, -4f);
    public Vector3 startingLocalAngles = new(60f, 0f, 0f);
    public Vector3 targetPos = new(0f, 3.2f, -6.5f);
    public Vector3 targetRotation = new(14f, 0f, 0f);
    public Vector3 topTargetPos = new(0f, 9f, -3.5f);
    public Vector3 topTargetRotation = new(58f, 0f, 0f);
    public Transform? targetTransform;
    public Vector3 posDiff;
    public bool shouldRevert;
    public bool startingRotation;
    public CameraState state = CameraState.kCameraStarting;
    public CameraState targetState;
    public Transform? target;
    private const string PivotName = "AttackCheckCollider";
    public FollowCameraTuning tuning = new();

    // A right-drag that began over the world (not over the interface) turns the camera until released.
    private bool mouseLooking;
    // The swing came from a right-drag: it holds while the dinosaur stands and swings back once it walks.
    private bool lookedWithMouse;
    private CameraClearance? clearanceFound;
    private CombatFraming? framingFound;
    private readonly FreeLook look = new();
    private bool lookedClassic;
    // With the classic controls, how far a lock has turned the view off the dinosaur's heading.
    private float classicLockTurn;
    // The pose the camera's own logic left, before the view's turn and the framing went on it.
    private Vector3 ownLocalPosition;
    private Quaternion ownLocalRotation;
    private bool offsetsOn;

    // The rig may add these after this component.
    private CameraClearance? Clearance => clearanceFound ??= GetComponent<CameraClearance>();
    private CombatFraming? Framing => framingFound ??= GetComponent<CombatFraming>();

    private Transform? Pivot => changeZPos ? targetTransform : target;

    /// <summary>The camera follows the dinosaur in play (the intro over): looking around and framing fights apply.</summary>
    public bool IsFollowing => Enabled && target != null && !startingRotation
        && state is CameraState.kCameraBack or CameraState.kCameraTop or CameraState.kCameraRotating;

    /// <summary>Mouse look is on: the dinosaur's movement follows <see cref="ViewHeading"/>.</summary>
    public bool SteersByView => IsFollowing && !Controller.GetClassicControls();

    /// <summary>Where the camera looks on the island, as a heading in degrees (0 along +z, 90 along +x).</summary>
    public float ViewHeading => Controller.GetClassicControls() ? MathUtil.Wrap360(BodyHeading + classicLockTurn) : look.Heading;

    private float BodyHeading => Transform.Parent != null ? FreeLook.HeadingOf(Transform.Parent.Forward) : FreeLook.HeadingOf(Transform.Forward);

    public void RegisterForPlayerInitEvent()
    {
        var session = GameController.SharedController;
        if (session != null) session.onInitPlayer += OnPlayerInit;
    }

    public void OnPlayerInit()
    {
        var session = GameController.SharedController;
        if (session == null) return;
        session.onInitPlayer -= OnPlayerInit;
        // The player's own child: each model variant carries one too, and the unused variant is thrown away.
        var player = session.player?.Transform;
        target = player?.Find(PivotName) ?? player?.FindDeep(PivotName);
        Clearance?.Forget();
        offsetsOn = false;
        Transform.LocalPosition = startingLocalPos;
        Transform.LocalEulerAngles = startingLocalAngles;
        state = CameraState.kCameraStarting;
        startingRotation = true;
        RecomputePosDiff();
    }

    public void SetNormalValues(bool stop)
    {
        var lookAt = GetComponent<CameraLookAt>();
        var mover = GetComponent<PathMover>();
        if (lookAt != null && lookAt.Enabled)
        {
            mover?.PathContainer?.GameObject.SetActive(false);
            lookAt.Enabled = false;
        }
        if (stop) mover?.Stop();
        Clearance?.Forget();
        offsetsOn = false;
        Transform.LocalEulerAngles = targetRotation;
        Transform.LocalPosition = targetPos;
        startingRotation = false;
        state = CameraState.kCameraBack;
        look.Reset(BodyHeading);
        classicLockTurn = 0f;
    }

    /// <summary>Ends the opening flight at once, where it would have ended: behind the dinosaur, which takes control.</summary>
    public void SkipIntro()
    {
        if (!startingRotation) return;
        // The flight may not have begun yet: its start is a timed call of the look-at.
        GetComponent<CameraLookAt>()?.CancelInvoke();
        Enabled = true;
        SetNormalValues(stop: true);
        RecomputePosDiff();
        onCameraRotationComplete?.Invoke();
    }

    public void SwitchCamera()
    {
        if (state == CameraState.kCameraBack) BeginMove(CameraState.kCameraTop);
        else if (state == CameraState.kCameraTop) BeginMove(CameraState.kCameraBack);
    }

    private void BeginMove(CameraState destination)
    {
        targetState = destination;
        state = CameraState.kCameraRotating;
    }

    public void RotateCamera(float xVal, float yVal, bool touch)
    {
        if (GameController.SharedController?.GameState != GameState.kGameStateStarted) return;
        if (Pivot is not { } pivotTransform) return;
        var down = touch != isRotationInverted;
        var axis = down ? -Vector3.UnitY : Vector3.UnitY;
        Transform.RotateAround(pivotTransform.Position, axis, speed * xVal);
        shouldRevert = true;
        lookedWithMouse = false;
    }

    /// <summary>
    /// One step of the right-drag look: the mouse's movement in pixels turns the camera around the pivot,
    /// across by <paramref name="dx"/> and up or down by <paramref name="dy"/>, scaled by the player's mouse
    /// sensitivity; invert-Y reverses the vertical turn. The camera's height angle stays within the tuning's limits.
    /// </summary>
    public void LookAround(float dx, float dy)
    {
        if (GameController.SharedController?.GameState != GameState.kGameStateStarted) return;
        if (Pivot is not { } pivotTransform) return;
        var pivot = pivotTransform.Position;
        var degrees = tuning.MouseLookDegreesPerPixel * Controller.GetMouseSensitivity();
        Transform.RotateAround(pivot, Vector3.UnitY, dx * degrees);
        TiltAround(pivot, dy * degrees * InvertY);
        shouldRevert = true;
        lookedWithMouse = true;
    }

    // Moving the mouse down looks down on the dinosaur: the camera rises; invert-Y makes it sink.
    private static float InvertY => Controller.GetInvertMouseY() ? -1f : 1f;

    /// <summary>
    /// Raises the camera round the pivot by <paramref name="rise"/> degrees, no higher or lower than the tuning's
    /// limits (a pose already beyond them, as the top view is, may only come back); returns the degrees it rose.
    /// </summary>
    private float TiltAround(Vector3 pivot, float rise)
    {
        var offset = Transform.Position - pivot;
        var length = offset.Length();
        if (length < 1e-4f || rise == 0f) return 0f;
        var elevation = MathF.Asin(Math.Clamp(offset.Y / length, -1f, 1f)) * MathUtil.Rad2Deg;
        var low = MathF.Min(tuning.MinLookElevation, elevation);
        var high = MathF.Max(tuning.MaxLookElevation, elevation);
        var turn = Math.Clamp(elevation + rise, low, high) - elevation;
        var across = Vector3.Cross(Vector3.UnitY, offset);
        if (across.LengthSquared() > 1e-8f) Transform.RotateAround(pivot, Vector3.Normalize(across), -turn);
        return turn;
    }

    public void RevertCamera()
    {
        var t = 3f * Time.DeltaTime;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, targetPos, MathUtil.Clamp01(t));
        Transform.LocalRotation = MathUtil.Slerp(Transform.LocalRotation, MathUtil.Euler(targetRotation), t);
        if (Vector3.Distance(Transform.LocalPosition, targetPos) < 0.05f) shouldRevert = false;
    }

    protected override void Update() => Input.PointerCaptured = WantsPointer();

    /// <summary>Mouse look holds the pointer while the dinosaur plays; a menu, a popup, typing or the on-screen controls free it.</summary>
    private bool WantsPointer() =>
        SteersByView && !Controller.GetTouchControls() && GameController.SharedController?.GameState == GameState.kGameStateStarted
        && Time.TimeScale > 0f && Runtime.Canvas.TopScope == null && !Runtime.Canvas.HasKeyboardFocus;

    protected override void OnDisable() => Input.PointerCaptured = false;

    protected override void LateUpdate()
    {
        if (target == null) return;
        Clearance?.Restore();
        RestoreOwnPose();
        if (startingRotation) GetToRotate();
        if (state is CameraState.kCameraBack or CameraState.kCameraTop) CheckForLiveRotation();
        if (state == CameraState.kCameraRotating) ChangeCameraAngles();
        if (IsFollowing) PutOnViewAndFraming();
        Clearance?.Resolve();
    }

    protected override void OnDestroy()
    {
        onCameraRotationComplete = null;
        var session = GameController.SharedController;
        if (session != null) session.onInitPlayer -= OnPlayerInit;
    }

    private void GetToRotate()
    {
        var dt = Time.DeltaTime;
        Transform.LocalPosition = MathUtil.Slerp(Transform.LocalPosition, targetPos, dt);
        var d = Vector3.Distance(targetPos, Transform.LocalPosition);
        if (d <= 25f) Transform.LocalRotation = MathUtil.Lerp(Transform.LocalRotation, MathUtil.Euler(targetRotation), dt);
        if (d >= 0.1f) return;
        SetNormalValues(false);
        RecomputePosDiff();
        onCameraRotationComplete?.Invoke();
    }

    private void CheckForLiveRotation()
    {
        if (startingRotation) return;
        if (Input.GetMouseButtonDown(MouseButton.Right)) mouseLooking = !PointerOverInterface();
        if (!Input.GetMouseButton(MouseButton.Right)) mouseLooking = false;
        if (!Controller.GetClassicControls())
        {
            LookFreely();
            return;
        }
        var usingControls = GameController.SharedController?.UsingControls ?? false;
        // Desktop players look around while they walk, so the stick does not stop this one.
        if (mouseLooking)
        {
            LookAround(Input.PointerDelta.X, Input.PointerDelta.Y);
            return;
        }
        if (Input.GetMouseButton(MouseButton.Left) && !usingControls && !PointerOverInterface())
        {
            RotateCamera(Input.PointerDelta.X * MouseAxisScale, -Input.PointerDelta.Y * MouseAxisScale, false);
            return;
        }
        if (posDiff == Vector3.Zero || !shouldRevert) return;
        // A left-drag springs back once the stick is let go; a look with the mouse once the dinosaur walks.
        if (usingControls == lookedWithMouse) RevertCamera();
        if (!shouldRevert) lookedWithMouse = false;
    }

    /// <summary>
    /// Mouse look: the captured mouse (or a right-drag while the pointer is free) and the right stick turn the view,
    /// scaled by the player's sensitivity, invert-Y reversing the tilt; a locked target draws the heading to itself.
    /// </summary>
    private void LookFreely()
    {
        look.FollowPlacement(BodyHeading, tuning.PlacementTurn);
        var sensitivity = Controller.GetMouseSensitivity();
        var pointer = Input.PointerCaptured || mouseLooking ? Input.PointerDelta * (tuning.MouseLookDegreesPerPixel * sensitivity) : Vector2.Zero;
        var stick = Input.RightStick * (tuning.StickLookDegreesPerSecond * sensitivity * Time.DeltaTime);
        if (Framing?.Locked is { } locked) look.TurnTowards(HeadingTo(locked.Transform.Position), tuning.LockTurnRate * Time.DeltaTime);
        else look.Turn(pointer.X + stick.X);
        // The stick pushed up looks up, as the mouse moved up does.
        look.Tilt += (pointer.Y - stick.Y) * InvertY;
    }

    /// <summary>The heading of the way from the dinosaur to a point.</summary>
    private float HeadingTo(Vector3 point) => FreeLook.HeadingOf(point - (Transform.Parent?.Position ?? Transform.Position));

    /// <summary>Takes off last frame's turn and framing, so the camera's own logic works from its own pose.</summary>
    private void RestoreOwnPose()
    {
        if (!offsetsOn) return;
        Transform.LocalPosition = ownLocalPosition;
        Transform.LocalRotation = ownLocalRotation;
        offsetsOn = false;
    }

    /// <summary>
    /// Turns the camera round the pivot to the view's heading and tilt (with the classic controls, only as far as a
    /// lock turned it) and puts the fight's framing on; a camera with neither keeps its own pose untouched.
    /// </summary>
    private void PutOnViewAndFraming()
    {
        if (Pivot is not { } pivotTransform) return;
        var classic = Controller.GetClassicControls();
        if (classic != lookedClassic)
        {
            look.Reset(BodyHeading);
            classicLockTurn = 0f;
            lookedClassic = classic;
        }
        if (classic) FollowLockClassically();
        var turn = classic ? classicLockTurn : MathUtil.DeltaAngle(BodyHeading, look.Heading);
        var tilt = classic ? 0f : look.Tilt;
        var framing = Framing is { Weight: > 0f } f ? f : null;
        if (MathF.Abs(turn) < 0.01f && tilt == 0f && framing == null) return;
        ownLocalPosition = Transform.LocalPosition;
        ownLocalRotation = Transform.LocalRotation;
        offsetsOn = true;
        var pivot = pivotTransform.Position;
        Transform.RotateAround(pivot, Vector3.UnitY, turn);
        if (!classic)
        {
            look.Tilt = TiltAround(pivot, tilt);
            // The body leans on slopes; a view turned off its heading must not roll with it.
            Transform.Rotation = MathUtil.LookRotation(Transform.Forward, Vector3.UnitY);
        }
        framing?.Frame(Transform, Clearance?.Focus ?? pivot);
    }

    /// <summary>With the classic controls the view turns only to a locked target, and back behind once the lock lets go.</summary>
    private void FollowLockClassically()
    {
        var wanted = Framing?.Locked is { } locked ? MathUtil.DeltaAngle(BodyHeading, HeadingTo(locked.Transform.Position)) : 0f;
        classicLockTurn = MathUtil.LerpAngle(classicLockTurn, wanted, tuning.LockTurnRate * Time.DeltaTime);
        if (wanted == 0f && MathF.Abs(classicLockTurn) < 0.01f) classicLockTurn = 0f;
    }

    // Mouse movement in pixels to an axis value like a desktop mouse axis (about 0.1 per pixel).
    private const float MouseAxisScale = 0.1f;

    private bool PointerOverInterface() => Runtime.Canvas.IsPointerOverElement;

    private void ChangeCameraAngles()
    {
        var top = targetState == CameraState.kCameraTop;
        var pos = top ? topTargetPos : targetPos;
        var rot = MathUtil.Euler(top ? topTargetRotation : targetRotation);
        var t = 2f * Time.DeltaTime;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, pos, MathUtil.Clamp01(t));
        Transform.LocalRotation = MathUtil.Lerp(Transform.LocalRotation, rot, t);
        if (Vector3.Distance(Transform.LocalPosition, pos) >= 0.1f) return;
        state = targetState;
        Transform.LocalPosition = pos;
        Transform.LocalRotation = rot;
        RecomputePosDiff();
    }

    private void RecomputePosDiff()
    {
        posDiff = Transform.LocalPosition - (Pivot?.LocalPosition ?? Vector3.Zero);
    }
}
