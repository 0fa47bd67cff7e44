/*
 * Checks how the camera deals with a family member that follows the dinosaur: it must not vanish
 * behind the dinosaur, and must be drawn see-through when it stands in front. WithMate starts a
 * game with one stored friend and no generated enemies, and Parts collects the renderers whose
 * bounds and materials are examined. One test walks and turns for 600 frames and gathers failures;
 * the other places the mate by hand in the line of sight and then out of it.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Game.Camera;
using Grawl.Game.Family;
using Grawl.Game.Tests.Family;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Camera;

[Trait("Category", "Slow")]
public sealed class FollowerViewTests
{
    /// <summary>The island with the befriended mate following the dinosaur from the start.</summary>
    private static (GameScene Game, FamilyMember Mate) WithMate()
    {
        var game = new GameScene();
        // Stored before gameplay is entered, so that the friend is already there to be loaded as
        // member 1.
        TestFamily.StoreFriend(game, 1);
        game.EnterGameplay().StartOffline();
        game.Session.enemyGenerator!.StopGeneration();
        // Single throws unless exactly one member has number 1, so a failed set-up stops the test
        // here.
        return (game, game.Player!.familyMembers.Single(m => m.familyNumber == 1));
    }

    private static List<MeshRenderer> Parts(FamilyMember member)
    {
        var parts = new List<MeshRenderer>();
        member.model!.GetComponentsInChildren(parts);
        return parts;
    }

    [Fact]
    public void AFollowingMateIsNeverHiddenBehindTheDinosaurNorLeftSolidInFrontOfIt()
    {
        var (game, mate) = WithMate();
        // The deconstruction above cannot carry a using, so this second variable is what disposes
        // the scene.
        using var _ = game;
        var camera = game.Runtime.Render.MainCamera!;
        var view = camera.GetComponent<FollowerView>()!;
        var focus = camera.GetComponent<CameraClearance>()!;
        var parts = Parts(mate);
        var failures = new List<string>();
        var near = 0;
        var input = game.Runtime.Input;
        mate.FollowPlayer();
        input.SetKey(Key.W, true);
        for (var frame = 0; frame < 600; frame++)
        {
            // Walking on, the view turned to the right for a while and then back.
            if (frame is >= 200 and < 260) input.SetPointer(input.PointerPosition + new Vector2(6f, 0f));
            // Sixty frames of 6 pixels take back the 360 pixels turned to the right earlier.
            if (frame is >= 380 and < 440) input.SetPointer(input.PointerPosition - new Vector2(6f, 0f));
            if (frame == 480) input.SetKey(Key.W, false);
            game.Host.Frame();
            // The first 90 frames let the mate start following; the other 510 are judged.
            if (frame < 90) continue;
            var box = FollowerView.ModelBounds(parts);
            if (Vector3.Distance(box.Center, game.Player!.Transform.Position) < 15f) near++;
            if (PlayerSight.BodyHides(game, box.Center) is { } hidden) failures.Add($"frame {frame}: {hidden}");
            var eye = camera.Transform.Position;
            // Two lines of sight count, to the camera's focus point and to the middle of the
            // dinosaur's collider; a mate crossing either one is in the way.
            var inTheWay = box.IntersectsSegment(eye, focus.Focus) || box.IntersectsSegment(eye, game.Player.MyCollider!.Bounds.Center);
            // The view's own answer is not enough: every part must really wear a transparent
            // material in the same frame.
            if (inTheWay && !(view.IsSeeThrough(mate) && parts.All(p => p.Material!.Transparent)))
                failures.Add($"frame {frame}: the mate at {box.Center} stands solid between the camera and the dinosaur");
        }
        Assert.True(near > 300, $"the mate kept up for only {near} frames");
        Assert.True(failures.Count == 0, $"{failures.Count} frames:\n" + string.Join("\n", failures.Take(8)));
    }

    [Fact]
    public void AMemberBetweenTheCameraAndTheDinosaurIsSeeThroughUntilItMovesAside()
    {
        var (game, mate) = WithMate();
        using var _ = game;
        var camera = game.Runtime.Render.MainCamera!;
        var view = camera.GetComponent<FollowerView>()!;
        var parts = Parts(mate);
        // The materials are remembered before any fading, to check at the end that the same ones
        // return.
        var own = parts.Select(p => p.Material).ToArray();
        // Told to stay, so that it does not walk off to follow once it has been placed.
        mate.Stay();
        game.Host.Frame();
        var between = Vector3.Lerp(camera.Transform.Position, game.Player!.Transform.Position, 0.5f);
        // Halfway between camera and dinosaur, then put on the ground.
        mate.Transform.Position = TestFamily.OnGround(game, between);
        game.Host.Frame();
        Assert.True(view.IsSeeThrough(mate));
        Assert.All(parts, p => Assert.True(p.Material!.Transparent && p.Material.Color.A < 0.5f, $"{p.GameObject.Name} is drawn solid"));

        mate.Transform.Position = TestFamily.OnGround(game, game.Player.Transform.Position + game.Player.Transform.Right * 12f);
        game.Host.Frame();
        Assert.False(view.IsSeeThrough(mate));
        // Compared part by part in list order, so a material given back to the wrong part fails
        // too.
        Assert.Equal(own, parts.Select(p => p.Material).ToArray());
    }
}
