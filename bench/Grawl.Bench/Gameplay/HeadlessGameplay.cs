using Grawl.Content;
using Grawl.Engine;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Platform;
using Grawl.Game;
using Grawl.Game.Common;

namespace Grawl.Bench.Gameplay;

/// <summary>
/// A headless game at 1/60 s with the content started and no platform side effects; the scene's once-a-second
/// position log is silenced while it is open, so the figures stay readable.
/// </summary>
internal sealed class HeadlessGameplay : IDisposable
{
    private readonly TextWriter log;

    public HeadlessGameplay(int seed)
    {
        Runtime = GrawlServices.AddTo(new GameRuntime(seed));
        // The runtime's own store starts empty and in memory.
        Runtime.Need<DeviceServices>().Platform = new DesktopPlatformServices(_ => { });
        Host = new HeadlessHost(Runtime, 1f / 60f);
        GrawlContent.Start(Runtime);
        log = Log.Sink;
        Log.Sink = TextWriter.Null;
    }

    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }

    /// <summary>Steps one frame, then clicks "offline" and steps until the dinosaur walks with W held.</summary>
    public void StartWalking()
    {
        Host.Frame();
        Playing.StartWalking(Runtime, Host.Frame, down => Runtime.Input.SetKey(Key.W, down));
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Log.Sink = log;
    }
}
