using System.Numerics;
using Grawl.Content.Family;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Game.Family;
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

    /// <summary>
    /// Members 1 to 4 made from the family's templates a few metres behind the player and befriended where they stand,
    /// as recruiting does; they write their flags to the current store. <paramref name="frame"/> starts them first.
    /// </summary>
    public static void JoinNow(GameRuntime runtime, ZorPlayer player, Action frame)
    {
        var joining = new List<FamilyMember>(Members);
        for (var n = 1; n <= Members; n++)
        {
            var template = n == Cub.familyNumber ? FamilyTemplates.CubMember : FamilyTemplates.Member;
            var behind = player.Transform.TransformPoint(new Vector3(3f * n - 7.5f, 0f, -8f));
            var obj = runtime.Instantiate(template, Ground(runtime, behind), player.Transform.Rotation);
            var member = obj.GetComponent<FamilyMember>() ?? throw new InvalidOperationException($"template '{template}' has no family member");
            member.familyNumber = n;
            joining.Add(member);
        }
        frame();
        foreach (var member in joining) member.Unlock();
        if (player.familyMembers.Count != Members)
            throw new InvalidOperationException($"{player.familyMembers.Count} members joined, not {Members}");
    }

    private static Vector3 Ground(GameRuntime runtime, Vector3 at) =>
        runtime.Physics.Raycast(at with { Y = at.Y + 50f }, -Vector3.UnitY, 100f, WorldLayers.Mask(WorldLayers.Terrain), out var hit) ? hit.Point : at;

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
