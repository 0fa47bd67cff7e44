using System.Numerics;
using Grawl.Content.Enemies;
using Grawl.Content.World;
using Grawl.Engine.Tuning;

namespace Grawl.Content.Family;

/// <summary>Where a family dinosaur stands: (x, z), its height from the terrain, and the way it faces in degrees about y.</summary>
public sealed record FamilySpot(Vector2 Position, float FacingDegrees);

/// <summary>A mate sitting in the open, waiting for the player to come near.</summary>
public sealed record WaitingMateInfo(int FamilyNumber, FamilySpot Spot);

public sealed record GuardInfo(CreatureKind Kind, Vector2 Position);

/// <summary>A mate locked inside a shield of <paramref name="ShieldRadius"/> until the creatures guarding it are dead.</summary>
public sealed record RescueAreaInfo(string Name, int FamilyNumber, FamilySpot Spot, float ShieldRadius, IReadOnlyList<GuardInfo> Guards);

/// <summary>A grown dinosaur in its own skin that plays with the player once.</summary>
public sealed record ParentInfo(string Name, int Skin, FamilySpot Spot);

/// <summary>Every family place on the island; the cub stands by the player's first start, the home it is born at.</summary>
public sealed record FamilyPlacesInfo(IReadOnlyList<WaitingMateInfo> Mates, RescueAreaInfo Rescue, IReadOnlyList<ParentInfo> Parents, FamilySpot Cub);

/// <summary>The island's family places and their checks against the world's layout.</summary>
public static class FamilyPlaces
{
    /// <summary>The mate that can give birth.</summary>
    public const int BirthMate = 1;
    /// <summary>Guards stand outside the shield, no further off than this.</summary>
    public const float GuardReach = 20f;

    public static FamilyPlacesInfo Default { get; } = new(
        Mates:
        [
            // On the open plains east of the first start, where a new player soon wanders.
            new(BirthMate, new(new(75f, -95f), 250f)),
            // A clearing at the forest's northern edge, short of the lake shore.
            new(2, new(new(-125f, -95f), 60f)),
        ],
        // The far south-eastern plains, between the beach and the scorpion's dunes.
        Rescue: new("RescueAreaPlains", 3, new(new(255f, -140f), 300f), ShieldRadius: 6f,
        [
            new(CreatureKind.Raptor, new(266f, -132f)),
            new(CreatureKind.Raptor, new(246f, -128f)),
            new(CreatureKind.Hornbrute, new(256f, -155f)),
        ]),
        Parents:
        [
            new("ParentForest", 3, new(new(-40f, -125f), 20f)),
            new("ParentCaveFoot", 2, new(new(150f, 55f), 200f)),
        ],
        Cub: new(new(6f, -46f), 0f));

    /// <summary>The rules the places keep on the island: on land, clear of spawn points, numbered once, the rescue guarded.</summary>
    public static void Check(TuningCheck check, FamilyPlacesInfo places, WorldLayout layout, FamilyTuning tuning)
    {
        var island = layout.Island;

        void OnLand(TuningCheck place, Vector2 at, float radius)
        {
            place.That(at.Length() + radius <= island.CoastRadius, "Position", at, $"with its radius {radius} must not reach past the coast ({island.CoastRadius})");
            place.That(Vector2.Distance(at, island.Lake.Centre) >= island.Lake.Radius + radius, "Position", at, "must not lie in or by the lake");
            place.That(Vector2.Distance(at, island.Lava.Centre) >= island.Lava.Radius + radius, "Position", at, "must not lie in or by the lava field");
        }

        // A player must not start inside a zone that starts a scene.
        void ClearOfSpawns(TuningCheck place, Vector2 at, float radius)
        {
            foreach (var point in layout.SpawnPoints)
                place.That(Vector2.Distance(at, point.Position) >= radius, "Position", at, $"must keep its zone off spawn point {point.Number}");
        }

        var numbers = new HashSet<int>();
        void Number(TuningCheck place, int number) =>
            place.That(number is >= 1 and < Grawl.Game.Family.Cub.familyNumber && numbers.Add(number), nameof(WaitingMateInfo.FamilyNumber), number,
                $"must be one of 1..{Grawl.Game.Family.Cub.familyNumber - 1}, used once");

        foreach (var mate in places.Mates)
        {
            var owner = check.Part($"WaitingMate {mate.FamilyNumber}");
            Number(owner, mate.FamilyNumber);
            OnLand(owner, mate.Spot.Position, tuning.ApproachRadius);
            ClearOfSpawns(owner, mate.Spot.Position, tuning.ApproachRadius);
        }

        var rescue = places.Rescue;
        var area = check.Part($"RescueArea '{rescue.Name}'");
        Number(area, rescue.FamilyNumber);
        area.Positive(nameof(rescue.ShieldRadius), rescue.ShieldRadius);
        OnLand(area, rescue.Spot.Position, rescue.ShieldRadius + GuardReach);
        ClearOfSpawns(area, rescue.Spot.Position, rescue.ShieldRadius + GuardReach);
        area.That(rescue.Guards.Count > 0, nameof(rescue.Guards), rescue.Guards.Count, "must not be empty, or it would never open");
        foreach (var guard in rescue.Guards)
        {
            var d = Vector2.Distance(guard.Position, rescue.Spot.Position);
            area.That(d > rescue.ShieldRadius && d <= rescue.ShieldRadius + GuardReach, nameof(rescue.Guards), guard.Position,
                $"must stand outside the shield, within {GuardReach} of it (is {d} from the centre)");
            var kind = CreatureTunings.For(guard.Kind);
            area.That(kind.CanAttack && !kind.OnWaterOnly, nameof(rescue.Guards), guard.Kind, "must be a land creature that fights");
        }
        check.That(places.Mates.Any(m => m.FamilyNumber == BirthMate) || rescue.FamilyNumber == BirthMate, nameof(places.Mates), places.Mates.Count,
            $"must hold number {BirthMate}, the one that gives birth");

        var names = new HashSet<string> { rescue.Name };
        foreach (var parent in places.Parents)
        {
            var owner = check.Part($"Parent '{parent.Name}'");
            owner.That(!string.IsNullOrWhiteSpace(parent.Name) && names.Add(parent.Name), nameof(parent.Name), parent.Name, "is empty or used twice");
            owner.Index(nameof(parent.Skin), parent.Skin, Textures.SkinTextures.Count, "a skin index");
            OnLand(owner, parent.Spot.Position, tuning.ParentReach);
            ClearOfSpawns(owner, parent.Spot.Position, tuning.ParentReach);
        }

        OnLand(check.Part("Cub"), places.Cub.Position, 0f);
    }
}
