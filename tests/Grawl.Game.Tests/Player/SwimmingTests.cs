using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.Storage;
using Grawl.Content.Family;
using Grawl.Game.Family;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Family;
using Grawl.Game.Tests.Session;
using ZorPlayer = Grawl.Game.Player.ZorPlayer;

namespace Grawl.Game.Tests.Player;

public sealed class SwimmingTests
{
    private static readonly LakeInfo Lake = DefaultWorld.Create().Island.Lake;

    /// <summary>The real game at a level (its dinosaur grows with it), the dinosaur dropped onto the lake at a point.</summary>
    private static (GameScene Game, ZorPlayer Player) InTheLake(int level, Vector2 at)
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(Controller.totalCurrencyKey, (level - 1) * Controller.levelIncrementScore);
        var game = new GameScene(store).EnterGameplay().StartOffline();
        var player = game.Player!;
        player.Body!.MovePosition(new Vector3(at.X, Lake.WaterLevel + 1f, at.Y));
        Assert.True(game.Host.RunUntil(() => player.isOnWater, 3f), "never reached the water");
        return (game, player);
    }

    private static Transform Joint(ZorPlayer player, string name) => Joint(player.model!.Transform, name);

    private static Transform Joint(Transform model, string name) => Find(model, name) ?? throw new InvalidOperationException($"no joint {name}");

    private static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t;
        foreach (var child in t.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }

    /// <summary>The top of the trunk's skin (hips to chest) over the water, in metres.</summary>
    private static float BackAboveWater(Transform model) =>
        new[] { "Pelvis", "Body", "Chest" }
            .Select(n => Joint(model, n).GameObject.GetComponent<MeshRenderer>()!)
            .Max(r => r.Mesh!.Vertices.Max(v => r.Transform.TransformPoint(v).Y)) - Lake.WaterLevel;

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(1)]
    [InlineData(21)]
    public void InDeepWaterTheBackIsJustUnderTheSurfaceTheLegsBelowAndTheHeadAbove(int level)
    {
        var (game, player) = InTheLake(level, Lake.Centre);
        using var _ = game;
        // It swims in place: the lake's deep middle is a few of its lengths across.
        game.Host.RunFor(1.5f);
        Assert.Equal(ZorPlayer.ScaleForLevel(level), player.MyScale, 3);
        Assert.True(player.IsSwimming);
        // Through a whole stroke, a frame at a time.
        for (var frame = 0; frame < 84; frame++)
        {
            game.Host.Frame();
            Assert.Equal("Swim", player.ModelAnimator!.CurrentState.Name);
            float Above(string joint) => Joint(player, joint).Position.Y - Lake.WaterLevel;
            var back = BackAboveWater(player.model!.Transform);
            Assert.True(back is > -0.35f and < 0.08f, $"level {level}: the back's top is {back:0.00} m from the surface");
            Assert.True(Above("Head") > 0.45f && Above("Jaw") > 0.3f, $"level {level}: head {Above("Head"):0.00} m, jaw {Above("Jaw"):0.00} m above the surface");
            foreach (var joint in new[] { "ThighLeft", "ShinLeft", "FootLeft", "ThighRight", "ShinRight", "FootRight", "Tail2" })
                Assert.True(Above(joint) < -0.2f, $"level {level}: {joint} is {Above(joint):0.00} m from the surface");
        }
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void InTheShallowsItWadesOnTheGroundInsteadOfSinkingIntoIt()
    {
        var (game, player) = InTheLake(1, Lake.Centre + new Vector2(0f, -50f));
        using var _ = game;
        game.Host.RunFor(1.5f);
        var feet = player.Transform.Position;
        Assert.True(game.Runtime.Physics.Raycast(feet + Vector3.UnitY, -Vector3.UnitY, 20f, 1 << player.terrainLayer, out var ground));
        var depth = Lake.WaterLevel - ground.Point.Y;
        Assert.InRange(depth, 0.3f, 2f);
        Assert.False(player.IsSwimming);
        Assert.NotEqual("Swim", player.ModelAnimator!.CurrentState.Name);
        // The model stands on the bottom with the water round its legs.
        Assert.Equal(ground.Point.Y, player.model!.Transform.Position.Y, 1);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AMateInDeepWaterSwimsByTheSameRule()
    {
        var (game, _) = InTheLake(1, Lake.Centre);
        using var __ = game;
        // A friend from an earlier session takes its place behind the dinosaur and follows it.
        TestFamily.StoreFriend(game, 3);
        var mate = game.Runtime.Instantiate(FamilyTemplates.Member).GetComponent<FamilyMember>()!;
        mate.familyNumber = 3;
        game.Host.RunFor(1f);
        mate.FollowPlayer();
        // Its place behind the dinosaur is found on the ground, which here is the lake's bottom: it swims in from above.
        mate.myRigidBody!.MovePosition(new Vector3(Lake.Centre.X + 8f, Lake.WaterLevel + 1f, Lake.Centre.Y));
        game.Host.RunFor(2f);
        Assert.True(mate.IsOnWater, $"mate at {mate.Transform.Position}");
        Assert.Equal("Swim", mate.modelAnimator!.CurrentState.Name);
        Assert.Equal(mate.tuning.SwimmingModelYPos, mate.model!.Transform.LocalPosition.Y, 2);
        var model = mate.model.Transform;
        var back = BackAboveWater(model);
        var head = Joint(model, "Head").Position.Y - Lake.WaterLevel;
        Assert.True(back is > -0.35f and < 0.08f && head > 0.3f, $"the mate's back is {back:0.00} m and its head {head:0.00} m from the surface");
    }
}
