/*
 * Checks the on-screen joystick driven by keys, a gamepad stick and a pointer, mostly by comparing
 * the sequence of events it raises. Make builds the stick and writes MoveStart, Move and MoveEnd
 * into one list, so order, number and values are checked together. Key and gamepad states are set
 * on ui.Input and seen by the stick in the next Host.Frame. The stick's vector has y pointing up,
 * while canvas positions grow downward.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.Joystick;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class JoystickTests
{
    /// <summary>
    /// The stick covers (100, 400) to (300, 600), so its centre is (200, 500) and its rim lies 100
    /// from it. The pointer positions in the tests are chosen against these numbers.
    /// </summary>
    private static (UiScene ui, Joystick stick, List<string> log) Make()
    {
        var ui = new UiScene();
        var stick = ui.Add<Joystick>("stick", new Vector2(100, 400), new Vector2(200, 200));
        stick.Knob = ui.Add<Image>("knob", Vector2.Zero, new Vector2(40, 40), stick).Rect;
        // Anchored at the middle of the stick, so the knob's AnchoredPosition is its offset from
        // the centre and zero means at rest.
        stick.Knob.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(40, 40));
        var log = new List<string>();
        stick.MoveStart += v => log.Add($"start {v.X},{v.Y}");
        stick.Move += v => log.Add($"move {v.X},{v.Y}");
        stick.MoveEnd += () => log.Add("end");
        return (ui, stick, log);
    }

    [Fact]
    public void KeysStartMoveEachFrameEndOnReleaseAndStartAgainOnTheNextPress()
    {
        var (ui, stick, log) = Make();
        ui.Input.SetKey(Key.W, true);
        ui.Host.Frame();
        ui.Host.Frame();
        ui.Input.SetKey(Key.Left, true);
        ui.Host.Frame();
        ui.Input.SetKey(Key.W, false);
        ui.Input.SetKey(Key.Left, false);
        ui.Host.Frame();

        // Two keys together give (-1, 1), which is scaled to length 1, so a diagonal is no faster
        // than a straight move.
        var diagonal = 1f / MathF.Sqrt(2f);
        Assert.Equal(new[] { "start 0,1", "move 0,1", $"move {-diagonal},{diagonal}", "end" }, log);
        Assert.Equal(Vector2.Zero, stick.Vector);
        Assert.False(stick.IsHeld);

        // Let go for a single (slow) frame: the next press drives it again.
        ui.Input.SetKey(Key.W, true);
        ui.Host.Frame();
        Assert.Equal("start 0,1", log[^1]);
    }

    [Fact]
    public void ProgrammaticEndActsAsALiftedFingerForKeysAndPointer()
    {
        var (ui, stick, log) = Make();
        ui.Input.SetKey(Key.S, true);
        ui.Host.Frame();
        stick.EndDrag();
        ui.Host.Frames(3);
        Assert.Equal(new[] { "start 0,-1", "end" }, log);

        // The key must be let go before it drives the stick again.
        ui.Input.SetKey(Key.S, false);
        ui.Host.Frame();
        ui.Input.SetKey(Key.S, true);
        ui.Host.Frame();
        Assert.Equal("start 0,-1", log[^1]);
        ui.Input.SetKey(Key.S, false);
        ui.Host.Frame();

        log.Clear();
        // 50 to the right of the centre with a rim at 100 gives 0.5, and the knob moves by the
        // same 50.
        ui.Down(new Vector2(250, 500));
        Assert.Equal(new[] { "start 0.5,0" }, log);
        Assert.Equal(new Vector2(50, 0), stick.Knob!.AnchoredPosition);
        ui.MoveTo(new Vector2(200, 300)); // far above: clamped to the rim
        Assert.Equal(Vector2.UnitY, stick.Vector);
        stick.EndDrag();
        ui.MoveTo(new Vector2(150, 500));
        ui.Up(new Vector2(150, 500));
        // The one move still carries the vector from before the pointer went to the rim. After
        // EndDrag the pointer counts as lifted, so the later MoveTo and Up add nothing.
        Assert.Equal(new[] { "start 0.5,0", "move 0.5,0", "end" }, log);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }

    [Fact]
    public void AStickSwitchedOffWhileHeldIsDrivenAgainAsSoonAsItComesBack()
    {
        // A scene takes the controls while the player runs, and gives them back.
        var (ui, stick, log) = Make();
        ui.Input.SetSticks(new Vector2(0f, 0.8f), Vector2.Zero);
        ui.Host.Frame();
        stick.GameObject.SetActive(false);
        ui.Host.Frames(2);
        Assert.Equal(new[] { "start 0,0.8", "end" }, log);
        stick.GameObject.SetActive(true);
        // The gamepad stick was pushed all along. Unlike after EndDrag, it need not be let go
        // before it starts a new move.
        ui.Host.Frame();
        Assert.Equal("start 0,0.8", log[^1]);

        // A key let go while the stick was off, where it could not see it, drives it on the next press.
        ui.Input.SetSticks(Vector2.Zero, Vector2.Zero);
        ui.Input.SetKey(Key.W, true);
        ui.Host.Frame();
        stick.GameObject.SetActive(false);
        ui.Input.SetKey(Key.W, false);
        ui.Host.Frame();
        stick.GameObject.SetActive(true);
        ui.Input.SetKey(Key.W, true);
        ui.Host.Frame();
        Assert.Equal("start 0,1", log[^1]);
    }

    [Fact]
    public void PressOutsideTheAreaDoesNotStartAndTheGamepadStickDrives()
    {
        var (ui, stick, log) = Make();
        // (50, 50) lies outside the stick's square, which begins at (100, 400).
        ui.ClickAt(new Vector2(50, 50));
        Assert.Empty(log);

        // A push of 0.1 on both axes, about 0.14 long, is too small to start a move, while 0.6
        // below starts one and is passed on unchanged.
        ui.Input.SetSticks(new Vector2(0.1f, 0.1f), Vector2.Zero);
        ui.Host.Frame();
        Assert.Empty(log);
        ui.Input.SetSticks(new Vector2(0.6f, 0f), Vector2.Zero);
        ui.Host.Frame();
        Assert.Equal(new[] { "start 0.6,0" }, log);
        Assert.True(stick.IsHeld);
    }

    [Fact]
    public void KeysAreIgnoredWhileTypingInAField()
    {
        var (ui, _, log) = Make();
        var field = ui.Add<InputField>("field", Vector2.Zero, new Vector2(100, 30));
        // The focused field takes the keyboard, so W counts as typing and must not steer.
        field.Focus();
        ui.Input.SetKey(Key.W, true);
        ui.Host.Frames(2);
        Assert.Empty(log);
    }
}
