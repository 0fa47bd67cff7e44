using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using Grawl.Net.Protocol;

namespace Grawl.Net.Server;

/// <summary>
/// The stateless proof that a client receives at the address it sends from, as datagram protocols with handshake
/// cookies do: a keyed hash of its address, port and a coarse time slot, sent back to a request without it and echoed
/// in the next. Nothing is kept per client; the key is random per service and never leaves the process.
/// </summary>
internal sealed class AddressChallenge
{
    /// <summary>An echo is taken in the slot it was made in and the next, so it lasts from 5 to 10 s.</summary>
    private static readonly long SlotTicks = 5 * Stopwatch.Frequency;

    private const int AddressBytes = 16;
    private readonly byte[] key = RandomNumberGenerator.GetBytes(32);

    public void Issue(IPEndPoint from, long now, Span<byte> challenge) => Compute(from, now / SlotTicks, challenge);

    public bool Verifies(IPEndPoint from, ReadOnlySpan<byte> echoed, long now)
    {
        if (echoed.Length != NetProtocol.ChallengeBytes)
            return false;
        Span<byte> expected = stackalloc byte[NetProtocol.ChallengeBytes];
        var slot = now / SlotTicks;
        Compute(from, slot, expected);
        if (CryptographicOperations.FixedTimeEquals(expected, echoed))
            return true;
        Compute(from, slot - 1, expected);
        return CryptographicOperations.FixedTimeEquals(expected, echoed);
    }

    private void Compute(IPEndPoint from, long slot, Span<byte> challenge)
    {
        Span<byte> input = stackalloc byte[AddressBytes + 2 + 8];
        from.Address.TryWriteBytes(input, out var length);
        BinaryPrimitives.WriteUInt16LittleEndian(input[length..], (ushort)from.Port);
        BinaryPrimitives.WriteInt64LittleEndian(input[(length + 2)..], slot);
        Span<byte> hash = stackalloc byte[HMACSHA256.HashSizeInBytes];
        HMACSHA256.HashData(key, input[..(length + 10)], hash);
        hash[..NetProtocol.ChallengeBytes].CopyTo(challenge);
    }
}
