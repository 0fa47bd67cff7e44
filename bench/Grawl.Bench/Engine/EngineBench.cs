using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Rendering;

namespace Grawl.Bench.Engine;

/// <summary>
/// Headless frames of many objects that each turn in their frame step and are culled by the visibility pass,
/// with and without capsule bodies walking on a heightfield, on this thread (physics steps single-threaded).
/// Args: --objects N (default 2000), --bodies N (default 200), --frames N (default 600). Steady state should allocate nothing.
/// </summary>
internal static class EngineBench
{
    private sealed class Spinner : Component
    {
        public float Speed;
        protected override void Update() => Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Speed * Time.DeltaTime);
    }

    public static int Run(string[] args)
    {
        var count = BenchArgs.Int(args, "--objects", 2000);
        var bodies = BenchArgs.Int(args, "--bodies", 200);
        var frames = BenchArgs.Int(args, "--frames", 600);
        var plain = Measure(count, 0, frames);
        var loaded = Measure(count, bodies, frames);
        Console.WriteLine($"engine bench: {count} objects, {frames} frames headless at 1/60 s, one thread");
        Console.WriteLine($"objects only:                 {plain}");
        Console.WriteLine($"with {bodies} bodies on terrain: {loaded}");
        Console.WriteLine($"ratio with bodies / objects only: median {loaded.Median / plain.Median:F2}, p95 {loaded.P95 / plain.P95:F2}");
        return 0;
    }

    private static FrameTimes Measure(int count, int bodies, int frames)
    {
        var runtime = new GameRuntime(seed: 1);
        var host = new HeadlessHost(runtime, 1f / 60f);
        runtime.CreateObject("camera", new Vector3(0f, 20f, -60f)).AddComponent<Camera>();
        var mesh = new Mesh("box");
        mesh.Set(new[] { new Vector3(-1, -1, -1), new Vector3(1, 1, 1), new Vector3(1, -1, 1) }, new[] { 0, 1, 2 });
        var material = new Material("box", Color.White);
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var obj = runtime.CreateObject($"object {i}", new Vector3(i % side * 3f - side * 1.5f, 0f, i / side * 3f));
            obj.AddComponent<Spinner>().Speed = 0.5f + i % 7 * 0.1f;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
        if (bodies > 0) WalkingBodies.Add(runtime, bodies);
        var times = FrameTimes.Measure(host.Frame, warmup: 300, frames);
        runtime.Shutdown();
        return times;
    }
}
