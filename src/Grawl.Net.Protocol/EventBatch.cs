namespace Grawl.Net.Protocol;

/// <summary>
/// Packs events into <see cref="RoomEvent.Batch"/> messages of about a target size, each event after its ushort length,
/// so a snapshot of many small events costs few packets.
/// </summary>
public sealed class EventBatch(int targetBytes)
{
    private readonly WireWriter writer = new(targetBytes + 64);

    public bool IsEmpty => writer.Length == 0;
    public ReadOnlySpan<byte> Written => writer.Written;

    /// <summary>Adds an event; false when the batch holds something and the event would take it past the target, so it must be sent first.</summary>
    public bool TryAdd(ReadOnlySpan<byte> ev)
    {
        if (!IsEmpty && writer.Length + 2 + ev.Length > targetBytes)
            return false;
        if (IsEmpty)
            writer.WriteByte((byte)RoomEvent.Batch);
        writer.WriteUShort((ushort)ev.Length);
        writer.WriteBytes(ev);
        return true;
    }

    public void Clear() => writer.Reset();
}
