/*
 * Stages single blows, bites and chases in an offline match and reads back what the HUD, the
 * creature and the audio device show for them. Most setups stop the enemy generator and run half a
 * second before placing anything, so positions are taken from the running scene and new creatures
 * do not interfere. Effects are then checked at once, and again after game time computed from the
 * tuning values. BittenOnceBy supplies a real creature's bite where a bare ApplyDamage call would
 * skip the creature's own attack code.
 */
using System.Numerics;
using Grawl.Content.Sounds;
using Grawl.Content.World;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Game.Enemies;
using Grawl.Game.Player;
using Grawl.Game.Tests.Enemies;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Player;

/// <summary>What a fight shows and says: the flash of a blow, the energy it cost, the creature hit, the warnings.</summary>
[Trait("Category", "Slow")]
public sealed class CombatFeedbackTests
{
    /// <summary>
    /// The first four are bites from a point given directly to the player, NoWhere is damage
    /// without a place, and CreatureOnTheLeft goes through a creature's attack, which must itself
    /// report where it stands.
    /// </summary>
    public enum From { Left, Right, Behind, Ahead, NoWhere, CreatureOnTheLeft }

    [Theory]
    [InlineData(From.Left, "Left")]
    [InlineData(From.Right, "Right")]
    [InlineData(From.Behind, "Bottom")]
    [InlineData(From.Ahead, "Top")]
    [InlineData(From.NoWhere, "Left Right Top Bottom")]
    [InlineData(From.CreatureOnTheLeft, "Left")]
    public void ABlowFlashesTheEdgeItCameFromYelpsAndLeavesAPaleLossThatDrains(From from, string lit)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var hud = game.Session.uiController!;
        var flash = hud.hitFlash!;
        var device = (SilentAudioDevice)game.Runtime.Audio.Device;
        game.Session.enemyGenerator!.StopGeneration();
        game.Host.RunFor(0.5f);
        // Sides are taken from the camera's axes, not the dinosaur's, because the flash marks
        // edges of the screen.
        var camera = game.Runtime.Render.MainCamera!.Transform;
        var at = player.Transform.Position;
        // Played keeps growing, so the yelps before the blow are counted and only the difference
        // is checked.
        var yelps = device.Played.Count(p => p.Clip == GameSounds.Hurt);
        switch (from)
        {
            case From.Left: player.ApplyDamage(30, false, true, HitSource.Bite(at - camera.Right * 4f)); break;
            case From.Right: player.ApplyDamage(30, false, true, HitSource.Bite(at + camera.Right * 4f)); break;
            case From.Behind: player.ApplyDamage(30, false, true, HitSource.Bite(at - camera.Forward * 4f)); break;
            case From.Ahead: player.ApplyDamage(30, false, true, HitSource.Bite(at + camera.Forward * 4f)); break;
            // Lava has no direction to point to, so all four edges must light.
            case From.NoWhere: player.ApplyDamage(30, false, false, HitSource.Lava); break;
            case From.CreatureOnTheLeft: BittenOnceBy(game, at - camera.Right * 2f); break;
        }

        var edges = Enum.GetValues<ScreenEdge>();
        // The lit edges are joined in the order of the ScreenEdge values, which is why the
        // expected text for lava reads "Left Right Top Bottom". No frame runs in between: the
        // flash must be up as soon as the damage is applied.
        Assert.Equal(lit, string.Join(" ", edges.Where(e => flash.Opacity(e) > 0.3f)));
        // The camera stands a little aside from straight behind: what is off its side lights that edge faintly at most.
        Assert.All(edges.Where(e => !lit.Contains(e.ToString())), e => Assert.InRange(flash.Opacity(e), 0f, 0.05f));
        Assert.Equal(yelps + 1, device.Played.Count(p => p.Clip == GameSounds.Hurt));
        var bar = hud.healthSlider!;
        Assert.True(bar.Fill < 1f);

        // The lost part stays a moment after the flash has faded, then drains to the fill.
        var feedback = player.tuning.Combat.Feedback;
        // Stops 0.05 s short of the hold, when the pale part must still reach the full bar it
        // started from.
        game.Host.RunFor(feedback.LossHoldSeconds - 0.05f);
        Assert.Equal(1f, bar.LossFill);
        // Together with the run before, this makes FlashSeconds + 0.05 s since the blow: the flash
        // is over, while the pale part is still at least 0.01 above the fill.
        game.Host.RunFor(feedback.FlashSeconds - feedback.LossHoldSeconds + 0.1f);
        Assert.All(edges, e => Assert.Equal(0f, flash.Opacity(e)));
        Assert.InRange(bar.LossFill, bar.Fill + 0.01f, 1f);
        Assert.True(game.Host.RunUntil(() => bar.LossFill == bar.Fill, 1f), $"the loss stayed at {bar.LossFill} over {bar.Fill}");
    }

    [Fact]
    public void ABittenCreatureGlowsAndItsBarFlashesForAMoment()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        game.Host.RunFor(0.5f);
        var creature = TestCreatures.Place(game, TestCreatures.Ahead(game, 3f));
        var body = creature.model!.GetComponent<MeshRenderer>()!;
        // Kept to compare with later: the glow must come from another material put on the body,
        // with this one's emission left black, and this same object must be back once the flash
        // ends.
        var skin = body.Material!;
        game.Host.Frame();
        game.Tap(Key.Q);

        Assert.True(creature.health < creature.maxHealth, "the bite missed");
        Assert.NotSame(skin, body.Material);
        Assert.NotEqual(Color.Black, body.Material!.Emission);
        Assert.Equal(Color.Black, skin.Emission);
        Assert.Equal(Color.White, creature.energyBar!.FillColor);
        game.Host.RunFor(TestCreatures.Tuning.HitFlashSeconds + 0.05f);
        Assert.Same(skin, body.Material);
        // A bite leaves it 10 of 80: the bar goes back to the colour of what is left.
        Assert.Equal(Color.Yellow, creature.energyBar.FillColor);
    }

    /// <summary>
    /// What brings the energy under the alert's limit; Unhurt lowers it without any blow.
    /// </summary>
    public enum Cause { Lava, CreatureBite, Unhurt }

    [Theory]
    [InlineData(Cause.Lava, LowEnergyAdvice.LeaveLava)]
    [InlineData(Cause.CreatureBite, LowEnergyAdvice.Flee)]
    [InlineData(Cause.Unhurt, LowEnergyAdvice.Hunt)]
    public void TheLowEnergyAlertAdvisesAfterWhatCostTheEnergy(Cause cause, string advice)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var hud = game.Session.uiController!;
        game.Session.enemyGenerator!.StopGeneration();
        game.Host.RunFor(0.5f);
        // From a full bar, taking 78 % leaves about 22 %. That is still over the limit, so the
        // loss in the switch below is the one that raises the alert, and its cause picks the
        // advice.
        var bar = hud.healthSlider!;
        // Just above the alert's 20 %: the next blow sets it off.
        hud.ReduceHealth((int)(bar.maxValue * 0.78f));
        switch (cause)
        {
            case Cause.Lava:
                var lava = DefaultWorld.Create().Island.Lava;
                // The lava's centre is a point on the ground plane, so its Y becomes the world's
                // Z; the height is one unit above the lava floor.
                player.Body!.MovePosition(new Vector3(lava.Centre.X, lava.FloorHeight + 1f, lava.Centre.Y));
                // Burning takes game time, so this waits for the fill to pass under 20 % instead
                // of applying damage itself.
                Assert.True(game.Host.RunUntil(() => bar.Fill < 0.2f, 5f), "the lava never burnt");
                break;
            case Cause.CreatureBite: BittenOnceBy(game, TestCreatures.Ahead(game, 2f)); break;
            case Cause.Unhurt:
                // Reducing the bar directly names no source of damage, which must lead to the
                // advice to hunt.
                hud.ReduceHealth(20);
                break;
        }
        // The label fades its old text out before it takes the new one.
        game.Host.RunFor(0.1f);
        Assert.Equal(advice, hud.msgText!.Text);
        Assert.True(hud.msgText.GameObject.ActiveSelf);
    }

    [Fact]
    public void ACreatureThatGivesChaseFromOutOfViewCriesAndIsMarkedAtTheEdgeUntilItComesIntoView()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var session = game.Session;
        session.enemyGenerator!.StopGeneration();
        game.Host.RunFor(0.5f);
        var markers = game.Find<ThreatMarkers>("CombatUI");
        var cry = GameSounds.Hurt;
        var behind = player.Transform.Position - game.Runtime.Render.MainCamera!.Transform.Forward * 25f;
        // The creature's attack cry is set to a known clip so it can be counted on the silent
        // device. Nothing hurts the player in this test, so the player's own yelp does not mix in.
        var creature = TestCreatures.Place(game, behind, e => e.attackBeginClip = cry);
        session.enemyGenerator.enemyList!.Add(creature);
        game.Host.Frame();
        // Being listed and out of view is not enough for a marker; the creature has to be giving
        // chase.
        Assert.Equal(0, markers.Shown);

        var device = (SilentAudioDevice)game.Runtime.Audio.Device;
        var cries = device.Played.Count(p => p.Clip == cry);
        creature.Provoked(player, false);
        game.Host.Frame();
        Assert.Equal(cries + 1, device.Played.Count(p => p.Clip == cry));
        Assert.Equal(1, markers.Shown);
        var marker = markers.markers[0];
        // The arrow points down because the creature is behind the camera.
        Assert.Equal("\u2193", marker.GetComponentInChildren<Grawl.Engine.UI.Label>()!.Text);
        var canvas = marker.Rect.Canvas!.Size;
        // Canvas Y grows downwards, so a centre beyond 80 % of the height lies near the bottom
        // edge.
        Assert.True(marker.Rect.CanvasRect.Center.Y > canvas.Y * 0.8f, $"the marker sits at {marker.Rect.CanvasRect.Center}, not at the bottom");

        // Ahead of the camera it is seen, and needs no marker.
        creature.Transform.Position = player.Transform.Position + game.Runtime.Render.MainCamera.Transform.Forward * 10f;
        // The rigidbody, if there is one, is moved along with the transform so that both hold the
        // same place when the frame runs.
        creature.myRigidbody?.MovePosition(creature.Transform.Position);
        game.Host.Frame();
        Assert.Equal(0, markers.Shown);
    }

    /// <summary>A biting creature set down at <paramref name="at"/> lands one bite of 30 on the dinosaur.</summary>
    private static void BittenOnceBy(GameScene game, Vector3 at)
    {
        // A damageValue of 60 lands as 30 on the player, the same loss as the direct blows in the
        // flash test.
        var creature = TestCreatures.Place(game, at, e => e.damageValue = 60);
        creature.playerTransform = game.Player!.Transform;
        creature.state = EnemyState.kEnemyAttacking;
        // The damage step is called directly after the target and the attacking state are set, so
        // the bite lands at once, without waiting for the creature to approach. The game must
        // already have a Player.
        creature.DecreasePlayerHealth();
    }
}
