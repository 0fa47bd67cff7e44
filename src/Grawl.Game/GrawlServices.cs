using Grawl.Engine.Core;
using Grawl.Game.Common;
using Grawl.Game.Net;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game;

/// <summary>
/// What one game keeps outside its scene objects, as services of its runtime. Whoever makes a game (the window,
/// the bots, a test) adds them once, right after the runtime, and may then replace what it needs to (the store,
/// the window's settings). A new subsystem's state is one more type added here.
/// </summary>
public static class GrawlServices
{
    public static GameRuntime AddTo(GameRuntime runtime)
    {
        var services = runtime.Services;
        services.Add(new ProgressState());
        services.Add(new Preferences());
        services.Add(new DeviceServices());
        services.Add(new SessionState());
        services.Add(new OnlineServices(runtime));
        services.Add(new OnlineSession());
        return runtime;
    }
}
