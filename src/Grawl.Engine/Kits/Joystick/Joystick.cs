using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;

namespace Grawl.Engine.Kits.Joystick;

/// <summary>
/// An on-screen stick. A press inside its area starts a drag: <see cref="MoveStart"/> with the
/// first vector, <see cref="Move"/> every frame while held, <see cref="MoveEnd"/> on release.
/// Vectors are in [-1, 1]² with +y up the screen (forward) and +x right (turn right).
/// The movement keys (WASD unless rebound), the arrow keys and the gamepad's left stick drive it the same way when
/// no finger does.
/// </summary>
public sealed class Joystick : PointerTarget
{
    private enum Driver { None, Pointer, Keys }

    private Driver driver;
    // After a programmatic end, keys must be let go before they drive the stick again, as a lifted finger must press again.
    private bool keysLatched;

    public event Action<Vector2>? MoveStart;
    public event Action<Vector2>? Move;
    public event Action? MoveEnd;

    public Vector2 Vector { get; private set; }
    public bool IsHeld => driver != Driver.None;
    /// <summary>Moved with the vector, up to the area's radius, if set.</summary>
    public RectTransform? Knob { get; set; }
    public bool KeysEnabled { get; set; } = true;
    public float StickDeadZone { get; set; } = 0.2f;
    /// <summary>How far forward and back the keys push the stick (a key is all or nothing, so a game may offer a slower gait).</summary>
    public float KeyForwardScale { get; set; } = 1f;
    public Key ForwardKey { get; set; } = Key.W;
    public Key BackKey { get; set; } = Key.S;
    public Key LeftKey { get; set; } = Key.A;
    public Key RightKey { get; set; } = Key.D;

    /// <summary>Ends the drag as if the finger were lifted.</summary>
    public void EndDrag()
    {
        if (driver == Driver.Keys) keysLatched = true;
        Release();
    }

    protected internal override bool HandlesDrag => true;

    protected internal override void OnPointerDown(PointerEvent e)
    {
        EndDrag();
        driver = Driver.Pointer;
        SetVector(FromPointer(e.Position));
        MoveStart?.Invoke(Vector);
    }

    protected internal override void OnDrag(PointerEvent e)
    {
        if (driver == Driver.Pointer) SetVector(FromPointer(e.Position));
    }

    protected internal override void OnPointerUp(PointerEvent e)
    {
        if (driver == Driver.Pointer) EndDrag();
    }

    // Switched off (a scene took the controls), it cannot see keys let go meanwhile: a latch would swallow the next press.
    protected internal override void OnDisable()
    {
        Release();
        keysLatched = false;
    }

    private void Release()
    {
        if (driver == Driver.None) return;
        driver = Driver.None;
        SetVector(Vector2.Zero);
        MoveEnd?.Invoke();
    }

    protected internal override void Update()
    {
        if (driver == Driver.Pointer)
        {
            Move?.Invoke(Vector);
            return;
        }
        var keys = KeyVector();
        if (keys == Vector2.Zero)
        {
            EndDrag();
            // After the end, which latches keys that were driving: they are let go, so the next press drives again.
            keysLatched = false;
            return;
        }
        if (keysLatched) return;
        SetVector(keys);
        if (driver == Driver.None)
        {
            driver = Driver.Keys;
            MoveStart?.Invoke(Vector);
        }
        else Move?.Invoke(Vector);
    }

    private Vector2 KeyVector()
    {
        var v = Vector2.Zero;
        if (KeysEnabled && !Runtime.Canvas.HasKeyboardFocus)
        {
            v.X = Axis(RightKey, Key.Right) - Axis(LeftKey, Key.Left);
            v.Y = (Axis(ForwardKey, Key.Up) - Axis(BackKey, Key.Down)) * KeyForwardScale;
        }
        var stick = Input.LeftStick;
        if (stick.Length() > StickDeadZone) v += stick;
        return ClampLength(v);
    }

    private float Axis(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b) ? 1f : 0f;

    private Vector2 FromPointer(Vector2 screen)
    {
        var rect = Rect.ScreenRect;
        var radius = MathF.Max(MathF.Min(rect.Width, rect.Height) * 0.5f, 1e-3f);
        // Screen y grows downwards; the stick's upwards.
        return ClampLength(new Vector2(screen.X - rect.Center.X, rect.Center.Y - screen.Y) / radius);
    }

    private void SetVector(Vector2 v)
    {
        Vector = v;
        if (Knob == null) return;
        var radius = MathF.Min(Rect.SizeDelta.X, Rect.SizeDelta.Y) * 0.5f;
        Knob.AnchoredPosition = new Vector2(v.X, -v.Y) * radius;
    }

    private static Vector2 ClampLength(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
}
