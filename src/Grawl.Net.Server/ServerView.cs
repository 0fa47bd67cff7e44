using Grawl.Net.Protocol;

namespace Grawl.Net.Server;

/// <summary>The server's record of one networked object: who made it, who owns it, its spawn bytes and its latest state.</summary>
internal sealed class ServerView(int viewId, int creatorId, bool isRoomObject, byte[] spawn)
{
    /// <summary>Event bytes around a spawn or a state in a snapshot: batch length, event byte and ids.</summary>
    private const int SnapshotOverhead = 2 + 1 + 8;

    /// <summary>State buffers grow in steps of this, so a view reallocates a few times at most however its states vary.</summary>
    private const int StateStep = 64;

    private byte[]? state;

    public int ViewId { get; } = viewId;
    public int CreatorId { get; } = creatorId;
    public bool IsRoomObject { get; } = isRoomObject;

    /// <summary>The spawn as the creator sent it (checked), relayed as is to everyone who joins later.</summary>
    public byte[] Spawn { get; } = spawn;

    /// <summary>The owning player; 0 for a room object nobody owns, which the master client controls.</summary>
    public int OwnerId { get; private set; } = isRoomObject ? 0 : creatorId;

    public int StateLength { get; private set; } = -1;
    public uint StateSequence { get; private set; }
    public ReadOnlySpan<byte> State => state.AsSpan(0, Math.Max(StateLength, 0));

    /// <summary>What this view adds to a late joiner's snapshot.</summary>
    public int SnapshotBytes => SnapshotOverhead + Spawn.Length + (StateLength < 0 ? 0 : SnapshotOverhead + StateLength);

    private ushort lastIncoming;
    private bool hasIncoming;

    public int ControllerId(int masterId) => OwnerId != 0 ? OwnerId : masterId;

    public void SetOwner(int ownerId)
    {
        OwnerId = ownerId;
        hasIncoming = false;
    }

    /// <summary>Takes a stream update unless it is older than the last one of the same owner.</summary>
    public bool TryAcceptState(ushort incoming, ReadOnlySpan<byte> payload, uint roomSequence)
    {
        if (hasIncoming && (short)(incoming - lastIncoming) <= 0)
            return false;
        hasIncoming = true;
        lastIncoming = incoming;
        // Only views that stream hold a state buffer, as large as their states (most are far below the limit).
        if (state == null || state.Length < payload.Length)
            state = new byte[Math.Min(NetProtocol.MaxStreamPayloadBytes, (payload.Length + StateStep - 1) / StateStep * StateStep)];
        payload.CopyTo(state);
        StateLength = payload.Length;
        StateSequence = roomSequence;
        return true;
    }
}
