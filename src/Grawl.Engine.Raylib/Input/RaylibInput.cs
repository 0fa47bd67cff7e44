/*
 * Polls raylib once per call of Feed and writes what it finds into the engine's input object,
 * which the caller owns. Two lookup tables, built once, translate keys: Keys goes from engine key
 * to raylib key for reading held states, and EngineKeys goes back for raylib's queue of presses.
 * Feed sets held keys first, then quick taps, pointer, mouse buttons, wheel, gamepad and typed
 * text. The press and character queues are emptied on each call, so anything else reading them
 * afterwards would find nothing.
 */
using System.Numerics;
using System.Text;
using Grawl.Engine.Core;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Input;

/// <summary>Copies raylib's keyboard, mouse, gamepad and typed text into the engine's input before each frame.</summary>
internal static class RaylibInput
{
    private const int Gamepad = 0;
    private const float StickDeadZone = 0.15f;

    private static readonly Rl.KeyboardKey[] Keys = BuildKeyTable();
    /// <summary>
    /// Must stay below Keys: static fields are initialised in textual order, and this one reads the
    /// finished Keys array.
    /// </summary>
    private static readonly Key[] EngineKeys = BuildReverseTable(Keys);

    /// <summary>
    /// Face buttons are paired by position, not by the letter printed on them. FeedGamepad walks
    /// this table both to read the pad and to release it.
    /// </summary>
    private static readonly (GamepadButton Engine, Rl.GamepadButton Raylib)[] PadButtons =
    {
        (GamepadButton.South, Rl.GamepadButton.RightFaceDown),
        (GamepadButton.East, Rl.GamepadButton.RightFaceRight),
        (GamepadButton.West, Rl.GamepadButton.RightFaceLeft),
        (GamepadButton.North, Rl.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Rl.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Rl.GamepadButton.RightTrigger1),
        (GamepadButton.Start, Rl.GamepadButton.MiddleRight),
        (GamepadButton.Back, Rl.GamepadButton.MiddleLeft),
        (GamepadButton.LeftStick, Rl.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Rl.GamepadButton.RightThumb),
        (GamepadButton.DpadUp, Rl.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadDown, Rl.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Rl.GamepadButton.LeftFaceLeft),
        (GamepadButton.DpadRight, Rl.GamepadButton.LeftFaceRight),
    };

    public static void Feed(Engine.Core.Input input)
    {
        for (var k = 1; k < Keys.Length; k++) input.SetKey((Key)k, Rl.Raylib.IsKeyDown(Keys[k]));
        // Must follow the loop above, which writes every mapped key's state: run earlier, a tap's
        // "down" would be overwritten with "up" in the same frame.
        FeedQuickTaps(input);
        input.SetPointer(Rl.Raylib.GetMousePosition());
        input.SetMouseButton(MouseButton.Left, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Left));
        input.SetMouseButton(MouseButton.Right, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Right));
        input.SetMouseButton(MouseButton.Middle, Rl.Raylib.IsMouseButtonDown(Rl.MouseButton.Middle));
        input.AddWheel(Rl.Raylib.GetMouseWheelMove());
        FeedGamepad(input);
        FeedTypedText(input);
    }

    /// <summary>
    /// A key pressed and let go between two frames is gone from the key states but still in raylib's queue of
    /// presses: it is down for this frame and up the next, so a quick tap (a fast typist, a slow frame) is not lost.
    /// </summary>
    private static void FeedQuickTaps(Engine.Core.Input input)
    {
        for (var code = Rl.Raylib.GetKeyPressed(); code != 0; code = Rl.Raylib.GetKeyPressed())
        {
            // Codes beyond the table, and codes inside it with no engine key, are dropped. The
            // largest mapped code is right Alt, 346, so the menu key, 348, falls outside and would
            // overrun the array without the length test.
            var key = code > 0 && code < EngineKeys.Length ? EngineKeys[code] : Key.None;
            if (key != Key.None) input.SetKey(key, true);
        }
    }

    private static void FeedGamepad(Engine.Core.Input input)
    {
        var connected = Rl.Raylib.IsGamepadAvailable(Gamepad);
        input.GamepadConnected = connected;
        if (!connected)
        {
            input.SetSticks(Vector2.Zero, Vector2.Zero);
            // Releases whatever was held when the pad was unplugged; otherwise those buttons would
            // keep their last state.
            foreach (var (engine, _) in PadButtons) input.SetGamepadButton(engine, false);
            return;
        }
        // raylib's stick Y grows downwards; the engine's grows upwards like the on-screen joystick.
        var left = new Vector2(Axis(Rl.GamepadAxis.LeftX), -Axis(Rl.GamepadAxis.LeftY));
        var right = new Vector2(Axis(Rl.GamepadAxis.RightX), -Axis(Rl.GamepadAxis.RightY));
        input.SetSticks(DeadZone(left), DeadZone(right));
        foreach (var (engine, raylib) in PadButtons) input.SetGamepadButton(engine, Rl.Raylib.IsGamepadButtonDown(Gamepad, raylib));
    }

    private static float Axis(Rl.GamepadAxis axis) => Rl.Raylib.GetGamepadAxisMovement(Gamepad, axis);

    /// <summary>
    /// The dead zone is round, judged on both axes together: (0.1, 0.1) has length 0.14 and becomes
    /// zero, while (0.12, 0.12) has length 0.17 and passes unscaled. The clamp works per axis, so a
    /// full diagonal (1, 1) keeps its length of about 1.41.
    /// </summary>
    private static Vector2 DeadZone(Vector2 stick) => stick.Length() < StickDeadZone ? Vector2.Zero : Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    private static void FeedTypedText(Engine.Core.Input input)
    {
        // Two units are enough for any code point: those above U+FFFF become a surrogate pair,
        // sent on as two chars in order.
        Span<char> units = stackalloc char[2];
        for (var codepoint = Rl.Raylib.GetCharPressed(); codepoint > 0; codepoint = Rl.Raylib.GetCharPressed())
        {
            // Surrogate values and numbers above U+10FFFF are no valid runes; they are skipped and
            // the rest of the queue is still read.
            if (!Rune.TryCreate(codepoint, out var rune)) continue;
            var length = rune.EncodeToUtf16(units);
            for (var i = 0; i < length; i++) input.AddTypedChar(units[i]);
        }
    }

    private static Key[] BuildReverseTable(Rl.KeyboardKey[] keys)
    {
        var largest = 0;
        foreach (var k in keys) largest = Math.Max(largest, (int)k);
        var table = new Key[largest + 1];
        // A key left out of BuildKeyTable has code 0 and lands in slot 0, which FeedQuickTaps
        // never reads. If two engine keys shared a code, the later one would win.
        for (var k = 1; k < keys.Length; k++) table[(int)keys[k]] = (Key)k;
        return table;
    }

    private static Rl.KeyboardKey[] BuildKeyTable()
    {
        // Indexed by the engine key's value, so Count must stay above every key used here. A new
        // engine key needs its own entry below to be read.
        var table = new Rl.KeyboardKey[(int)Key.Count];
        // Relies on both enums listing the letters without gaps: Key.C is 2 past Key.A, and
        // raylib's A (65) plus 2 is 67, its C. The digit and function key loops depend on the same
        // thing.
        for (var k = Key.A; k <= Key.Z; k++) table[(int)k] = Rl.KeyboardKey.A + (k - Key.A);
        for (var k = Key.Digit0; k <= Key.Digit9; k++) table[(int)k] = Rl.KeyboardKey.Zero + (k - Key.Digit0);
        for (var k = Key.F1; k <= Key.F12; k++) table[(int)k] = Rl.KeyboardKey.F1 + (k - Key.F1);
        table[(int)Key.Space] = Rl.KeyboardKey.Space;
        table[(int)Key.Escape] = Rl.KeyboardKey.Escape;
        table[(int)Key.Enter] = Rl.KeyboardKey.Enter;
        table[(int)Key.Tab] = Rl.KeyboardKey.Tab;
        table[(int)Key.Backspace] = Rl.KeyboardKey.Backspace;
        table[(int)Key.Delete] = Rl.KeyboardKey.Delete;
        table[(int)Key.LeftShift] = Rl.KeyboardKey.LeftShift;
        table[(int)Key.RightShift] = Rl.KeyboardKey.RightShift;
        table[(int)Key.LeftControl] = Rl.KeyboardKey.LeftControl;
        table[(int)Key.RightControl] = Rl.KeyboardKey.RightControl;
        table[(int)Key.LeftAlt] = Rl.KeyboardKey.LeftAlt;
        table[(int)Key.RightAlt] = Rl.KeyboardKey.RightAlt;
        table[(int)Key.Up] = Rl.KeyboardKey.Up;
        table[(int)Key.Down] = Rl.KeyboardKey.Down;
        table[(int)Key.Left] = Rl.KeyboardKey.Left;
        table[(int)Key.Right] = Rl.KeyboardKey.Right;
        table[(int)Key.Home] = Rl.KeyboardKey.Home;
        table[(int)Key.End] = Rl.KeyboardKey.End;
        table[(int)Key.PageUp] = Rl.KeyboardKey.PageUp;
        table[(int)Key.PageDown] = Rl.KeyboardKey.PageDown;
        return table;
    }
}
