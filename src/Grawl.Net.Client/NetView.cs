using System.Numerics;
using Grawl.Net.Protocol;

namespace Grawl.Net.Client;

/// <summary>
/// A networked object's view, the same on every client of the room: its id, owner and instantiation data,
/// its remote-call handlers by name and its state stream.
/// </summary>
public sealed class NetView
{
    private readonly RoomClient client;
    private readonly Dictionary<string, (ValueKind[]? Kinds, Action<RpcCall> Handler)> handlers = new(StringComparer.Ordinal);
    private int sendRate = 10;

    internal NetView(RoomClient client, in ViewSpawn spawn, int ownerId, int creatorId, object[] data)
    {
        this.client = client;
        ViewId = spawn.ViewId;
        IsRoomObject = spawn.IsRoomObject;
        ResourceName = spawn.ResourceName;
        Position = spawn.Position;
        Rotation = NetStream.Unit(spawn.Rotation);
        Group = spawn.Group;
        OwnerId = ownerId;
        CreatorId = creatorId;
        InstantiationData = data;
    }

    public int ViewId { get; }
    public string ResourceName { get; }
    public bool IsRoomObject { get; }
    public byte Group { get; }

    /// <summary>Where the object was instantiated (a finite position; whether it is believable is the game's to judge).</summary>
    public Vector3 Position { get; }

    /// <summary>The rotation it was instantiated with, of unit length whatever was sent.</summary>
    public Quaternion Rotation { get; }

    /// <summary>The instantiation data in the order given: int, float, bool, string, Vector2, Vector3 or Quaternion items.</summary>
    public object[] InstantiationData { get; }

    /// <summary>
    /// Item <paramref name="index"/> of the instantiation data when it is a <typeparamref name="T"/>, else the fallback:
    /// the data comes from another client, so reading it this way cannot throw.
    /// </summary>
    public T GetData<T>(int index, T fallback = default!) =>
        index >= 0 && index < InstantiationData.Length && InstantiationData[index] is T value ? value : fallback;

    /// <summary>The owning player's id; 0 for a room object nobody owns, which the master client controls.</summary>
    public int OwnerId { get; internal set; }

    public int CreatorId { get; }
    public NetPlayer? Owner => client.CurrentRoom?.GetPlayer(OwnerId);

    /// <summary>This client controls the object: it owns it, or it is the master client and nobody owns this room object.</summary>
    public bool IsMine => client.Controls(this);

    public bool IsDestroyed { get; internal set; }

    /// <summary>Free for the game: typically the scene object this view belongs to.</summary>
    public object? Tag { get; set; }

    /// <summary>Stream updates per second while this client controls the object.</summary>
    public int SendRate
    {
        get => sendRate;
        set => sendRate = Math.Clamp(value, 1, 100);
    }

    internal Action<NetStream>? Observer { get; private set; }
    internal long NextStreamAt { get; set; }
    internal ushort OutgoingSequence { get; set; }
    internal uint? LastIncomingSequence { get; set; }

    /// <summary>Sets the one handler that writes the stream while this client controls the object and reads it otherwise.</summary>
    public void Observe(Action<NetStream>? handler) => Observer = handler;

    /// <summary>Asks the server for ownership; granted for room objects, announced to every client.</summary>
    public void RequestOwnership() => client.RequestOwnership(this);

    /// <summary>Calls the handler of that name on this object's copy on the clients of <paramref name="target"/>.</summary>
    public void Rpc(string method, RpcTarget target, params ReadOnlySpan<NetValue> args) => client.SendRpc(this, method, target, args);

    public void RegisterRpc(string method, Action<RpcCall> handler) => handlers[method] = (null, handler);

    public void RegisterRpc(string method, Action handler) => handlers[method] = ([], _ => handler());

    public void RegisterRpc<T1>(string method, Action<T1> handler) =>
        handlers[method] = ([NetValue.KindOf<T1>()], c => handler(c[0].As<T1>()));

    public void RegisterRpc<T1, T2>(string method, Action<T1, T2> handler) =>
        handlers[method] = ([NetValue.KindOf<T1>(), NetValue.KindOf<T2>()], c => handler(c[0].As<T1>(), c[1].As<T2>()));

    public void RegisterRpc<T1, T2, T3>(string method, Action<T1, T2, T3> handler) =>
        handlers[method] = ([NetValue.KindOf<T1>(), NetValue.KindOf<T2>(), NetValue.KindOf<T3>()],
            c => handler(c[0].As<T1>(), c[1].As<T2>(), c[2].As<T3>()));

    public void UnregisterRpc(string method) => handlers.Remove(method);

    /// <summary>Runs the handler of the call's name; a call without a handler or with other argument types is refused and dropped.</summary>
    internal void Invoke(RpcCall call)
    {
        if (!handlers.TryGetValue(call.Method, out var binding))
        {
            client.Refuse(call.SenderId, "a call this view has no handler for", $"view {ViewId} has no handler for call \"{call.Method}\"");
            return;
        }
        if (binding.Kinds != null && !call.ArgumentsAre(binding.Kinds))
        {
            client.Refuse(call.SenderId, "a call with arguments of other types than its handler's", $"call \"{call.Method}\" on view {ViewId} has arguments of other types than its handler");
            return;
        }
        binding.Handler(call);
    }

    public override string ToString() => $"view {ViewId} \"{ResourceName}\" owned by {OwnerId}";
}
