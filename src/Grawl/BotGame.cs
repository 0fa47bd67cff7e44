using Grawl.Content;
using Grawl.Content.Online;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Platform;
using Grawl.Game;
using Grawl.Game.Common;
using Grawl.Game.Net;
using Grawl.Game.Net.Bots;
using Grawl.Game.Progress;
using Grawl.Net.Client;

namespace Grawl;

/// <summary>One bot: the whole game with no window, its own preferences in memory, its name and its pilot.</summary>
internal sealed class BotGame : IDisposable
{
    public BotGame(string name, int seed, ServiceSettings server, BotTuning tuning, float matchSeconds, float frameTime)
    {
        Name = name;
        Runtime = GrawlServices.AddTo(new GameRuntime(seed));
        Runtime.Need<DeviceServices>().Platform = new DesktopPlatformServices(_ => { });
        Runtime.Need<OnlineServices>().Settings = server;
        Runtime.MakeCurrent();
        Controller.SetUserName(name);
        Host = new HeadlessHost(Runtime, frameTime);
        GrawlContent.Start(Runtime);
        Pilot = OnlineBot.Attach(Runtime, tuning, matchSeconds, seed);
    }

    public string Name { get; }
    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public BotPilot Pilot { get; }
    public RoomClient Client => Runtime.Need<OnlineServices>().Room;

    /// <summary>Handles what arrived and sends what is due on the connection alone, with no frame.</summary>
    public void Service()
    {
        Runtime.MakeCurrent();
        Client.Service();
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Runtime.Need<Preferences>().Store.Dispose();
    }
}
