using Grawl.Engine.Core;

namespace Grawl.Game.Net;

/// <summary>Matchmaking into online rooms; until a room is joined the local player has no attacker.</summary>
public sealed class OnlineMatchMaker : Component
{
    /// <summary>Id of the player who last hurt the local player online; -1 when none.</summary>
    public static int localPlayerAttackerId { get => GameData.Current.LocalPlayerAttackerId; set => GameData.Current.LocalPlayerAttackerId = value; }

    public static bool IsInRoom => GameData.Current.IsInRoom;

    public static void LeaveRoom() => GameData.Current.IsInRoom = false;
}
