using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using static Grawl.Game.Common.Constants;

namespace Grawl.Bench.Gameplay;

/// <summary>
/// The family as a saved game has it: every member found and befriended before the scene loads, so the island
/// starts them behind the dinosaur; then all of them are sent after it.
/// </summary>
internal static class FollowingFamily
{
    /// <summary>Members 1 to 4: the two waiting mates, the rescued one and the cub.</summary>
    public const int Members = 4;

    /// <summary>Stores every member as found and befriended in the runtime's own store; call before the scene loads.</summary>
    public static void StoreFriends(GameRuntime runtime)
    {
        runtime.MakeCurrent();
        for (var n = 1; n <= Members; n++)
        {
            Controller.UnlockFamilyMember(n);
            Controller.MakeFamilyFriend(n);
        }
    }

    /// <summary>Stored friends start standing; they follow once told. Returns how many the player has.</summary>
    public static int FollowPlayer(ZorPlayer player)
    {
        foreach (var member in player.familyMembers) member.FollowPlayer();
        if (player.familyMembers.Count != Members)
            throw new InvalidOperationException($"the island started {player.familyMembers.Count} befriended members, not {Members}");
        return player.familyMembers.Count;
    }

    /// <summary>How many follow and how far the farthest is from the player, for the report.</summary>
    public static string Report(ZorPlayer player)
    {
        var following = player.familyMembers.Count(m => m.state == FamilyMemberState.kFamilyMemberFollow);
        var farthest = player.familyMembers.Max(m => Vector3.Distance(m.Transform.Position, player.Transform.Position));
        return $"{following} of {player.familyMembers.Count} following, the farthest {farthest:F0} m off";
    }

    /// <summary>Members the camera drew in the last frame.</summary>
    public static int InView(ZorPlayer player) => player.familyMembers.Count(m => m.childRenderer is { IsVisible: true });
}
