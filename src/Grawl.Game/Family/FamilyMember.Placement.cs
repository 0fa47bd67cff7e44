using System.Numerics;
using Grawl.Engine.Physics;
using Grawl.Game.Progress;

namespace Grawl.Game.Family;

// Where members stand around the player: behind it at start, beside it when helping, in front of it at home.
public sealed partial class FamilyMember
{
    // Indexed by familyNumber - 1; other numbers take the first place.
    private static readonly float[] BackOffsets = [3f, 2f, -4f, -2f];
    private static readonly float[] HelpSpotFactors = [-0.3f, -0.1f, 0.1f, 0.3f];
    private static readonly float[] FrontOffsets = [-1f, -4f, 2f, 4f];
    /// <summary>Height the help spot's ray starts from: above anything on the island.</summary>
    private const float HelpSpotRayHeight = 200f;

    private float Formation(float[] table) => familyNumber >= 1 && familyNumber <= table.Length ? table[familyNumber - 1] : table[0];

    public void PlaceAtBack(float zPosDiff, float yPos)
    {
        if (SessionPlayer is not { } player) return;
        var point = FormationPoint(player.Transform, zPosDiff, Formation(BackOffsets));
        var mask = 1 << player.terrainLayer;
        if (Runtime.Physics.Raycast(point with { Y = yPos }, -Vector3.UnitY, float.PositiveInfinity, mask, out var hit)) Transform.Position = hit.Point;
    }

    public void PlaceInFront(float zPosDiff, float yPos)
    {
        if (SessionPlayer is not { } player) return;
        var point = FormationPoint(player.Transform, zPosDiff, Formation(FrontOffsets));
        if (Runtime.Physics.Raycast(point with { Y = yPos }, -Vector3.UnitY, float.PositiveInfinity, CollisionLayers.AllLayers, out var hit))
            Transform.Position = hit.Point;
    }

    /// <summary>Behind the player, spread sideways by the member's place, half the creatures' placement distance away.</summary>
    public void SetHelpingPosition()
    {
        if (SessionPlayer is not { } player) return;
        var placement = Session?.enemyGenerator?.placementDifference ?? 0f;
        var point = player.Transform.TransformPoint(new Vector3(Formation(HelpSpotFactors), 0f, -1f) * placement * 0.5f);
        if (Runtime.Physics.Raycast(point with { Y = HelpSpotRayHeight }, -Vector3.UnitY, float.PositiveInfinity, CollisionLayers.AllLayers, out var hit))
            Transform.Position = hit.Point;
    }

    /// <summary>The player was moved home: a befriended member stands in front of it; the mate gives birth.</summary>
    public void PlaceInfrontOfPlayer()
    {
        if (!Controller.IsFamilyMemberUnlocked(familyNumber) || !Controller.IsFamilyFriend(familyNumber)) return;
        if (SessionPlayer is not { } player) return;
        PlaceInFront(2f, player.Transform.Position.Y + 15f);
        if (familyNumber != 1) return;
        isGivingBirth = true;
        Transform.LookAt(player.Transform.Position);
        var birth = GameObject.AddComponent<FamilyBirth>();
        birth.Init(modelAnimator, myRigidBody);
        Enabled = false;
    }

    /// <summary>The birth scene ended: the mate is itself again.</summary>
    public void StopBirth()
    {
        isGivingBirth = false;
        Enabled = true;
        Fire("Idle");
    }

    private static Vector3 FormationPoint(Engine.Core.Transform t, float forward, float sideways) =>
        t.Position + t.Forward * forward + t.Right * sideways;
}
