using System.Numerics;
using Grawl.Engine;

namespace Grawl.Bench.Engine;

/// <summary>
/// Headless frames of many objects that each turn in their frame step and are culled by the visibility pass.
/// Args: --objects N (default 2000), --frames N (default 600). Steady state should allocate nothing.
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
        var frames = BenchArgs.Int(args, "--frames", 600);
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
        var times = FrameTimes.Measure(host.Frame, warmup: 120, frames);
        Console.WriteLine($"engine bench: {count} objects, {frames} frames headless");
        Console.WriteLine($"frame step: {times}");
        return 0;
    }
}
