/*
 * Pins down the byte format that clients and server share: value lists, the limits writers enforce
 * and the connection handshake. Good input has to survive a round trip and leave the reader at its
 * end. Bad input must make the readers return false, while the writers throw for what could not be
 * read back.
 */
using System.Numerics;
using Grawl.Net.Protocol;

namespace Grawl.Net.Tests;

public class WireFormatTests
{
    /// <summary>
    /// Holds one value of each kind tested; a new kind belongs here, so that both the round trip
    /// and the cuts cover it.
    /// </summary>
    private static readonly NetValue[] AllKinds =
        [-7, 2.5f, true, "Grawl ü", new Vector2(1, -2), new Vector3(3, 4, 5), Quaternion.CreateFromYawPitchRoll(1, 0, 0)];

    [Fact]
    public void ValuesOfEveryKindRoundTripAndEveryCutIsDetected()
    {
        var writer = new WireWriter();
        ValueCodec.Write(writer, AllKinds);
        var bytes = writer.Written.ToArray();

        var values = new List<NetValue>();
        var reader = new WireReader(bytes);
        Assert.True(ValueCodec.TryRead(ref reader, values) && reader.EndedCleanly);
        Assert.Equal(AllKinds, values);
        // Skipping walks the same bytes without building values, so it has to agree with reading
        // on where the list ends.
        var skipper = new WireReader(bytes);
        Assert.True(ValueCodec.TrySkip(ref skipper) && skipper.EndedCleanly);

        // Cuts run from no bytes at all to one short of the whole, so a length check missing in a
        // single kind fails at a known position.
        for (var cut = 0; cut < bytes.Length; cut++)
        {
            var truncated = new WireReader(bytes.AsSpan(0, cut));
            Assert.False(ValueCodec.TryRead(ref truncated, values), $"cut at {cut}");
            var skipped = new WireReader(bytes.AsSpan(0, cut));
            Assert.False(ValueCodec.TrySkip(ref skipped), $"skip cut at {cut}");
        }
    }

    /// <summary>
    /// A list is a count, then a kind and its payload for each value. In 1, 3, 2 there is one value
    /// of kind 3, a bool, whose byte 2 is neither false nor true.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 17 }, "more values than allowed")]
    [InlineData(new byte[] { 1, 9, 0, 0, 0, 0 }, "unknown kind")]
    [InlineData(new byte[] { 1, 3, 2 }, "a bool that is neither 0 nor 1")]
    [InlineData(new byte[] { 1, 2, 0, 0, 0xC0, 0x7F }, "NaN")]
    [InlineData(new byte[] { 1, 4, 0x01, 0x02, 0x41 }, "a text longer than allowed")]
    public void MalformedValueListsAreRefused(byte[] bytes, string why)
    {
        var reader = new WireReader(bytes);
        Assert.False(ValueCodec.TryRead(ref reader, []), why);
    }

    [Fact]
    public void WritersRefuseWhatTheServerWouldDrop()
    {
        var writer = new WireWriter();
        Assert.Throws<ArgumentException>(() => writer.WriteText(new string('x', 65), NetProtocol.MaxIdentifierBytes));
        Assert.Throws<ArgumentException>(() => writer.WriteFloat(float.PositiveInfinity));
        Assert.Throws<ArgumentException>(() => ValueCodec.Write(writer, new NetValue[NetProtocol.MaxValues + 1].AsSpan()));
        Assert.Throws<ArgumentException>(() => NetValue.FromObject(3L));
        // An int is not converted when it is asked for as a float; the kinds must match.
        Assert.Throws<InvalidOperationException>(() => ((NetValue)1).AsFloat());
    }

    /// <summary>
    /// Only five bytes are written, yet the second case reports a protocol mismatch, so the version
    /// is judged before the missing rest.
    /// </summary>
    [Theory]
    [InlineData(0x00000000u, NetProtocol.Version, DisconnectCode.InvalidHandshake)]
    [InlineData(NetProtocol.Magic, (byte)99, DisconnectCode.ProtocolMismatch)]
    public void HandshakesOfStrangersAreRefused(uint magic, byte version, DisconnectCode expected)
    {
        var writer = new WireWriter();
        writer.WriteUInt(magic);
        writer.WriteByte(version);
        Assert.False(Handshake.TryRead(writer.Written, out _, out _, out var code));
        Assert.Equal(expected, code);
    }

    [Fact]
    public void AHandshakeCarriesTheEchoedChallengeOrNothingAfterTheUserId()
    {
        var sent = new Handshake(ServiceKind.Chat, "grawl", "1.1", "zor");
        var writer = new WireWriter();
        sent.Write(writer);
        Assert.True(Handshake.TryRead(writer.Written, out var first, out var none, out _));
        Assert.Equal(sent, first);
        Assert.True(none.IsEmpty);

        var challenge = Enumerable.Range(1, NetProtocol.ChallengeBytes).Select(i => (byte)i).ToArray();
        // Resetting reuses the writer; without it the second handshake would follow the first in
        // the same buffer.
        sent.Write(writer.Reset(), challenge);
        Assert.True(Handshake.TryRead(writer.Written, out var answer, out var echoed, out _));
        Assert.Equal(sent, answer);
        Assert.Equal(challenge, echoed.ToArray());
        // One byte less leaves a challenge of the wrong length, which fails the whole handshake
        // and is not taken for a missing one.
        Assert.False(Handshake.TryRead(writer.Written[..^1], out _, out _, out var code));
        Assert.Equal(DisconnectCode.InvalidHandshake, code);
        Assert.Throws<ArgumentException>(() => sent.Write(writer.Reset(), challenge.AsSpan(1)));
    }
}
