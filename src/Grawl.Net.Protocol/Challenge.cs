namespace Grawl.Net.Protocol;

/// <summary>
/// A service's answer to a connect request that does not prove its client's address: the reject data is the code
/// <see cref="DisconnectCode.Challenge"/> and the challenge, which the client echoes in its next request.
/// </summary>
public static class Challenge
{
    public const int DataBytes = 1 + NetProtocol.ChallengeBytes;

    public static bool TryRead(ReadOnlySpan<byte> data, out ReadOnlySpan<byte> challenge)
    {
        var isChallenge = data.Length == DataBytes && data[0] == (byte)DisconnectCode.Challenge;
        challenge = isChallenge ? data[1..] : default;
        return isChallenge;
    }
}
