using System.Numerics;

namespace Grawl.Bench.Gameplay;

/// <summary>
/// The gameplay scene headless while the dinosaur walks, first with the creature generator emptied (no rounds, no
/// creatures), then with its whole pool in the world around the player, half of it provoked. The dinosaur is made
/// invincible so that bites do not end the walk. Args: --frames N (default 600), --warmup N (default 120).
/// </summary>
internal static class CreaturesBench
{
    public static int Run(string[] args)
    {
        var frames = BenchArgs.Int(args, "--frames", 600);
        var warmup = BenchArgs.Int(args, "--warmup", 120);
        using var game = new HeadlessGameplay(seed: 7);
        game.Runtime.Scenes.LoadNow(Grawl.Content.Scenes.GamePlayScene.Name);
        game.StartWalking();
        var (generator, player) = Playing.WithoutRounds();

        var start = Playing.PlayerPosition;
        var none = FrameTimes.Measure(game.Host.Frame, warmup, frames);
        var placed = CreatureCrowd.PlaceWholePool(game.Runtime, generator, player, MathF.PI, provokeHalf: true);
        var afterPlacing = CreatureCrowd.States(generator);
        var crowd = FrameTimes.Measure(game.Host.Frame, warmup, frames);
        var walked = Vector3.Distance(start, Playing.PlayerPosition);

        Console.WriteLine($"creatures bench: headless, one thread, {frames} frames at 1/60 s, {Environment.ProcessorCount} cores");
        Console.WriteLine($"no creatures:  {none}");
        Console.WriteLine($"whole pool:    {crowd}");
        Console.WriteLine($"pool of {generator.enemyList?.Count}: {placed} placed; just after: {afterPlacing}; at the end: {CreatureCrowd.States(generator)}; walked {walked:F0} m");
        Console.WriteLine($"ratios: median pool / none {crowd.Median / none.Median:F2}, p95 {crowd.P95 / none.P95:F2}");
        return 0;
    }
}
