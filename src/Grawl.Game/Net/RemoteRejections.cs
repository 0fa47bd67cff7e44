using Grawl.Engine;

namespace Grawl.Game.Net;

/// <summary>
/// The remote values one game refused, by the player that sent them: malformed data, calls it cannot carry out,
/// claims the game rules rule out. A sender's first refusal is logged, then its 2nd, 4th, 8th …, so a flood costs
/// a few lines.
/// </summary>
public sealed class RemoteRejections
{
    /// <summary>Senders counted one by one; a room has few, and more are counted in the total only.</summary>
    public const int MaxSenders = 64;

    private readonly Dictionary<int, int> bySender = [];

    public int Total { get; private set; }

    /// <summary>How many values from this player were refused.</summary>
    public int Of(int senderId) => bySender.GetValueOrDefault(senderId);

    public void Reject(int senderId, string what)
    {
        Total++;
        var count = bySender.GetValueOrDefault(senderId) + 1;
        if (count > 1 || bySender.Count < MaxSenders) bySender[senderId] = count;
        if ((count & (count - 1)) == 0) Log.Info($"Refused from player {senderId} ({count} so far): {what}");
    }
}
