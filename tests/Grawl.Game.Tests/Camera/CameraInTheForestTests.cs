/*
 * Checks that the camera keeps a free view of the dinosaur among trees, rocks and a trunk put in
 * its way. CameraClearance pulls the camera in front of colliders, while SightCutaway hides crowns
 * and rocks that would cover the view. The forest and rock tests find a spot in the generated
 * world, put the player there and turn a full sweep, asking WhatBlocks after each frame. They also
 * require that something did get in the way, so an empty spot cannot pass.
 */
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Camera;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Camera;

public sealed class CameraInTheForestTests
{
    /// <summary>
    /// The layers whose colliders the camera may neither be in nor look through.
    /// </summary>
    private static readonly int ObstacleMask = WorldLayers.Mask(WorldLayers.Default) | WorldLayers.Mask(WorldLayers.Terrain);

    [Fact]
    [Trait("Category", "Slow")]
    public void InDenseForestTheCameraStaysOutOfTrunksAndCrownsAndKeepsTheDinosaurInSight()
    {
        using var game = new GameScene().EnterGameplay().WithClassicControls().StartOffline();
        var camera = game.Runtime.Render.MainCamera!;
        var clearance = camera.GetComponent<CameraClearance>()!;
        var cutaway = camera.GetComponent<SightCutaway>()!;
        PlacePlayer(game, DensestClearing(game, cutaway.blockers!));
        var (pulledFrames, hiddenFrames) = TurnOnTheSpotSeeingTheDinosaur(game);
        // Measured after the turn, with the player still in the dense spot, so the obstacle work
        // has real trees to deal with.
        Assert.Equal(0, CameraWorkAllocations(clearance, cutaway.blockers!, camera));
        Assert.True(pulledFrames > 0, "no trunk ever stood between the dinosaur and the camera: the spot is not a forest");
        Assert.True(hiddenFrames > 0, "no crown ever stood between the dinosaur and the camera: the spot is not a forest");
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void BesideABigRockTheCameraNeverSitsInsideTheStone()
    {
        using var game = new GameScene().EnterGameplay().WithClassicControls().StartOffline();
        var blockers = game.Runtime.Render.MainCamera!.GetComponent<SightCutaway>()!.blockers!;
        SightBlocker? rock = null;
        for (var i = 0; i < blockers.Count; i++)
        {
            var b = blockers[i];
            // Keeps the rock with the largest radius; of equal ones the first stays.
            if (b.Batch.GameObject.Name.StartsWith("Rock", StringComparison.Ordinal) && (rock == null || b.Radius > rock.Value.Radius)) rock = b;
        }
        Assert.NotNull(rock);
        // Stands 1.5 m beyond the rock's radius along X, near enough for the turning camera to
        // meet the stone.
        var beside = rock.Value.Pose.Translation + new Vector3(rock.Value.Radius + 1.5f, 0f, 0f);
        Assert.True(GroundAt(game, beside, out var ground));
        PlacePlayer(game, ground);
        var (_, hiddenFrames) = TurnOnTheSpotSeeingTheDinosaur(game);
        Assert.True(hiddenFrames > 0, "the camera never came near the rock");
    }

    /// <summary>Turning on the spot swings the camera through everything around; every frame it must see the dinosaur.</summary>
    private static (int PulledFrames, int HiddenFrames) TurnOnTheSpotSeeingTheDinosaur(GameScene game)
    {
        var camera = game.Runtime.Render.MainCamera!;
        var clearance = camera.GetComponent<CameraClearance>()!;
        var cutaway = camera.GetComponent<SightCutaway>()!;
        // A few frames for the player and camera to settle after the move, before any frame is
        // judged.
        game.Host.Frames(5);
        game.Runtime.Input.SetKey(Key.Left, true);
        var failures = new List<string>();
        var pulledFrames = 0;
        var hiddenFrames = 0;
        for (var frame = 0; frame < 360; frame++)
        {
            game.Host.Frame();
            if (clearance.IsPulledIn) pulledFrames++;
            if (cutaway.Hidden.Count > 0) hiddenFrames++;
            // The focus is read anew each frame, after the camera has done its work for that
            // frame.
            var problem = WhatBlocks(game, camera, clearance.Focus, cutaway.blockers!);
            // Failures are gathered and asserted after the turn, so one run reports each bad frame
            // and the key is released first.
            if (problem != null) failures.Add($"frame {frame}: {problem}");
        }
        game.Runtime.Input.SetKey(Key.Left, false);
        Assert.Empty(failures);
        return (pulledFrames, hiddenFrames);
    }

    [Fact]
    public void ATrunkBehindTheDinosaurPullsTheCameraInAtOnceAndItEasesBackOutWhenTheTrunkGoes()
    {
        using var game = new GameScene().EnterGameplay().WithClassicControls().StartOffline();
        var camera = game.Runtime.Render.MainCamera!;
        var clearance = camera.GetComponent<CameraClearance>()!;
        var zor = camera.GetComponent<ZorCamera>()!;
        var focus = clearance.Focus;
        var wanted = camera.Transform.Position;
        var trunk = game.Runtime.CreateObject("TestTrunk");
        // The trunk stands 60% of the way from the focus to the camera. Its base is 3 m below that
        // point and the capsule reaches 8 m up from the base, so it crosses the line of sight with
        // 5 m above it.
        trunk.Transform.Position = Vector3.Lerp(focus, wanted, 0.6f) - new Vector3(0f, 3f, 0f);
        trunk.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 8f, Center = new Vector3(0f, 4f, 0f) });

        game.Host.Frame();
        Assert.True(clearance.IsPulledIn);
        // No blockers are passed: only colliders matter for this trunk, which has no drawn crown.
        var problem = WhatBlocks(game, camera, focus, null);
        Assert.True(problem == null, problem);
        // The camera must end up on the dinosaur's side of the trunk, so nearer than the 60% at
        // which the trunk stands.
        Assert.True(Vector3.Distance(camera.Transform.Position, focus) < 0.6f * Vector3.Distance(wanted, focus));
        // Pulling in leaves the pose ZorCamera asks for untouched; that is where the camera later
        // eases back to.
        Assert.Equal(zor.targetPos, clearance.WantedLocalPosition);

        game.Runtime.Destroy(trunk);
        game.Host.Frames(2);
        var shortly = Vector3.Distance(camera.Transform.Position, focus);
        // Two frames after the trunk is gone the camera must still be over 1 m short of its old
        // distance: it pulls in at once but returns gradually.
        Assert.True(shortly < Vector3.Distance(wanted, focus) - 1f, $"back out at once ({shortly:0.00} m from the dinosaur)");
        Assert.True(game.Host.RunUntil(() => !clearance.IsPulledIn, 5f), "never eased back out");
        Assert.Equal(zor.targetPos, camera.Transform.LocalPosition);
    }

    /// <summary>Bytes allocated by a hundred rounds of the camera's per-frame obstacle work at its current pose.</summary>
    private static long CameraWorkAllocations(CameraClearance clearance, SightBlockers blockers, Grawl.Engine.Rendering.Camera camera)
    {
        // Made once outside the measured rounds, so filling it does not count as an allocation
        // each time.
        var crossing = new List<int>(64);
        void Round()
        {
            clearance.Restore();
            clearance.Resolve();
            blockers.Crossing(camera.Transform.Position, clearance.Focus, 1f, crossing);
        }
        // A round before measuring, so that first-use growth of lists and caches is not counted.
        Round();
        // The least of three runs: the runtime's own caches (casts, tiered code) now and then grow on whichever
        // thread meets them first, once; work that allocates does so in every run.
        var least = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) Round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }

    /// <summary>What keeps the camera from seeing the focus: a collider it is in or that lies between, or a drawn crown or rock; null if nothing.</summary>
    private static string? WhatBlocks(GameScene game, Grawl.Engine.Rendering.Camera camera, Vector3 focus, SightBlockers? blockers)
    {
        var eye = camera.Transform.Position;
        var inside = new List<Collider>();
        // A small sphere rather than a point, so a camera within 0.3 m of a surface counts as
        // inside it. This comes before the linecast, which is asked only when the eye itself is
        // free.
        if (game.Runtime.Physics.OverlapSphere(eye, 0.3f, ObstacleMask, inside) > 0) return $"camera at {eye} inside {inside[0].GameObject.Name}";
        if (game.Runtime.Physics.Linecast(eye, focus, ObstacleMask, out var hit)) return $"{hit.GameObject.Name} between the camera at {eye} and the dinosaur";
        if (blockers == null) return null;
        var crossing = new List<int>();
        blockers.Crossing(eye, focus, 0f, crossing);
        foreach (var index in crossing)
        {
            var blocker = blockers[index];
            // A blocker on the line is no problem once its instance matrix has 0 in M11, which is
            // taken to mean that it is hidden; any other value counts as drawn.
            if (blocker.Batch.Instances[blocker.Index].M11 != 0f) return $"a drawn crown or rock at {blocker.Centre} between the camera at {eye} and the dinosaur";
        }
        return null;
    }

    /// <summary>Beside the tree with the most trees within 12 m, where the dinosaur fits between the trunks.</summary>
    private static Vector3 DensestClearing(GameScene game, SightBlockers blockers)
    {
        var feet = new List<Vector3>();
        for (var i = 0; i < blockers.Count; i++)
            if (blockers[i].Batch.GameObject.Tag == WorldTags.Tree) feet.Add(blockers[i].Pose.Translation);
        var best = Vector3.Zero;
        // Below any real count, so the first tree with a usable place is taken.
        var bestCount = -1;
        var touching = new List<Collider>();
        foreach (var tree in feet)
        {
            // Distance on the ground plane, height ignored. The tree counts itself, so the 8 asked
            // for at the end means seven neighbours.
            var count = feet.Count(other => Vector2.Distance(new Vector2(tree.X, tree.Z), new Vector2(other.X, other.Z)) < 12f);
            // Cheap test first: the ray and overlap queries run only for a tree that would beat
            // the best so far.
            if (count <= bestCount) continue;
            var place = tree + new Vector3(2.5f, 0f, 0f);
            if (!GroundAt(game, place, out var ground)) continue;
            touching.Clear();
            // The sphere spans 0.2 m to 3.8 m above the ground. Only the default layer is asked,
            // so a slope does not rule a place out but a trunk does.
            if (game.Runtime.Physics.OverlapSphere(ground + new Vector3(0f, 2f, 0f), 1.8f, WorldLayers.Mask(WorldLayers.Default), touching) > 0) continue;
            best = ground;
            bestCount = count;
        }
        Assert.True(bestCount >= 8, $"the densest spot has only {bestCount} trees");
        return best;
    }

    /// <summary>
    /// Casts from 200 m above the place to 200 m below it, against terrain only, so crowns and
    /// rocks are passed through. On a miss it returns false and the out value is just the place
    /// given.
    /// </summary>
    private static bool GroundAt(GameScene game, Vector3 place, out Vector3 ground)
    {
        ground = place;
        if (!game.Runtime.Physics.Raycast(place + new Vector3(0f, 200f, 0f), -Vector3.UnitY, 400f, WorldLayers.Mask(WorldLayers.Terrain), out var hit)) return false;
        ground = hit.Point;
        return true;
    }

    private static void PlacePlayer(GameScene game, Vector3 feet)
    {
        var body = game.Player!.GetComponent<Rigidbody>()!;
        game.Player.Transform.Position = feet + new Vector3(0f, 0.1f, 0f);
        // Speed from before the move would otherwise carry the body away from the chosen spot.
        body.Velocity = Vector3.Zero;
    }
}
