using System.Numerics;
using Grawl.Game.Player;

namespace Grawl.Bench.Gameplay;

/// <summary>
/// The <c>creatures</c> bench's walk with the whole pool around the player, in two games of the same seed stepped in
/// turns: one with no family, one with the four befriended members following. Args: --frames N (default 600),
/// --warmup N (default 120).
/// </summary>
internal static class FamilyBench
{
    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 600);
        var warmup = BenchArgs.Int(args, "--warmup", 120);
        using var lone = new HeadlessGameplay(seed: 7);
        using var withFamily = new HeadlessGameplay(seed: 7);
        var lonePlayer = WalkAmongCreatures(lone);
        FollowingFamily.StoreFriends(withFamily.Runtime);
        var familyPlayer = WalkAmongCreatures(withFamily);
        FollowingFamily.FollowPlayer(familyPlayer);

        var loneStart = lonePlayer.Transform.Position;
        var familyStart = familyPlayer.Transform.Position;
        var (alone, family) = FrameTimes.MeasureInTurns(lone.Host.Frame, withFamily.Host.Frame, warmup, frames);

        Console.WriteLine($"family bench: headless, one thread, {frames} frames at 1/60 s of each game in turns, the whole creature pool placed, {Environment.ProcessorCount} cores");
        Console.WriteLine($"no family:        {alone}");
        Console.WriteLine($"family following: {family}");
        Console.WriteLine($"walked {Vector3.Distance(loneStart, lonePlayer.Transform.Position):F0} m alone, {Vector3.Distance(familyStart, familyPlayer.Transform.Position):F0} m with the family; at the end {FollowingFamily.Report(familyPlayer)}");
        Console.WriteLine($"ratios: median family / none {family.Median / alone.Median:F2}, p95 {family.P95 / alone.P95:F2}; median +{family.Median - alone.Median:F2} ms");
        return 0;
    }

    // The scene loaded from the game's store, the dinosaur walking, invincible, with rounds stopped and the pool placed.
    private static ZorPlayer WalkAmongCreatures(HeadlessGameplay game)
    {
        game.Runtime.Scenes.LoadNow(Grawl.Content.Scenes.GamePlayScene.Name);
        game.StartWalking();
        var (generator, player) = Playing.WithoutRounds();
        CreatureCrowd.PlaceWholePool(game.Runtime, generator, player, MathF.PI, provokeHalf: true);
        return player;
    }
}
