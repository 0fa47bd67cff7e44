namespace Grawl.Net.Protocol;

/// <summary>The data of a connect request: who is asking for which service with which game version.</summary>
public readonly record struct Handshake(ServiceKind Service, string AppId, string GameVersion, string UserId)
{
    /// <summary>Writes the handshake, then the service's challenge when answering one (empty in a first request).</summary>
    public void Write(WireWriter writer, ReadOnlySpan<byte> challenge = default)
    {
        if (challenge.Length is not (0 or NetProtocol.ChallengeBytes))
            throw new ArgumentException($"a challenge is {NetProtocol.ChallengeBytes} bytes, not {challenge.Length}", nameof(challenge));
        writer.WriteUInt(NetProtocol.Magic);
        writer.WriteByte(NetProtocol.Version);
        writer.WriteByte((byte)Service);
        writer.WriteText(AppId, NetProtocol.MaxIdentifierBytes);
        writer.WriteText(GameVersion, NetProtocol.MaxIdentifierBytes);
        writer.WriteText(UserId, NetProtocol.MaxIdentifierBytes);
        writer.WriteBytes(challenge);
    }

    /// <summary>Reads a handshake and the challenge it echoes (empty when none); on failure <paramref name="refusal"/> says why.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out Handshake handshake, out ReadOnlySpan<byte> challenge, out DisconnectCode refusal)
    {
        handshake = default;
        challenge = default;
        var reader = new WireReader(data);
        if (reader.ReadUInt() != NetProtocol.Magic || reader.Failed)
        {
            refusal = DisconnectCode.InvalidHandshake;
            return false;
        }
        if (reader.ReadByte() != NetProtocol.Version)
        {
            refusal = DisconnectCode.ProtocolMismatch;
            return false;
        }
        var service = (ServiceKind)reader.ReadByte();
        var appId = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        var version = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        var userId = reader.ReadText(NetProtocol.MaxIdentifierBytes);
        if (reader.Remaining == NetProtocol.ChallengeBytes)
            challenge = reader.ReadBytes(NetProtocol.ChallengeBytes);
        if (!reader.EndedCleanly)
        {
            refusal = DisconnectCode.InvalidHandshake;
            return false;
        }
        handshake = new Handshake(service, appId, version, userId);
        refusal = default;
        return true;
    }
}
