/*
 * Gives UI tests a running canvas without a window: one runtime, a host stepping 0.1 s per frame,
 * and helpers that set input and then run a frame so that the UI can react. Tests add elements,
 * drive the pointer or keys, and call Draw to see what the canvas paints. Draw runs no frame of
 * its own, so a change that needs one must get it first.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

/// <summary>A runtime with one canvas, a headless host and a mouse to drive it.</summary>
internal sealed class UiScene
{
    public UiScene(float width = 1280f, float height = 720f)
    {
        Runtime = new GameRuntime();
        Runtime.Input.ScreenSize = new Vector2(width, height);
        Host = new HeadlessHost(Runtime, 0.1f);
        Canvas = Runtime.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public Input Input => Runtime.Input;

    /// <summary>An element pinned by its top-left to the parent's top-left.</summary>
    public T Add<T>(string name, Vector2 position, Vector2 size, Component? parent = null) where T : UIBehaviour, new()
    {
        // Without a parent the element goes directly under the canvas.
        var obj = Runtime.CreateObject(name, (parent ?? Canvas).Transform);
        var part = obj.AddComponent<T>();
        part.Rect.Place(Vector2.Zero, position, size);
        return part;
    }

    public RecordingPainter Draw()
    {
        // A new painter each time, so the result holds the calls of this draw alone.
        var painter = new RecordingPainter(Input.ScreenSize);
        Runtime.Canvas.Draw(painter);
        return painter;
    }

    /// <summary>A key down for one frame and up the next.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        Host.Frame();
        Input.SetKey(key, false);
        Host.Frame();
    }

    public void MoveTo(Vector2 screen)
    {
        Input.SetPointer(screen);
        Host.Frame();
    }

    public void Down(Vector2 screen)
    {
        Input.SetPointer(screen);
        Input.SetMouseButton(MouseButton.Left, true);
        Host.Frame();
    }

    public void Up(Vector2 screen)
    {
        Input.SetPointer(screen);
        Input.SetMouseButton(MouseButton.Left, false);
        Host.Frame();
    }

    public void ClickAt(Vector2 screen)
    {
        // Press and release take a frame each, so a click moves time on by 0.2 s.
        Down(screen);
        Up(screen);
    }
}
