using System.Diagnostics;
using Grawl.Net.Protocol;
using StackExchange.Redis;

namespace Grawl.Net.Server.Cluster;

/// <summary>
/// This node's side of the directory in the store: its lease, its rooms' entries, matchmaking across the cluster and
/// the channels chat crosses nodes by. Calls are made from the server's thread and never wait; every answer comes back
/// through the inbox, and whatever the store answers is checked before it is believed.
/// </summary>
internal sealed class RoomDirectory : IDisposable
{
    private readonly ClusterOptions options;
    private readonly ServerInbox inbox;
    private readonly ThrottledLog log;
    private readonly ServerStats stats;
    private readonly string prefix;
    private readonly long leaseTicks;
    private readonly long renewTicks;
    private readonly Dictionary<string, Task<ChannelMessageQueue>> chatChannels = new(StringComparer.Ordinal);
    private Task<ChannelMessageQueue>? revocations;
    private ConnectionMultiplexer? store;
    private long leaseUntil;
    private long nextRenew;
    private bool renewing;
    private bool wasInDirectory;
    private bool everInDirectory;
    private bool toldUnreachable;

    public RoomDirectory(ClusterOptions options, ServerInbox inbox, ThrottledLog log, ServerStats stats)
    {
        this.options = options;
        this.inbox = inbox;
        this.log = log;
        this.stats = stats;
        prefix = options.KeyPrefix;
        leaseTicks = (long)(options.Lease.TotalSeconds * Stopwatch.Frequency);
        renewTicks = (long)(options.RenewInterval.TotalSeconds * Stopwatch.Frequency);
    }

    /// <summary>Random per process, so a node started again at the same address never takes over the entries of the one before.</summary>
    public string NodeId { get; } = Convert.ToHexStringLower(Guid.NewGuid().ToByteArray().AsSpan(0, 6));

    public ClusterOptions Options => options;

    /// <summary>While this node's lease holds, by the time its last successful renewal was sent: only then does it take new rooms.</summary>
    public bool IsInDirectory => Stopwatch.GetTimestamp() < leaseUntil;

    /// <summary>A chat message another node published on a channel this node listens to: channel, payload.</summary>
    public event Action<string, byte[]>? ChatArrived;

    /// <summary>A revocation another node published: a membership ticket and its room.</summary>
    public event Action<byte[]>? RevocationArrived;

    /// <summary>Connects to the store; a store that does not answer yet is tried again in the background, and the node counts as cut off meanwhile.</summary>
    public void Start()
    {
        var timeout = (int)options.StoreTimeout.TotalMilliseconds;
        var config = new ConfigurationOptions
        {
            EndPoints = { { options.Store.Host, options.Store.Port } },
            AbortOnConnectFail = false,
            ConnectTimeout = 2 * timeout,
            SyncTimeout = timeout,
            AsyncTimeout = timeout,
            KeepAlive = 1,
            ClientName = $"grawl-{NodeId}",
            Password = options.StorePassword,
            // Fail at once while disconnected instead of queueing: a cut-off node should hear so within a lease.
            BacklogPolicy = BacklogPolicy.FailFast,
            ReconnectRetryPolicy = new LinearRetry(timeout / 2),
        };
        store = ConnectionMultiplexer.Connect(config);
        log.Write($"node {NodeId} of a cluster: clients reach it at {options.Advertise}, directory at {options.Store}");
    }

    /// <summary>Renews the lease when due, with this node's rooms and load; says so when the node is cut off or back.</summary>
    public void Maintain(long now, IReadOnlyCollection<string> roomNames, int load, Action<string> reRegister)
    {
        var inDirectory = now < leaseUntil;
        if (inDirectory != wasInDirectory)
        {
            wasInDirectory = inDirectory;
            if (inDirectory)
                log.Write(everInDirectory ? "back in the directory: taking new rooms again" : "in the directory: taking new rooms");
            else
                log.Write($"cut off from the directory at {options.Store}: taking no new rooms; rooms under way play on");
            everInDirectory |= inDirectory;
        }
        if (renewing || now < nextRenew)
            return;
        renewing = true;
        nextRenew = now + renewTicks;
        var args = new RedisValue[5 + roomNames.Count];
        args[0] = prefix;
        args[1] = NodeId;
        args[2] = options.Advertise.ToString();
        args[3] = (long)options.Lease.TotalMilliseconds;
        args[4] = load;
        var i = 5;
        foreach (var name in roomNames)
            args[i++] = name;
        Run(DirectoryScripts.Renew, args, result =>
        {
            renewing = false;
            if (result == null && !everInDirectory && !toldUnreachable)
            {
                toldUnreachable = true;
                log.Write($"cannot reach the directory at {options.Store}: taking no new rooms until it answers");
            }
            if (result == null)
                return;
            leaseUntil = Math.Max(leaseUntil, now + leaseTicks);
            ListenAgainWhereFailed();
            foreach (var missing in (RedisResult[])result!)
                reRegister((string)missing!);
        });
    }

    public void JoinRandom(Guid seat, Action<DirectoryAnswer> done) =>
        Run(DirectoryScripts.JoinRandom, [prefix, NodeId, SeatKey(seat), TicketMs], result => done(RoomAnswer(result, statusFirst: false)));

    public void FindRoom(string name, Guid seat, Action<DirectoryAnswer> done) =>
        Run(DirectoryScripts.FindRoom, [prefix, name, NodeId, SeatKey(seat), TicketMs], result => done(RoomAnswer(result, statusFirst: true)));

    public void PickNode(Action<DirectoryAnswer> done) =>
        Run(DirectoryScripts.PickNode, [prefix], result => done(NodeAnswer(result)));

    /// <summary>Writes a room's entry; <paramref name="change"/> adds or removes a member with it.</summary>
    public void UpdateRoom(Room room, in MemberChange change)
    {
        var lease = (long)options.Lease.TotalMilliseconds;
        var args = new RedisValue[]
        {
            prefix, room.Name, NodeId, (int)room.MaxPlayers, room.Members.Count, room.IsOpen ? 1 : 0, room.IsVisible ? 1 : 0, lease,
            room.IsJoinableAtRandom ? 1 : 0, change.Kind, change.TicketKey, change.Value, change.Seat,
        };
        Run(DirectoryScripts.UpdateRoom, args, _ => { });
    }

    public void RemoveRoom(string name) => Run(DirectoryScripts.RemoveRoom, [prefix, name], _ => { });

    /// <summary>The user id a room's member ticket was issued to, by whichever node holds the room; null when none.</summary>
    public void FindMember(string roomName, MembershipTicket ticket, Action<string?> done)
    {
        var started = Stopwatch.GetTimestamp();
        Complete(Database()?.HashGetAsync(prefix + "members:" + roomName, MemberChange.KeyOf(ticket)), started, value =>
            done(value is { IsNull: false } v && ((string?)v) is { } id && IsIdentifier(id) ? id : null));
    }

    public void Publish(string channel, byte[] payload)
    {
        if (store == null)
            return;
        _ = store.GetSubscriber().PublishAsync(ChatChannelOf(channel), payload, CommandFlags.FireAndForget);
    }

    /// <summary>Starts listening to a chat channel's messages from other nodes, each channel in its own order.</summary>
    public void Listen(string channel)
    {
        if (store == null || chatChannels.ContainsKey(channel))
            return;
        chatChannels.Add(channel, Subscribe(ChatChannelOf(channel), bytes => ChatArrived?.Invoke(channel, bytes)));
    }

    /// <summary>Subscriptions refused while the store was away are asked for again once it answers (the client renews those it had by itself).</summary>
    private void ListenAgainWhereFailed()
    {
        if (revocations == null || Failed(revocations))
            revocations = Subscribe(RedisChannel.Literal(prefix + "revoke"), bytes => RevocationArrived?.Invoke(bytes));
        foreach (var channel in chatChannels.Where(c => Failed(c.Value)).Select(c => c.Key).ToArray())
        {
            chatChannels.Remove(channel);
            Listen(channel);
        }
    }

    private static bool Failed(Task task) => task.IsFaulted || task.IsCanceled;

    private Task<ChannelMessageQueue> Subscribe(RedisChannel channel, Action<byte[]> deliver)
    {
        var queue = store!.GetSubscriber().SubscribeAsync(channel);
        queue.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully)
                t.Result.OnMessage(message => Post(message.Message, deliver));
        }, TaskContinuationOptions.ExecuteSynchronously);
        return queue;
    }

    public void StopListening(string channel)
    {
        if (!chatChannels.Remove(channel, out var queue))
            return;
        queue.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully)
                t.Result.Unsubscribe(CommandFlags.FireAndForget);
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    /// <summary>Takes the node and its rooms out of the directory at once, waiting a store timeout at most.</summary>
    public void Deregister(IReadOnlyCollection<string> roomNames)
    {
        if (Database() is not { } db)
            return;
        var args = new RedisValue[2 + roomNames.Count];
        args[0] = prefix;
        args[1] = NodeId;
        var i = 2;
        foreach (var name in roomNames)
            args[i++] = name;
        try
        {
            db.ScriptEvaluate(DirectoryScripts.Deregister, null, args);
            log.Write($"node {NodeId} left the directory");
        }
        catch (RedisException e)
        {
            log.Write($"node {NodeId} could not leave the directory ({e.GetType().Name}); its entries lapse with its lease");
        }
    }

    public void Dispose() => store?.Dispose();

    private long TicketMs => (long)options.TicketLifetime.TotalMilliseconds;

    private static string SeatKey(Guid seat) => seat.ToString("N");

    private RedisChannel ChatChannelOf(string channel) => RedisChannel.Literal(prefix + "chat:" + channel);

    private IDatabase? Database() => store?.GetDatabase();

    private void Run(string script, RedisValue[] args, Action<RedisResult?> done)
    {
        var started = Stopwatch.GetTimestamp();
        Complete(Database()?.ScriptEvaluateAsync(script, null, args), started, done);
    }

    /// <summary>Hands a store call's answer to the server's thread: null when the store failed or did not answer in time.</summary>
    private void Complete<T>(Task<T>? call, long started, Action<T?> done)
    {
        if (call == null)
        {
            done(default);
            return;
        }
        call.ContinueWith(t =>
        {
            var answer = t.IsCompletedSuccessfully ? t.Result : default;
            inbox.Post(() =>
            {
                stats.DirectoryCalls++;
                stats.DirectoryTicks += Stopwatch.GetTimestamp() - started;
                if (!t.IsCompletedSuccessfully)
                    stats.DirectoryFailures++;
                done(answer);
            });
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    private void Post(RedisValue message, Action<byte[]> deliver)
    {
        if (message.IsNull)
            return;
        var bytes = (byte[])message!;
        inbox.Post(() => deliver(bytes));
    }

    /// <summary>{room, node, address} or {status, node, address}, each checked: a room name as the services make them, an address that parses.</summary>
    private static DirectoryAnswer RoomAnswer(RedisResult? result, bool statusFirst)
    {
        if (Parts(result, 3, out var parts) is { } early)
            return early;
        var first = (string?)parts[0] ?? "";
        if (!IsIdentifier(first) || Node(parts[1], parts[2]) is not { } node)
            return DirectoryAnswer.Unavailable;
        if (!statusFirst)
            return NetProtocol.IsRoomChannel(first) ? node with { Room = first } : DirectoryAnswer.Unavailable;
        var status = first switch
        {
            "ok" => DirectoryStatus.Found,
            "closed" => DirectoryStatus.Closed,
            "full" => DirectoryStatus.Full,
            _ => DirectoryStatus.Unavailable,
        };
        return node with { Status = status };
    }

    private static DirectoryAnswer NodeAnswer(RedisResult? result) =>
        Parts(result, 2, out var parts) ?? Node(parts[0], parts[1]) ?? DirectoryAnswer.Unavailable;

    /// <summary>An answer's parts when it has <paramref name="count"/> of them; otherwise what such an answer means.</summary>
    private static DirectoryAnswer? Parts(RedisResult? result, int count, out RedisResult[] parts)
    {
        parts = [];
        if (result == null)
            return DirectoryAnswer.Unavailable;
        if (result.IsNull)
            return DirectoryAnswer.None;
        if (result.Resp2Type != ResultType.Array || (RedisResult[])result! is not { } all || all.Length != count)
            return DirectoryAnswer.Unavailable;
        parts = all;
        return null;
    }

    /// <summary>A node id and the address it advertised, when both hold.</summary>
    private static DirectoryAnswer? Node(RedisResult id, RedisResult address)
    {
        var node = (string?)id ?? "";
        return IsIdentifier(node) && HostPort.TryParse((string?)address, out var at)
            ? new DirectoryAnswer(DirectoryStatus.Found, "", node, at)
            : null;
    }

    private static bool IsIdentifier(string text) => text.Length > 0 && System.Text.Encoding.UTF8.GetByteCount(text) <= NetProtocol.MaxIdentifierBytes;
}
