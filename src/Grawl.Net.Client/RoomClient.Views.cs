using System.Diagnostics;
using System.Numerics;
using Grawl.Net.Protocol;
using LiteNetLib;

namespace Grawl.Net.Client;

/// <summary>Networked objects: instantiation, destruction, ownership, remote calls and state streams.</summary>
public sealed partial class RoomClient
{
    private readonly Dictionary<int, NetView> views = [];
    private readonly List<NetView> viewScratch = [];
    private readonly List<NetValue> scratchValues = [];
    private readonly List<RpcCall> calls = [];
    private readonly NetStream stream = new();
    private int callDepth;
    private int nextViewNumber;

    /// <summary>Every networked object of the room this client knows.</summary>
    public IReadOnlyCollection<NetView> Views => views.Values;

    public NetView? FindView(int viewId) => views.GetValueOrDefault(viewId);

    /// <summary>Creates an object owned by the local player on every client; it leaves the room with that player.</summary>
    public NetView Instantiate(string resourceName, Vector3 position, Quaternion rotation, byte group = 0, object[]? data = null) =>
        Spawn(resourceName, position, rotation, group, data, isRoomObject: false);

    /// <summary>Creates an object of the room (master client only): it stays when its creator leaves, and its ownership can move.</summary>
    public NetView InstantiateRoomObject(string resourceName, Vector3 position, Quaternion rotation, byte group = 0, object[]? data = null)
    {
        if (!IsMasterClient)
            throw new InvalidOperationException("only the master client creates room objects");
        return Spawn(resourceName, position, rotation, group, data, isRoomObject: true);
    }

    /// <summary>Destroys an object everywhere: the local player's own, or a room object it controls or, as master, any.</summary>
    public bool Destroy(NetView view)
    {
        if (State != ClientState.Joined || view.IsDestroyed || !views.ContainsKey(view.ViewId))
            return false;
        var allowed = view.IsRoomObject ? Controls(view) || IsMasterClient : view.CreatorId == LocalPlayer!.Id;
        if (!allowed)
        {
            Report($"cannot destroy {view}: not ours");
            return false;
        }
        RoomRequests.Destroy(writer, view.ViewId);
        connection!.Send(writer.Written);
        RemoveView(view);
        return true;
    }

    internal bool Controls(NetView view) =>
        LocalPlayer is { } local && (view.OwnerId == local.Id || view.OwnerId == 0 && CurrentRoom!.MasterClientId == local.Id);

    internal void RequestOwnership(NetView view)
    {
        if (State != ClientState.Joined || view.IsDestroyed || view.OwnerId == LocalPlayer!.Id)
            return;
        if (!view.IsRoomObject)
        {
            Report($"{view} belongs to its player and cannot change hands");
            return;
        }
        RoomRequests.RequestOwnership(writer, view.ViewId);
        connection!.Send(writer.Written);
    }

    internal void SendRpc(NetView view, string method, RpcTarget target, ReadOnlySpan<NetValue> args)
    {
        if (State != ClientState.Joined || view.IsDestroyed)
        {
            Report($"call \"{method}\" on {view} dropped: not in its room");
            return;
        }
        RoomRequests.Rpc(writer, view.ViewId, target, method, args);
        CheckSize();
        connection!.Send(writer.Written);
        Traffic.CallsSent++;
        if (target != RpcTarget.All)
            return;
        var call = RentCall();
        try
        {
            call.Set(view, method, LocalPlayer!.Id);
            foreach (var arg in args)
                call.ArgumentList.Add(arg);
            view.Invoke(call);
        }
        finally
        {
            ReturnCall();
        }
    }

    private NetView Spawn(string resourceName, Vector3 position, Quaternion rotation, byte group, object[]? data, bool isRoomObject)
    {
        if (State != ClientState.Joined)
            throw new InvalidOperationException("not in a room");
        data ??= [];
        if (data.Length > NetProtocol.MaxValues)
            throw new ArgumentException($"at most {NetProtocol.MaxValues} instantiation data items", nameof(data));
        var values = new NetValue[data.Length];
        for (var i = 0; i < data.Length; i++)
            values[i] = NetValue.FromObject(data[i]);
        var spawn = new ViewSpawn(AllocateViewId(), isRoomObject, resourceName, position, rotation, group);
        RoomRequests.Instantiate(writer, spawn, values);
        CheckSize();
        // Sent before the game builds its copy, so calls the copy makes at once arrive after it.
        connection!.Send(writer.Written);
        var view = new NetView(this, spawn, isRoomObject ? 0 : LocalPlayer!.Id, LocalPlayer!.Id, (object[])data.Clone());
        AddView(view);
        return view;
    }

    private void CheckSize()
    {
        if (writer.Length > NetProtocol.MaxMessageBytes)
            throw new ArgumentException($"a message of {writer.Length} bytes is longer than the {NetProtocol.MaxMessageBytes} allowed");
    }

    /// <summary>Ids of the local player's range, the next free one each time, so an id is not reused soon after its object went.</summary>
    private int AllocateViewId()
    {
        var first = LocalPlayer!.Id * NetProtocol.ViewIdsPerPlayer;
        for (var attempt = 1; attempt < NetProtocol.ViewIdsPerPlayer; attempt++)
        {
            nextViewNumber = nextViewNumber % (NetProtocol.ViewIdsPerPlayer - 1) + 1;
            if (!views.ContainsKey(first + nextViewNumber))
                return first + nextViewNumber;
        }
        throw new InvalidOperationException($"a player can have at most {NetProtocol.ViewIdsPerPlayer - 1} objects");
    }

    private void AddView(NetView view)
    {
        views.Add(view.ViewId, view);
        ObjectFactory?.Create(view);
    }

    private void RemoveView(NetView view)
    {
        views.Remove(view.ViewId);
        view.IsDestroyed = true;
        ObjectFactory?.Destroy(view);
    }

    private void ClearRoom()
    {
        viewScratch.AddRange(views.Values);
        foreach (var view in viewScratch)
            RemoveView(view);
        viewScratch.Clear();
        CurrentRoom = null;
        LocalPlayer = null;
        ticket = null;
        LeftRoom?.Invoke();
    }

    private void SendStreams()
    {
        var now = Stopwatch.GetTimestamp();
        viewScratch.AddRange(views.Values);
        foreach (var view in viewScratch)
        {
            if (view.Observer == null || view.IsDestroyed || now < view.NextStreamAt || !Controls(view))
                continue;
            // Keeps the rate steady across frames, but does not burst to catch up after a long stall.
            var interval = Stopwatch.Frequency / view.SendRate;
            var next = view.NextStreamAt + interval;
            view.NextStreamAt = next > now ? next : now + interval;
            stream.BeginWrite();
            view.Observer(stream);
            if (stream.Overflowed)
            {
                Report($"stream of {view} is longer than {NetProtocol.MaxStreamPayloadBytes} bytes and was not sent");
                continue;
            }
            if (stream.Written.IsEmpty || connection == null)
                continue;
            RoomRequests.StreamHeader(writer, view.ViewId, ++view.OutgoingSequence);
            writer.WriteBytes(stream.Written);
            connection.Send(writer.Written, DeliveryMethod.Unreliable);
            Traffic.StreamUpdatesSent++;
        }
        viewScratch.Clear();
    }

    /// <summary>Calls can nest (a handler making a call to all runs it at once), so each depth has its own reused call.</summary>
    private RpcCall RentCall()
    {
        if (callDepth == calls.Count)
            calls.Add(new RpcCall());
        var call = calls[callDepth++];
        call.ArgumentList.Clear();
        return call;
    }

    private void ReturnCall() => callDepth--;
}
