using Grawl.Engine.Core;

namespace Grawl.Game.Net;

/// <summary>
/// Placeholder for matchmaking into online rooms: it keeps only what the session reads (in a room or not,
/// the last attacker); joining rooms comes with online play.
/// </summary>
public sealed class OnlineMatchMaker : Component
{
    /// <summary>Id of the player who last hurt the local player online; -1 when none.</summary>
    public static int localPlayerAttackerId { get => GameData.Current.LocalPlayerAttackerId; set => GameData.Current.LocalPlayerAttackerId = value; }

    public static bool IsInRoom => GameData.Current.IsInRoom;

    public static void LeaveRoom() => GameData.Current.IsInRoom = false;
}
