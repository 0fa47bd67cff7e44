using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Tuning;
using Grawl.Game.Enemies;
using Grawl.Game.Family;

namespace Grawl.Content.Family;

/// <summary>What the family's places put on the island.</summary>
public sealed record BuiltFamily(IReadOnlyList<FamilyMember> WaitingMates, RescueArea Rescue, IReadOnlyList<Parent> Parents, FamilyMember? Cub);

/// <summary>Puts the family on the island: the waiting mates, the rescue area with its guards, the parents and a born cub.</summary>
public static class FamilyPlaceBuilder
{
    public static BuiltFamily Build(GameRuntime runtime, BuiltWorld world, FamilyTuning tuning, Func<int, bool> isFriend) =>
        Build(runtime, world.Layout, world.Terrain, world.Root.Transform, tuning, FamilyPlaces.Default, isFriend);

    /// <param name="isFriend">Whether the stored progress has befriended a family number: a friend needs no recruiting.</param>
    public static BuiltFamily Build(GameRuntime runtime, WorldLayout layout, IslandTerrain terrain, Transform? parent, FamilyTuning tuning,
        FamilyPlacesInfo places, Func<int, bool> isFriend)
    {
        Tunings.Check(nameof(FamilyPlaces), check => FamilyPlaces.Check(check, places, layout, tuning));
        var mates = new List<FamilyMember>(places.Mates.Count);
        foreach (var mate in places.Mates)
        {
            var member = Place(runtime, terrain, parent, FamilyTemplates.Member, mate.FamilyNumber, mate.Spot);
            if (!isFriend(mate.FamilyNumber)) AwaitPlayer(member, tuning);
            mates.Add(member);
        }
        var rescue = BuildRescue(runtime, terrain, parent, tuning, places.Rescue, isFriend);
        var parents = new List<Parent>(places.Parents.Count);
        foreach (var info in places.Parents) parents.Add(BuildParent(runtime, terrain, parent, tuning, info));
        // An unborn cub is nowhere; once born, it is a befriended member that follows from the start.
        var cub = isFriend(Cub.familyNumber) ? Place(runtime, terrain, parent, FamilyTemplates.CubMember, Cub.familyNumber, places.Cub) : null;
        return new BuiltFamily(mates, rescue, parents, cub);
    }

    private static FamilyMember Place(GameRuntime runtime, IslandTerrain terrain, Transform? parent, string template, int number, FamilySpot spot)
    {
        var obj = runtime.Instantiate(template, Ground(terrain, spot.Position), Facing(spot), parent);
        obj.Name = $"FamilyMember_{number}";
        var member = obj.GetComponent<FamilyMember>()!;
        member.familyNumber = number;
        return member;
    }

    /// <summary>
    /// The member sits and waits to be recruited, with the approach zone the player walks into. Until it joins it sits
    /// on the creatures' layer, the one the player's jaws sense; joining moves it to the family's.
    /// </summary>
    private static FamilyInteraction AwaitPlayer(FamilyMember member, FamilyTuning tuning)
    {
        var obj = member.GameObject;
        obj.Layer = WorldLayers.Enemy;
        // The zone keeps its size in metres on the scaled body.
        obj.AddComponent(new SphereCollider { Radius = tuning.ApproachRadius / obj.Transform.LocalScale.X, IsTrigger = true });
        return obj.AddComponent<FamilyInteraction>();
    }

    private static RescueArea BuildRescue(GameRuntime runtime, IslandTerrain terrain, Transform? parent, FamilyTuning tuning,
        RescueAreaInfo info, Func<int, bool> isFriend)
    {
        var centre = Ground(terrain, info.Spot.Position);
        var areaObj = runtime.CreateObject(info.Name, centre, parent);
        var member = Place(runtime, terrain, parent, FamilyTemplates.Member, info.FamilyNumber, info.Spot);
        var area = areaObj.AddComponent<RescueArea>();
        area.memberToRescue = member;
        // A member already befriended follows the player; its guards and shield are gone with its rescue.
        if (isFriend(info.FamilyNumber)) return area;

        var interaction = AwaitPlayer(member, tuning);
        // Locked in until the guards are dead: opening the area enables these again.
        member.Enabled = false;
        interaction.Enabled = false;
        member.GetComponent<BoxCollider>()!.Enabled = false;
        member.GetComponent<Rigidbody>()!.IsKinematic = true;
        member.model?.GetComponent<Animator>()?.SetTrigger(FamilyAnimator.Sit);

        var guards = new Enemy[info.Guards.Count];
        for (var i = 0; i < guards.Length; i++)
        {
            var at = Ground(terrain, info.Guards[i].Position);
            var facing = MathUtil.LookRotation(new Vector3(at.X - centre.X, 0f, at.Z - centre.Z));
            var guard = runtime.Instantiate(info.Guards[i].Kind.ToString(), at, facing, parent).GetComponent<Enemy>()!;
            // Hand-placed: the generator never takes them, and the player may still fight them.
            guard.isColliderTriggerEnemy = true;
            guard.canColliderTriggerEnemyBeAttacked = true;
            guards[i] = guard;
        }
        area.enemies = guards;
        area.shield = BuildShield(runtime, centre, info.ShieldRadius, areaObj.Transform);
        return area;
    }

    /// <summary>The dome that keeps the member in, a child of its area.</summary>
    private static GameObject BuildShield(GameRuntime runtime, Vector3 centre, float radius, Transform area)
    {
        var shield = RescueShield.Build(runtime, centre, radius);
        shield.Transform.SetParent(area, keepWorldPose: true);
        return shield;
    }

    private static Parent BuildParent(GameRuntime runtime, IslandTerrain terrain, Transform? parent, FamilyTuning tuning, ParentInfo info)
    {
        var obj = FamilyTemplates.BuildParent(runtime, tuning, info.Skin);
        obj.Name = info.Name;
        obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.Position = Ground(terrain, info.Spot.Position);
        obj.Transform.Rotation = Facing(info.Spot);
        return obj.GetComponent<Parent>()!;
    }

    private static Quaternion Facing(FamilySpot spot) => MathUtil.Euler(0f, spot.FacingDegrees, 0f);

    private static Vector3 Ground(IslandTerrain terrain, Vector2 at) => new(at.X, terrain.HeightAt(at.X, at.Y), at.Y);
}
