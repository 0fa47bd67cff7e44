using Grawl.Bench.Gameplay;
using Grawl.Content.Scenes;
using Grawl.Engine.Core;
using Grawl.Engine.Raylib;
using Grawl.Engine.Rendering;
using Grawl.Engine.Storage;
using Grawl.Game;
using Grawl.Game.Progress;

namespace Grawl.Bench.Window;

/// <summary>
/// The island at 1280x720 as the player first sees it (the menu over it), while the dinosaur walks, while it
/// stands with and without the creature generator's whole pool in view (also with the 3D scene at three quarters and half
/// the window's pixels), then with four family members following besides, each beside a frame that draws nothing, in
/// one window. The walk turns when something stops it, and prints how far it went.
/// Args: --frames N (measured frames, default 300), --warmup N (default 60), --shots DIR (a screenshot at the end of
/// each phase, for comparing pictures before and after a change to drawing).
/// </summary>
internal static class WindowBench
{
    private const string EmptyScene = "Empty";

    public static int Run(string[] args)
    {
        if (RaylibDisplay.Problem() is { } problem)
        {
            Console.Error.WriteLine($"window bench: {problem}");
            return 2;
        }
        var frames = BenchArgs.Int(args, "--frames", 300);
        var warmup = BenchArgs.Int(args, "--warmup", 60);
        var shots = BenchArgs.Text(args, "--shots", "");
        var runtime = GrawlServices.AddTo(new GameRuntime());
        var options = new WindowOptions { FrameCap = 0, VSync = false, StillRedrawInterval = 0f, FixedFrameTime = 1f / 60f };
        using var host = GameWindow.Create(runtime, options);
        runtime.Scenes.Register(EmptyScene, static _ => { });
        // As the game does: the island loads while the window opens.
        GameWindow.OpenWhileLoading(host, Path.Combine(Path.GetTempPath(), "grawl-bench"), options);
        Console.WriteLine($"window bench: {host.Width}x{host.Height}, {host.Renderer}");

        var rows = new List<(string Name, FrameTimes Times, string Drawn)>();
        var menu = FrameTimes.Measure(() => host.Frame(), warmup, frames);
        rows.Add(("gameplay under the menu", menu, $"{host.DrawnMeshes} meshes drawn"));
        Shoot(host, shots, "menu");

        Playing.StartWalking(runtime, () => host.Frame(), XKeys.HoldW);
        var walk = new KeptWalking(BlockedMetres);
        var walkFrames = 0;
        var walking = FrameTimes.Measure(() =>
        {
            host.Frame();
            if (++walkFrames % LookFrames == 0) walk.Look(Playing.PlayerPosition);
        }, warmup, frames);
        Shoot(host, shots, "walking");
        XKeys.HoldW(false);
        rows.Add(("gameplay walking", walking, $"{host.DrawnMeshes} meshes drawn, {walk}"));

        var (standing, standingDrawn, crowd, crowdDrawn, seen) = StandingWithCreatures(runtime, () => host.Frame(), () => host.DrawnMeshes, warmup, frames,
            () => Shoot(host, shots, "standing"));
        Shoot(host, shots, "pool");
        rows.Add(("standing, no creatures", standing, $"{standingDrawn} meshes drawn"));
        rows.Add(("standing, whole pool", crowd, $"{crowdDrawn} meshes drawn, {seen} creatures in view"));
        var scaled = FrameTimes.MeasureInBlocks(PoolScales.Select(scale => (Action)(() => host.SetRenderScale(scale))).ToList(), () => host.Frame(), frames, ScaleBlock, ScaleSettle);
        for (var i = 0; i < PoolScales.Length; i++)
            rows.Add(($"whole pool, 3D at {PoolScales[i]:0.00}", scaled[i], $"×{scaled[i].Median / scaled[0].Median:F2} full in turns, {host.DrawnMeshes} meshes drawn"));
        host.SetRenderScale(RenderScale.Full);
        var (family, familyDrawn, familySeen, membersSeen) = StandingWithFamily(runtime, () => host.Frame(), () => host.DrawnMeshes, warmup, frames);
        Shoot(host, shots, "family");
        rows.Add(("family and pool", family, $"{familyDrawn} meshes drawn, {membersSeen} members and {familySeen} creatures in view"));

        runtime.Scenes.LoadNow(EmptyScene);
        host.Overlays.Clear();
        var empty = FrameTimes.Measure(() => host.Frame(), warmup, frames);

        // Each figure beside the empty frame of this run: on a shared machine the ratio holds where the milliseconds wander.
        Console.WriteLine($"empty frame:                {empty}");
        foreach (var (name, times, drawn) in rows)
            Console.WriteLine($"{name + ":",-27} ×{times.Median / empty.Median:F1} empty, {times} ({drawn})");
        Console.WriteLine($"medians: menu {menu.Median:F2} ms, walking {walking.Median:F2} ms, empty {empty.Median:F2} ms");
        Console.WriteLine($"creatures: pool {crowd.Median:F2} ms, standing {standing.Median:F2} ms; pool / standing {crowd.Median / standing.Median:F2}, pool / empty {crowd.Median / empty.Median:F1}");
        Console.WriteLine($"family: {family.Median:F2} ms; family and pool / standing {family.Median / standing.Median:F2}, / pool {family.Median / crowd.Median:F2}");
        Console.WriteLine($"ratios: menu / empty {menu.Median / empty.Median:F1}, walking / empty {walking.Median / empty.Median:F1}, walking / menu {walking.Median / menu.Median:F2}");
        return 0;
    }

    // The dinosaur stands; the generator's rounds stop, then its whole pool is dropped in an arc ahead, in view.
    private static (FrameTimes Standing, int StandingDrawn, FrameTimes Crowd, int CrowdDrawn, int Seen) StandingWithCreatures(
        GameRuntime runtime, Action frame, Func<int> drawn, int warmup, int frames, Action shoot)
    {
        var (generator, player) = Playing.WithoutRounds();
        var standing = FrameTimes.Measure(frame, warmup, frames);
        var standingDrawn = drawn();
        shoot();
        CreatureCrowd.PlaceWholePool(runtime, generator, player, CreatureArc, provokeHalf: false);
        var crowd = FrameTimes.Measure(frame, warmup, frames);
        var seen = generator.enemyList?.Count(e => e.IsVisible) ?? 0;
        return (standing, standingDrawn, crowd, drawn(), seen);
    }

    // With the pool still ahead, four members join behind the dinosaur and follow it as it stands. Joining writes
    // their flags to a store of this run only, so that the data folder's store, and the next run, never has a family.
    private static (FrameTimes Family, int Drawn, int CreaturesSeen, int MembersSeen) StandingWithFamily(
        GameRuntime runtime, Action frame, Func<int> drawn, int warmup, int frames)
    {
        var layer = runtime.Need<Preferences>();
        var kept = layer.Store;
        using var store = PreferenceStore.InMemory();
        layer.Store = store;
        var (generator, player) = Playing.WithoutRounds();
        FollowingFamily.JoinNow(runtime, player, frame);
        var family = FrameTimes.Measure(frame, warmup, frames);
        var result = (family, drawn(), generator.enemyList?.Count(e => e.IsVisible) ?? 0, FollowingFamily.InView(player));
        layer.Store = kept;
        return result;
    }

    private static void Shoot(WindowHost host, string folder, string name)
    {
        if (folder.Length > 0) host.Frame(Path.Combine(folder, name + ".png"));
    }

    // The pool frame again with the scene drawn at these fractions of the window's width and height, in turns of a
    // block of frames each, every turn after a few frames to remake the scene's texture.
    private static readonly float[] PoolScales = [RenderScale.Full, 0.75f, 0.5f];
    private const int ScaleBlock = 30;
    private const int ScaleSettle = 5;

    // A look at the walking dinosaur every half second of game time; at a run it covers about 6 m in that.
    private const int LookFrames = 30;
    private const float BlockedMetres = 1.5f;

    // Half the follow camera's width of view, less a margin: about ±25° about the dinosaur's heading.
    private const float CreatureArc = 0.44f;
}
