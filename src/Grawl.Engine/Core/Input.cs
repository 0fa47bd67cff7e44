using System.Numerics;
using System.Text;

namespace Grawl.Engine.Core;

public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Escape, Enter, Tab, Backspace, Delete, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right, Home, End, PageUp, PageDown,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

public enum MouseButton { Left, Right, Middle, Count }

public enum GamepadButton { South, East, West, North, LeftShoulder, RightShoulder, Start, Back, LeftStick, RightStick, DpadUp, DpadDown, DpadLeft, DpadRight, Count }

/// <summary>
/// Input state of the current frame. The host writes raw states before each frame;
/// game code reads held keys and the edges (went down / went up this frame).
/// </summary>
public sealed class Input
{
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] keysBefore = new bool[(int)Key.Count];
    private readonly bool[] mouse = new bool[(int)MouseButton.Count];
    private readonly bool[] mouseBefore = new bool[(int)MouseButton.Count];
    private readonly bool[] pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] padBefore = new bool[(int)GamepadButton.Count];
    private readonly StringBuilder typed = new();

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float WheelDelta { get; private set; }
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }
    public bool GamepadConnected { get; set; }
    /// <summary>Window size in pixels, for converting pointer positions to canvas space.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    /// <summary>
    /// The game asks for the pointer to be hidden and held in the window, so that only its movement counts (mouse
    /// look). A window host does so; the interface ignores the pointer meanwhile. The game sets it, the host reads it.
    /// </summary>
    public bool PointerCaptured { get; set; }
    /// <summary>Text typed this frame, for focused input fields.</summary>
    public string TypedText => typed.ToString();
    public bool HasTypedText => typed.Length > 0;

    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => keys[(int)key] && !keysBefore[(int)key];
    public bool GetKeyUp(Key key) => !keys[(int)key] && keysBefore[(int)key];
    public bool AnyShift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);
    public bool GetMouseButton(MouseButton b) => mouse[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mouse[(int)b] && !mouseBefore[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !mouse[(int)b] && mouseBefore[(int)b];
    public bool GetButton(GamepadButton b) => pad[(int)b];
    public bool GetButtonDown(GamepadButton b) => pad[(int)b] && !padBefore[(int)b];
    public bool GetButtonUp(GamepadButton b) => !pad[(int)b] && padBefore[(int)b];

    /// <summary>A key, a mouse button or a gamepad button went down this frame.</summary>
    public bool AnyPressDown => AnyWentDown(keys, keysBefore) || AnyWentDown(mouse, mouseBefore) || AnyWentDown(pad, padBefore);

    /// <summary>
    /// Nothing is held or was let go since the last frame, and the pointer, wheel and sticks are at rest, with no text
    /// typed: the player did nothing this frame.
    /// </summary>
    public bool IsQuiet =>
        PointerDelta == Vector2.Zero && WheelDelta == 0f && LeftStick == Vector2.Zero && RightStick == Vector2.Zero && typed.Length == 0
        && NoneDown(keys) && NoneDown(keysBefore) && NoneDown(mouse) && NoneDown(mouseBefore) && NoneDown(pad) && NoneDown(padBefore);

    // The host (or a test) writes these before the frame runs.
    public void SetKey(Key key, bool down) => keys[(int)key] = down;
    public void SetMouseButton(MouseButton b, bool down) => mouse[(int)b] = down;
    public void SetGamepadButton(GamepadButton b, bool down) => pad[(int)b] = down;

    public void SetPointer(Vector2 position)
    {
        PointerDelta += position - PointerPosition;
        PointerPosition = position;
    }

    /// <summary>Moves the pointer without counting the jump as movement (a host that captured or let go of it).</summary>
    public void WarpPointer(Vector2 position) => PointerPosition = position;

    public void AddWheel(float delta) => WheelDelta += delta;
    public void SetSticks(Vector2 left, Vector2 right) { LeftStick = left; RightStick = right; }
    public void AddTypedChar(char c) => typed.Append(c);

    private static bool NoneDown(bool[] states) => Array.IndexOf(states, true) < 0;

    private static bool AnyWentDown(bool[] now, bool[] before)
    {
        for (var i = 0; i < now.Length; i++)
            if (now[i] && !before[i]) return true;
        return false;
    }

    /// <summary>Called by the runtime after a frame: this frame's states become the previous ones.</summary>
    internal void EndFrame()
    {
        Array.Copy(keys, keysBefore, keys.Length);
        Array.Copy(mouse, mouseBefore, mouse.Length);
        Array.Copy(pad, padBefore, pad.Length);
        PointerDelta = Vector2.Zero;
        WheelDelta = 0f;
        typed.Clear();
    }
}
