using System.Numerics;

namespace Grawl.Net.Protocol;

/// <summary>
/// What an instantiation carries, as the creator sends it and as the server relays it
/// (the server puts the owner and creator ids in front of the same bytes).
/// </summary>
public readonly record struct ViewSpawn(
    int ViewId, bool IsRoomObject, string ResourceName, Vector3 Position, Quaternion Rotation, byte Group)
{
    public void Write(WireWriter writer, ReadOnlySpan<NetValue> data)
    {
        writer.WriteInt(ViewId);
        writer.WriteBool(IsRoomObject);
        writer.WriteText(ResourceName, NetProtocol.MaxResourceNameBytes);
        writer.WriteVector3(Position);
        writer.WriteQuaternion(Rotation);
        writer.WriteByte(Group);
        ValueCodec.Write(writer, data);
    }

    /// <summary>Reads the fields; the data values follow and are left to the caller.</summary>
    public static ViewSpawn Read(ref WireReader reader) => new(
        reader.ReadInt(),
        reader.ReadBool(),
        reader.ReadText(NetProtocol.MaxResourceNameBytes),
        reader.ReadVector3(),
        reader.ReadQuaternion(),
        reader.ReadByte());
}
