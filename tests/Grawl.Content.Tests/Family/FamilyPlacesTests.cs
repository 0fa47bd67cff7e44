/*
 * Builds the family's places in the shared test world and checks what stands there before and
 * after the player has made friends. Build registers icons and templates and then runs the
 * builder, with a predicate that says which family numbers are already friends; answering false or
 * true for all gives the two extreme states. The remaining tests look at the place data alone: the
 * default spots must be on dry ground, and spoiled copies of the defaults must be refused with a
 * message naming the place and field.
 */
using System.Numerics;
using Grawl.Content.Enemies;
using Grawl.Content.Family;
using Grawl.Content.Textures;
using Grawl.Content.Tests.World;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Tuning;
using Grawl.Game.Family;

namespace Grawl.Content.Tests.Family;

/// <summary>
/// xUnit makes a new instance of this class for each test but hands them all the same WorldFixture,
/// so a test must not change the layout or terrain.
/// </summary>
public sealed class FamilyPlacesTests(WorldFixture fixture) : IClassFixture<WorldFixture>
{
    private readonly FamilyTuning tuning = new();

    private BuiltFamily Build(Func<int, bool> isFriend, GameRuntime? runtime = null)
    {
        // The registrations come before the build because the builder draws on what they put into
        // the runtime: guards are creatures, while mates, parents and the cub are family
        // templates.
        runtime ??= new GameRuntime();
        MiniMapIcons.Register(runtime.Resources);
        CreatureTemplates.Register(runtime);
        FamilyTemplates.Register(runtime, tuning);
        return FamilyPlaceBuilder.Build(runtime, fixture.Layout, fixture.Terrain, null, tuning, FamilyPlaces.Default, isFriend);
    }

    [Fact]
    public void EveryPlaceStandsOnDryGroundAboveTheSea()
    {
        var places = FamilyPlaces.Default;
        var spots = places.Mates.Select(m => m.Spot.Position)
            .Concat(places.Parents.Select(p => p.Spot.Position))
            .Concat(places.Rescue.Guards.Select(g => g.Position))
            .Append(places.Rescue.Spot.Position).Append(places.Cub.Position);

        // A spot is a point on the ground plane, so its Y is the world's Z. The margin of 1 keeps
        // places off the very edge of the water.
        Assert.All(spots, at => Assert.True(fixture.Terrain.HeightAt(at.X, at.Y) > 1f, $"{at} is under water"));
    }

    [Fact]
    public void BeforeAnyFriendshipMatesWaitTheRescuedOneIsLockedInAndNoCubIsBorn()
    {
        var built = Build(_ => false);

        Assert.Equal([1, 2], built.WaitingMates.Select(m => m.familyNumber));
        foreach (var mate in built.WaitingMates)
        {
            var zone = mate.GetComponent<SphereCollider>()!;
            Assert.True(zone.IsTrigger);
            // The collider's radius is in local units and grows with the transform, so it is
            // multiplied by the scale to get the reach in the world. At a scale of 2, a reach of 6
            // needs a radius of 3.
            Assert.Equal(tuning.ApproachRadius, zone.Radius * mate.Transform.LocalScale.X, 0.001f);
            Assert.NotNull(mate.GetComponent<FamilyInteraction>());
            Assert.Equal(WorldLayers.Enemy, mate.GameObject.Layer);
        }

        var rescue = built.Rescue;
        var locked = rescue.memberToRescue!;
        // The captive is built whole but switched off: its parts exist and can be enabled on
        // rescue. With its collider off it has nothing to rest on, so the body has to be kinematic
        // to stay in place.
        Assert.Equal(3, locked.familyNumber);
        Assert.False(locked.Enabled);
        Assert.False(locked.GetComponent<FamilyInteraction>()!.Enabled);
        Assert.False(locked.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(locked.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(3, rescue.enemies.Length);
        Assert.All(rescue.enemies, guard => Assert.True(guard.isColliderTriggerEnemy && guard.canColliderTriggerEnemyBeAttacked));
        // A guard inside the shield would stand where the captive is shut in, so each one must be
        // farther from it than the shield's radius.
        Assert.All(rescue.enemies, guard => Assert.True(Vector3.Distance(guard.Transform.Position, locked.Transform.Position) > FamilyPlaces.Default.Rescue.ShieldRadius));

        Assert.Equal(2, built.Parents.Count);
        Assert.Null(built.Cub);
    }

    [Fact]
    public void BefriendedMembersNeedNoRecruitingAndABornCubFollowsFromHome()
    {
        var built = Build(_ => true);

        // A friend has no FamilyInteraction at all, unlike the captive above, which has one that
        // is disabled.
        Assert.All(built.WaitingMates.Append(built.Rescue.memberToRescue!), m => Assert.Null(m.GetComponent<FamilyInteraction>()));
        Assert.True(built.Rescue.memberToRescue!.Enabled);
        Assert.Empty(built.Rescue.enemies);
        Assert.Equal(Cub.familyNumber, built.Cub!.familyNumber);
        Assert.Equal("DinosaurChild", built.Cub.model!.Name);
        Assert.Equal(WorldLayers.Family, built.Cub.GameObject.Layer);
        var home = FamilyPlaces.Default.Cub.Position;
        Assert.Equal(home, new Vector2(built.Cub.Transform.Position.X, built.Cub.Transform.Position.Z));
    }

    public static TheoryData<string, string> BadPlaces => new()
    {
        { "mate in the lake", "FamilyPlaces: WaitingMate 1.Position must not lie in or by the lake (was <-215, -35>)" },
        { "number used twice", "FamilyPlaces: WaitingMate 1.FamilyNumber must be one of 1..3, used once (was 1)" },
        { "guard inside the shield", "must stand outside the shield" },
        { "no guards", "Guards must not be empty" },
        { "parent past the coast", "FamilyPlaces: Parent 'ParentForest'.Position with its radius 8 must not reach past the coast" },
        { "mate on a spawn point", "FamilyPlaces: WaitingMate 2.Position must keep its zone off spawn point 0" },
    };

    [Theory]
    [MemberData(nameof(BadPlaces))]
    public void ABadPlaceIsRefusedNamingItAndItsField(string fault, string expected)
    {
        var d = FamilyPlaces.Default;
        var rescue = d.Rescue;
        // Each arm replaces one element and keeps the rest of the defaults. For "number used
        // twice" the second mate takes number 1, so the message speaks of WaitingMate 1 although
        // the second entry was changed.
        var places = fault switch
        {
            "mate in the lake" => d with { Mates = [d.Mates[0] with { Spot = new(new(-215f, -35f), 0f) }, d.Mates[1]] },
            "number used twice" => d with { Mates = [d.Mates[0], d.Mates[1] with { FamilyNumber = 1 }] },
            "guard inside the shield" => d with { Rescue = rescue with { Guards = [new(CreatureKind.Raptor, rescue.Spot.Position)] } },
            "no guards" => d with { Rescue = rescue with { Guards = [] } },
            "parent past the coast" => d with { Parents = [d.Parents[0] with { Spot = new(new(0f, -419f), 0f) }] },
            _ => d with { Mates = [d.Mates[0], d.Mates[1] with { Spot = new(new(0f, -40f), 0f) }] },
        };

        var error = Assert.Throws<TuningException>(() => Tunings.Check(nameof(FamilyPlaces), check => FamilyPlaces.Check(check, places, fixture.Layout, tuning)));
        // One misplaced spot may break several rules at once, so the expected text only has to be
        // among the problems.
        Assert.Contains(error.Problems, p => p.ToString().Contains(expected));
    }
}
