using System.Diagnostics;
using System.Net;

namespace Grawl.Net.Server;

/// <summary>
/// The room and chat services on one thread: whoever calls <see cref="Start"/> must call <see cref="Poll"/>
/// and <see cref="Stop"/> from that same thread, which is what keeps the server free of races.
/// </summary>
public sealed class NetServer
{
    private readonly RoomService rooms;
    private readonly ChatService chat;
    private readonly ThrottledLog log;
    private readonly long statusIntervalTicks;
    private readonly long tickTicks;
    private readonly Action flushStreams;
    private long nextTick;
    private long lastStatus;
    private long messagesAtLastStatus;

    public NetServer(ServerOptions options, ServerLog? log = null)
    {
        Options = options;
        this.log = new ThrottledLog(log ?? ServerLog.None, options.LogLinesPerAddress, options.LogSummaryInterval);
        var tickets = new MembershipTickets();
        rooms = new RoomService(options, this.log, Stats, tickets);
        chat = new ChatService(options, this.log, Stats, tickets);
        flushStreams = rooms.FlushStreams;
        statusIntervalTicks = (long)(options.StatusInterval.TotalSeconds * Stopwatch.Frequency);
        tickTicks = (long)(options.TickInterval.TotalSeconds * Stopwatch.Frequency);
    }

    public ServerOptions Options { get; }
    public ServerStats Stats { get; } = new();
    public bool IsRunning { get; private set; }

    public int RoomCount => rooms.RoomCount;
    public int PlayersInRooms => rooms.PlayersInRooms;
    public int RoomClients => rooms.SessionCount;
    public int ChatClients => chat.SessionCount;

    /// <summary>UDP bytes of both services, headers included.</summary>
    public long BytesReceived => rooms.Manager.Statistics.BytesReceived + chat.Manager.Statistics.BytesReceived;
    public long BytesSent => rooms.Manager.Statistics.BytesSent + chat.Manager.Statistics.BytesSent;

    /// <summary>Binds both ports; throws when either cannot be had.</summary>
    public void Start()
    {
        if (!IPAddress.TryParse(Options.BindAddress, out var address))
            throw new ArgumentException($"'{Options.BindAddress}' is not an IP address");
        if (!rooms.Start(address, Options.RoomPort))
            throw CannotListen("room", address, Options.RoomPort);
        if (!chat.Start(address, Options.ChatPortOrDefault))
        {
            rooms.Manager.Stop();
            throw CannotListen("chat", address, Options.ChatPortOrDefault);
        }
        IsRunning = true;
        lastStatus = Stopwatch.GetTimestamp();
        log.Write($"room service on {address}:{Options.RoomPort}, chat service on {address}:{Options.ChatPortOrDefault}, game version {Options.GameVersion}");
    }

    private static InvalidOperationException CannotListen(string service, IPAddress address, int port) =>
        new($"the {service} service cannot listen on {address}:{port}: {PortProbe.WhyNotBindable(address, port)}");

    /// <summary>One tick: waits until it is due, handles all that arrived and sends all that is queued.</summary>
    public void Poll()
    {
        var wait = nextTick - Stopwatch.GetTimestamp();
        if (wait > 0)
            Thread.Sleep(TimeSpan.FromSeconds(wait / (double)Stopwatch.Frequency));
        var now = Stopwatch.GetTimestamp();
        nextTick = Math.Max(nextTick + tickTicks, now);
        rooms.Manager.Tick(flushStreams);
        chat.Manager.Tick();
        rooms.Maintain(now);
        chat.Maintain(now);
        log.Summarise(now);
        if (statusIntervalTicks > 0 && now - lastStatus >= statusIntervalTicks)
            WriteStatus(now);
    }

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        rooms.Stop();
        chat.Stop();
        log.Write($"stopped: {Totals}");
    }

    private void WriteStatus(long now)
    {
        var seconds = (now - lastStatus) / (double)Stopwatch.Frequency;
        var rate = (Stats.MessagesReceived - messagesAtLastStatus) / seconds;
        lastStatus = now;
        messagesAtLastStatus = Stats.MessagesReceived;
        log.Write($"status: {RoomCount} rooms, {PlayersInRooms} players in rooms, {RoomClients} room clients, " +
                  $"{ChatClients} chat clients, {rate:F0} messages/s, {Stats.BadMessages} bad, {Stats.CallsOutsideSchema} calls outside the schema, {Totals}");
    }

    /// <summary>The counts since the start that a load run checks its clients against.</summary>
    private string Totals => $"{Stats.Kicks} disconnected, {Stats.CallDeliveries} call deliveries queued";
}
