using System.Diagnostics;
using System.Net;
using Grawl.Net.Server.Cluster;

namespace Grawl.Net.Server;

/// <summary>
/// The room and chat services on one thread: whoever calls <see cref="Start"/> must call <see cref="Poll"/>
/// and <see cref="Stop"/> from that same thread, which is what keeps the server free of races. With
/// <see cref="ServerOptions.Cluster"/> it is one node of a cluster, whose directory's answers it handles on that thread too.
/// </summary>
public sealed class NetServer
{
    private readonly RoomService rooms;
    private readonly ChatService chat;
    private readonly ThrottledLog log;
    private readonly ServerInbox inbox = new();
    private readonly RoomDirectory? directory;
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
        directory = options.Cluster is { } cluster ? new RoomDirectory(cluster, inbox, this.log, Stats) : null;
        rooms = new RoomService(options, this.log, Stats, tickets, directory);
        chat = new ChatService(options, this.log, Stats, tickets, directory);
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

    /// <summary>As a node of a cluster: its id in the directory, and whether its lease holds (only then does it open rooms).</summary>
    public string? NodeId => directory?.NodeId;
    public bool IsInDirectory => directory?.IsInDirectory ?? false;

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
        directory?.Start();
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
        inbox.Drain();
        rooms.Cluster?.Maintain(now);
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
        directory?.Deregister(rooms.RoomNames);
        rooms.Stop();
        chat.Stop();
        directory?.Dispose();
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
    private string Totals => directory == null
        ? $"{Stats.Kicks} disconnected, {Stats.CallDeliveries} call deliveries queued"
        : $"{Stats.Kicks} disconnected, {Stats.CallDeliveries} call deliveries queued, {Stats.DirectoryCalls} directory calls " +
          $"({Stats.DirectoryFailures} failed) taking {DirectoryMs:F2} ms on average";

    private double DirectoryMs => Stats.DirectoryCalls == 0 ? 0 : Stats.DirectoryTicks * 1000.0 / Stopwatch.Frequency / Stats.DirectoryCalls;
}
