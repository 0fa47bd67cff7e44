/*
 * Walks the offline player at a tree trunk in the running game and checks that the trunk stops it.
 * LoneTrunk picks the target from the drawn instances of trees and rocks, so the approach holds no
 * other such obstacle. The test then sets the body down 10 m south of it, unrotated so that it
 * walks along +Z, and holds the walk key.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Player;

[Trait("Category", "Slow")]
public sealed class ObstacleTests
{
    [Fact]
    public void TheDinosaurCannotWalkThroughATreeTrunk()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var trunk = LoneTrunk(game.Runtime);
        var start = trunk - new Vector3(0f, 0f, 10f);
        player.Body!.MovePosition(start with { Y = trunk.Y + 1f });
        player.Transform.Rotation = Quaternion.Identity;
        game.Host.Frames(2);
        game.Hold(Key.W, 3f);
        var p = player.Transform.Position;
        // Progress is checked first: a player that never moved would also pass the trunk check
        // below.
        Assert.True(p.Z > start.Z + 4f, $"did not walk towards the tree: {start} -> {p}");
        Assert.True(p.Z < trunk.Z - 1f, $"walked through the tree at {trunk}: ended at {p}");
    }

    /// <summary>The foot of a tree with nothing else to bump into within 12 m south of it.</summary>
    private static Vector3 LoneTrunk(GameRuntime runtime)
    {
        var all = new List<Vector3>();
        var trees = new List<Vector3>();
        foreach (var o in runtime.Objects)
        {
            var batch = o.GetComponent<InstancedRenderer>();
            if (batch == null) continue;
            var isTree = o.Tag == "Tree";
            if (!isTree && !o.Name.StartsWith("Rock", StringComparison.Ordinal)) continue;
            foreach (var m in batch.Instances)
            {
                all.Add(m.Translation);
                if (isTree) trees.Add(m.Translation);
            }
        }
        foreach (var t in trees)
        {
            // The circle is centred 6 m south with radius 8 m, so it reaches from 14 m south to 2
            // m north and holds the start point. The trunk itself lies 6 m from the centre and has
            // to be exempted.
            var clear = all.All(o => o == t || Vector2.Distance(new Vector2(o.X, o.Z), new Vector2(t.X, t.Z - 6f)) > 8f);
            if (clear && MathF.Abs(t.X) < 300f && MathF.Abs(t.Z) < 300f) return t;
        }
        throw new InvalidOperationException("no lone tree");
    }
}
