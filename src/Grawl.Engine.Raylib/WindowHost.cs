using System.Diagnostics;
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Raylib.Input;
using Grawl.Engine.Raylib.Rendering;
using Grawl.Engine.Raylib.UI;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Rl = Raylib_cs;
using Scale = Grawl.Engine.Rendering.RenderScale;

namespace Grawl.Engine.Raylib;

/// <summary>
/// Runs a game in a window: each frame reads input, steps the runtime by the measured frame time,
/// draws the render world, then lets the overlays paint the canvas on top. Frames are capped at
/// <see cref="WindowOptions.FrameCap"/> a second; while nothing can change the picture (the game's clock stopped, no
/// input, no tween running, as on a pause screen) they are stepped but drawn only now and then.
/// </summary>
public sealed class WindowHost : IDisposable
{
    /// <summary>What raylib itself may print: its warnings and errors.</summary>
    internal const Rl.TraceLogLevel RaylibLogLevel = Rl.TraceLogLevel.Warning;
    private readonly WindowOptions options;
    private TextureCache? textures;
    private WorldRenderer? world;
    private RaylibCanvasPainter? painter;
    private readonly SceneTarget scene = new();
    private IDisposable? audio;
    private readonly Stopwatch frameClock = new();
    private readonly StillFrames still;
    private long nextFrameDue;
    private bool pointerCaptured;
    private bool soundOpened;

    public WindowHost(GameRuntime runtime, WindowOptions options)
    {
        Runtime = runtime;
        this.options = options;
        still = new StillFrames(runtime, options.StillRedrawInterval);
        RenderScale = Scale.Clamp(options.RenderScale);
    }

    public GameRuntime Runtime { get; }
    /// <summary>Painted in order after the world each frame, e.g. <c>host.Overlays.Add(canvas.Draw)</c>.</summary>
    public List<Action<ICanvasPainter>> Overlays { get; } = new();
    /// <summary>Opens the sound device once the window is up; what it returns is disposed when the window closes.</summary>
    public Func<GameRuntime, IDisposable?>? AudioInit { get; set; }
    /// <summary>Raised after each frame that was drawn has been put on screen.</summary>
    public event Action? FrameShown;
    public bool IsOpen { get; private set; }
    public int FrameCount { get; private set; }
    /// <summary>Meshes drawn in the last frame, after culling.</summary>
    public int DrawnMeshes => world?.DrawnMeshes ?? 0;
    /// <summary>The OpenGL renderer and version, known once the window is open.</summary>
    public string Renderer { get; private set; } = "";
    public string FontName => painter?.FontName ?? "";
    public int Width => Rl.Raylib.GetScreenWidth();
    public int Height => Rl.Raylib.GetScreenHeight();

    /// <summary>The fraction of the window's width and height the 3D scene is drawn at; the interface always takes them all.</summary>
    public float RenderScale { get; private set; }

    /// <summary>Takes effect from the next frame drawn; a value out of range is brought into it.</summary>
    public void SetRenderScale(float scale) => RenderScale = Scale.Clamp(scale);

    /// <summary>Borderless fullscreen, as F11 and the settings page switch it.</summary>
    public bool IsFullscreen => IsOpen && Rl.Raylib.IsWindowState(Rl.ConfigFlags.BorderlessWindowMode);

    /// <summary>The size in pixels of the monitor the window is on; null before the window opens.</summary>
    public (int Width, int Height)? MonitorSize
    {
        get
        {
            if (!IsOpen) return null;
            var monitor = Rl.Raylib.GetCurrentMonitor();
            return (Rl.Raylib.GetMonitorWidth(monitor), Rl.Raylib.GetMonitorHeight(monitor));
        }
    }

    public void SetFullscreen(bool on)
    {
        if (IsOpen && on != IsFullscreen) Rl.Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Resizes the window; ignored in fullscreen, which keeps the monitor's size.</summary>
    public void SetWindowSize(int width, int height)
    {
        if (IsOpen && !IsFullscreen && width > 0 && height > 0) Rl.Raylib.SetWindowSize(width, height);
    }

    /// <summary>Opens the window and then the sound device; see <see cref="OpenWindow"/>.</summary>
    public void Open()
    {
        OpenWindow();
        OpenSound();
    }

    /// <summary>
    /// Opens the window alone; throws when no window can be opened (no display, no OpenGL on it), since raylib would
    /// kill the process. Touches no game state, so the game may be loading on another thread meanwhile.
    /// </summary>
    public void OpenWindow()
    {
        if (IsOpen) return;
        using (var display = RaylibDisplay.Check())
        {
            if (display.Problem is { } problem) throw new InvalidOperationException(problem);
            Rl.Raylib.SetTraceLogLevel(RaylibLogLevel);
            var flags = Rl.ConfigFlags.ResizableWindow;
            if (options.VSync) flags |= Rl.ConfigFlags.VSyncHint;
            Rl.Raylib.SetConfigFlags(flags);
            Rl.Raylib.InitWindow(options.Width, options.Height, options.Title);
        }
        // Drawing on a window that failed to open would crash.
        if (!Rl.Raylib.IsWindowReady())
            throw new InvalidOperationException($"cannot open a window on {RaylibDisplay.Name}: raylib could not make one");
        IsOpen = true;
        WindowIcon.Set(options.Icons);
        // Escape belongs to the game (back, menu), not to closing the window.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        if (options.Fullscreen) Rl.Raylib.ToggleBorderlessWindowed();
        Renderer = NativeGl.Describe();
        textures = new TextureCache();
        world = new WorldRenderer(textures);
        painter = new RaylibCanvasPainter(textures);
    }

    /// <summary>Opens the sound device with <see cref="AudioInit"/>, once, after the window.</summary>
    public void OpenSound()
    {
        if (!IsOpen || soundOpened) return;
        soundOpened = true;
        audio = AudioInit?.Invoke(Runtime);
    }

    /// <summary>Runs until the window closes or the game quits, or for <paramref name="maxFrames"/> frames when positive.</summary>
    /// <param name="screenshotPath">When set, the last frame is saved there as an image.</param>
    public void Run(int maxFrames = 0, string? screenshotPath = null)
    {
        Open();
        for (var i = 0; maxFrames <= 0 || i < maxFrames; i++)
        {
            if (Rl.Raylib.WindowShouldClose() || Runtime.QuitRequested) break;
            var last = maxFrames > 0 && i == maxFrames - 1;
            Frame(last ? screenshotPath : null);
        }
    }

    /// <summary>One frame: input, game step, drawing (unless the picture cannot have changed), and optionally a screenshot of the result.</summary>
    /// <remarks>An exception escaping the frame is logged with its stack and thrown on to the caller.</remarks>
    public void Frame(string? screenshotPath = null)
    {
        Open();
        try
        {
            Step(screenshotPath);
        }
        catch (Exception e)
        {
            FrameFault.Log(e, Runtime);
            throw;
        }
    }

    /// <summary>
    /// Shows a few lines on a plain screen until a key or click, the window's close button or the time is up, for
    /// the player to read before the window closes. With a screenshot path the screen is saved there and not held.
    /// </summary>
    public void ShowMessage(string text, TimeSpan duration, string? screenshotPath = null)
    {
        if (!IsOpen) return;
        MessageScreen.Show(text, screenshotPath != null ? TimeSpan.Zero : duration, screenshotPath);
    }

    private void Step(string? screenshotPath)
    {
        var frameTime = (float)frameClock.Elapsed.TotalSeconds;
        frameClock.Restart();
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F11)) Rl.Raylib.ToggleBorderlessWindowed();
        var size = new Vector2(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
        var input = Runtime.Input;
        input.ScreenSize = size;
        RaylibInput.Feed(input);
        foreach (var camera in Runtime.Render.Cameras) camera.Aspect = size.X / MathF.Max(size.Y, 1f);
        still.BeforeStep();
        Runtime.Step(options.FixedFrameTime ?? frameTime);
        FollowPointerCapture(input);
        var draw = still.ShouldDraw(frameTime, forced: screenshotPath != null || Rl.Raylib.IsWindowResized());
        // An undrawn frame shows nothing new, but the window must still hear about its input.
        if (draw) Draw(size, screenshotPath);
        else Rl.Raylib.PollInputEvents();
        FrameCount++;
        if (draw) FrameShown?.Invoke();
        WaitForNextFrame();
    }

    /// <summary>Hides and holds the pointer while the game asks for it (mouse look); the jump that gives is not movement.</summary>
    private void FollowPointerCapture(Engine.Core.Input input)
    {
        if (input.PointerCaptured == pointerCaptured) return;
        pointerCaptured = input.PointerCaptured;
        if (pointerCaptured) Rl.Raylib.DisableCursor();
        else Rl.Raylib.EnableCursor();
        input.WarpPointer(Rl.Raylib.GetMousePosition());
    }

    /// <summary>
    /// Sleeps until the next frame is due. Deadlines follow each other by the cap's period, so whole-millisecond
    /// sleeps still average out to the cap; raylib's own wait spins the core.
    /// </summary>
    private void WaitForNextFrame()
    {
        if (options.FrameCap <= 0) return;
        var now = Stopwatch.GetTimestamp();
        nextFrameDue = Math.Max(nextFrameDue + Stopwatch.Frequency / options.FrameCap, now);
        var milliseconds = (int)Math.Round((nextFrameDue - now) * 1000.0 / Stopwatch.Frequency);
        if (milliseconds > 0) Thread.Sleep(milliseconds);
    }

    private void Draw(Vector2 size, string? screenshotPath)
    {
        Rl.Raylib.BeginDrawing();
        // Closed even when drawing throws, so that a message can still be drawn after it.
        try
        {
            var (width, height) = scene.Begin(Rl.Raylib.GetRenderWidth(), Rl.Raylib.GetRenderHeight(), RenderScale);
            try
            {
                world!.Draw(Runtime.Render, width, height, FrameCount);
            }
            finally
            {
                scene.End(size);
            }
            painter!.BeginFrame(FrameCount, size);
            foreach (var overlay in Overlays) overlay(painter);
            painter.EndFrame();
            if (screenshotPath != null) Screenshot.Save(screenshotPath);
        }
        finally
        {
            Rl.Raylib.EndDrawing();
        }
    }

    public void Dispose()
    {
        if (!IsOpen) return;
        audio?.Dispose();
        painter?.Dispose();
        scene.Dispose();
        world?.Dispose();
        textures?.Dispose();
        Rl.Raylib.CloseWindow();
        IsOpen = false;
    }
}
