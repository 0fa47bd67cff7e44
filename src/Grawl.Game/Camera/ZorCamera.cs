using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.PathMover;
using Grawl.Engine.UI;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Camera;

/// <summary>
/// The gameplay camera riding on the player: the intro glide into the back pose, the left-drag swing with
/// its spring-back, the right-drag look around the dinosaur, and the switch between the back and top views.
/// The camera's own pose is worked out first; <see cref="CameraClearance"/> then keeps it out of obstacles.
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

    // The rig may add the clearance after this component.
    private CameraClearance? Clearance => clearanceFound ??= GetComponent<CameraClearance>();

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
        Transform.LocalEulerAngles = targetRotation;
        Transform.LocalPosition = targetPos;
        startingRotation = false;
        state = CameraState.kCameraBack;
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
        var pivotTransform = changeZPos ? targetTransform : target;
        if (pivotTransform == null) return;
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
        var pivotTransform = changeZPos ? targetTransform : target;
        if (pivotTransform == null) return;
        var pivot = pivotTransform.Position;
        var degrees = tuning.MouseLookDegreesPerPixel * Controller.GetMouseSensitivity();
        // Moving the mouse down looks down on the dinosaur: the camera rises; invert-Y makes it sink.
        var rise = dy * degrees * (Controller.GetInvertMouseY() ? -1f : 1f);
        Transform.RotateAround(pivot, Vector3.UnitY, dx * degrees);
        var offset = Transform.Position - pivot;
        var length = offset.Length();
        if (length > 1e-4f)
        {
            var elevation = MathF.Asin(Math.Clamp(offset.Y / length, -1f, 1f)) * (180f / MathF.PI);
            var turn = Math.Clamp(elevation + rise, tuning.MinLookElevation, tuning.MaxLookElevation) - elevation;
            var across = Vector3.Cross(Vector3.UnitY, offset);
            if (across.LengthSquared() > 1e-8f) Transform.RotateAround(pivot, Vector3.Normalize(across), -turn);
        }
        shouldRevert = true;
        lookedWithMouse = true;
    }

    public void RevertCamera()
    {
        var t = 3f * Time.DeltaTime;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, targetPos, MathUtil.Clamp01(t));
        Transform.LocalRotation = MathUtil.Slerp(Transform.LocalRotation, MathUtil.Euler(targetRotation), t);
        if (Vector3.Distance(Transform.LocalPosition, targetPos) < 0.05f) shouldRevert = false;
    }

    protected override void LateUpdate()
    {
        if (target == null) return;
        Clearance?.Restore();
        if (startingRotation) GetToRotate();
        if (state is CameraState.kCameraBack or CameraState.kCameraTop) CheckForLiveRotation();
        if (state == CameraState.kCameraRotating) ChangeCameraAngles();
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
        var usingControls = GameController.SharedController?.UsingControls ?? false;
        if (Input.GetMouseButtonDown(MouseButton.Right)) mouseLooking = !PointerOverInterface();
        if (!Input.GetMouseButton(MouseButton.Right)) mouseLooking = false;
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
        var pivot = changeZPos ? targetTransform : target;
        posDiff = Transform.LocalPosition - (pivot?.LocalPosition ?? Vector3.Zero);
    }
}
