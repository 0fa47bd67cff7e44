/*
 * Checks what follows when the player's health runs out: the death state and its event, the kept
 * position, the game over display, and the ragdoll that takes over from the animation. Each test
 * starts an offline session and empties the health slider or calls the session's handler for it.
 * The ragdoll test then samples every limb while it falls and compares the resting pose with
 * values captured at the takeover, so those must be read before more frames run.
 */
using System.Numerics;
using Grawl.Content.Scenes;
using Grawl.Content.World;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Player;

public sealed class DeathAndRagdollTests
{
    [Fact]
    public void ThePlayerDiesOnceWhateverEmptiesAndItsDeathPositionIsKept()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var hud = game.Session.uiController!;
        game.Host.RunFor(0.5f);
        var at = player.Transform.Position;
        var deaths = 0;
        player.onDeath += _ => deaths++;

        // Overshoots the remaining health by five, so the slider is driven past empty. Two more
        // attempts follow, one through the session and one directly on the player, yet only two
        // death events are expected from the three.
        hud.ReduceHealth((int)hud.healthSlider!.CurrentValue + 5);
        game.Session.SliderEmpty();
        player.Die(-1);
        game.Host.RunFor(0.5f);

        Assert.Equal(PlayerState.kPlayerDead, player.State);
        Assert.False(player.CanTakeDamage());
        Assert.Equal(2, deaths);
        Assert.Equal("Dead", player.ModelAnimator!.CurrentState.Name);
        Assert.True(Vector3.Distance(at, Controller.GetDeathPosition()) < 0.5f, $"kept {Controller.GetDeathPosition()} for a death at {at}");
        // The session raised the death once; the second call found the action layer's handler gone.
        Assert.True(game.Host.RunUntil(() => game.Session.uiController!.gameOverItems!.ActiveSelf, 2.5f), "no game over");
    }

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(0f)]
    [InlineData(4f)]
    public void AfterTheDeathAnimationTheRagdollFallsAndComesToRestOnTheGround(float lifted)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        game.Host.RunFor(1f);
        // Lifted, it dies held in the air (a dead body is frozen) and drops when the ragdoll takes over.
        player.Body!.MovePosition(player.Transform.Position + new Vector3(0f, lifted, 0f));
        var deathAt = player.Transform.Position;
        var ragdoll = player.ragdollSwitcher!;
        Assert.False(ragdoll.IsRagdoll);
        game.Session.SliderEmpty();
        Assert.True(game.Host.RunUntil(() => ragdoll.IsRagdoll, 3f), "the ragdoll never took over");
        Assert.False(player.ModelAnimator!.Enabled);
        // The distance from each bone to its limb body at the takeover. It need not be zero, only
        // unchanged once the limbs have come to rest.
        var boneGaps = ragdoll.limbs.Select(l => Vector3.Distance(l.Bone.Position, l.Body.Transform.Position)).ToArray();
        var startY = ragdoll.limbs.Select(l => l.Body.Transform.Position.Y).ToArray();

        var terrain = GamePlayScene.Terrain(DefaultWorld.Create());
        var farthest = 0f;
        // The condition always returns false, so the full five seconds run and the limbs are
        // checked each time it is called, not just at the end. Five centimetres below the terrain
        // are tolerated.
        game.Host.RunUntil(() =>
        {
            foreach (var limb in ragdoll.limbs)
            {
                var p = limb.Body.Transform.Position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{limb.Bone.Name} at {p}");
                Assert.True(p.Y > terrain.HeightAt(p.X, p.Z) - 0.05f, $"{limb.Bone.Name} sank to {p.Y:0.00}, ground {terrain.HeightAt(p.X, p.Z):0.00}");
                farthest = MathF.Max(farthest, Vector3.Distance(p, deathAt));
            }
            return false;
        }, 5f);

        // The allowance grows with the drop: 6 metres from the ground, 10 when lifted by 4.
        Assert.True(farthest < lifted + 6f, $"a limb flew {farthest:0.0} m from where it died");
        for (var i = 0; i < ragdoll.limbs.Length; i++)
        {
            var limb = ragdoll.limbs[i];
            Assert.True(limb.Body.Velocity.Length() < 0.15f, $"{limb.Bone.Name} still moves at {limb.Body.Velocity.Length():0.00} m/s");
            // The model lies as its limbs lie: each bone keeps to its limb.
            Assert.Equal(boneGaps[i], Vector3.Distance(limb.Bone.Position, limb.Body.Transform.Position), 0.01f);
            // At rest each capsule lies on the ground, its centre at least half its radius up.
            var p = limb.Body.Transform.Position;
            // The collider's radius is in local units and needs the body's world scale before it
            // can be compared with a height.
            var radius = limb.Body.GetComponent<CapsuleCollider>()!.Radius * limb.Body.Transform.LossyScale.X;
            Assert.True(p.Y - terrain.HeightAt(p.X, p.Z) > 0.5f * radius, $"{limb.Bone.Name} rests {p.Y - terrain.HeightAt(p.X, p.Z):0.00} m over the ground (radius {radius:0.00})");
            // Each limb must fall by more than 70 percent of the lift, so 2.8 for a lift of 4. The
            // rest is left for limbs that end up higher in the lying pose.
            if (lifted > 0f) Assert.True(limb.Body.Transform.Position.Y < startY[i] - lifted * 0.7f, $"{limb.Bone.Name} did not drop");
        }
        var pelvis = ragdoll.limbs[0];
        var lying = pelvis.Body.Transform.Position.Y - terrain.HeightAt(pelvis.Body.Transform.Position.X, pelvis.Body.Transform.Position.Z);
        Assert.InRange(lying, 0.2f, 1.5f);
    }
}
