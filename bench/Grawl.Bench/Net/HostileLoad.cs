namespace Grawl.Bench.Net;

/// <summary>The room load with the attacks of <see cref="HostileSideLoad"/> running beside it.</summary>
internal sealed class HostileLoad(BenchOptions options) : RoomLoad(options)
{
    public HostileSideLoad? Attacks { get; private set; }

    /// <summary>Room clients the server holds besides the load's: the two owners of the full room and the attackers that got in.</summary>
    public int SessionsBesidesTheLoad { get; private set; }

    protected override IDisposable StartSideLoad()
    {
        Attacks = new HostileSideLoad(Server!, Options.Port);
        return new Finally(() => SessionsBesidesTheLoad = Server!.RoomClients - Options.Clients, Attacks);
    }

    /// <summary>Reads the server's sessions before the attacks stop, then stops them.</summary>
    private sealed class Finally(Action before, IDisposable then) : IDisposable
    {
        public void Dispose()
        {
            before();
            then.Dispose();
        }
    }
}
