/*
 * Fills a runtime with the demo valley: sky, sun, terrain, lake, forest, rocks, camp and an
 * orbiting camera. Register hands Build to the scene list under Name, and Build runs the steps in
 * turn. They shape their objects with MeshBuilder and take ground heights from DemoTerrain.Height,
 * so a change to the hills lifts or lowers trees, rocks and camp with them. DrawLabel stands apart
 * from the scene and only paints the title panel on the canvas it is given.
 */
using System.Numerics;
using Grawl.Engine;

namespace Grawl.Demo;

/// <summary>A small lakeside valley that shows the window backend at work until the game's own scenes are plugged in.</summary>
public static class DemoScene
{
    public const string Name = "Demo";
    /// <summary>
    /// Lies between the ground at the lake's centre, about -1.5, and 0.8, where the sand colour of
    /// DemoTerrain ends, so a strip of beach stays above the water.
    /// </summary>
    public const float WaterLevel = 0.4f;

    public static void Register(GameRuntime runtime) => runtime.Scenes.Register(Name, Build);

    public static void Build(GameRuntime runtime)
    {
        SetSky(runtime.Render.Settings);
        AddSun(runtime);
        AddMesh(runtime, "Terrain", DemoTerrain.Build(), new Material("terrain", Color.White), Vector3.Zero);
        AddLake(runtime);
        AddForest(runtime);
        AddRocks(runtime);
        AddCamp(runtime, new Vector3(-8f, 0f, -48f));
        AddCamera(runtime);
    }

    /// <summary>The title label, painted over the world.</summary>
    public static void DrawLabel(ICanvasPainter painter)
    {
        const string title = "Grawlheim";
        const string hint = "F11 fullscreen   Esc menu";
        var titleSize = painter.MeasureText(title, 40f);
        var hintSize = painter.MeasureText(hint, 18f);
        const float icon = 56f;
        // Text starts at x 96 and the panel at 20, so the added icon + 50 leaves 30 free to the
        // right of the wider line.
        var panel = new Vector2(MathF.Max(titleSize.X, hintSize.X) + icon + 50f, titleSize.Y + hintSize.Y + 30f);
        painter.FillRoundedRect(new Vector2(20f, 20f), panel, 12f, new Color(0.08f, 0.1f, 0.12f, 0.55f));
        painter.FillCircle(new Vector2(30f + icon * 0.5f, 20f + panel.Y * 0.5f), icon * 0.42f, new Color(0.95f, 0.88f, 0.70f));
        // The U range takes columns 12 to 52 of the 64 wide emblem. With its 40 rows that is a
        // square, so the ring stays round in the square icon.
        painter.DrawTexture(DemoBanner.Emblem, new Vector2(30f, 20f + (panel.Y - icon) * 0.5f), new Vector2(icon, icon), new Vector2(0.1875f, 0f), new Vector2(0.8125f, 1f), Color.White);
        var left = 40f + icon;
        // This dark copy, 2 to the right and 2 down, is the shadow and has to be painted before
        // the title.
        painter.DrawText(title, new Vector2(left + 2f, 32f), 40f, new Color(0f, 0f, 0f, 0.5f));
        painter.DrawText(title, new Vector2(left, 30f), 40f, new Color(1f, 0.96f, 0.86f));
        painter.DrawText(hint, new Vector2(left, 36f + titleSize.Y), 18f, new Color(0.85f, 0.9f, 0.92f));
    }

    private static void SetSky(RenderSettings sky)
    {
        sky.SkyColor = new Color(0.30f, 0.52f, 0.84f);
        sky.HorizonColor = new Color(0.80f, 0.87f, 0.92f);
        sky.FogColor = new Color(0.76f, 0.84f, 0.90f);
        sky.AmbientColor = new Color(0.46f, 0.50f, 0.58f);
        sky.Fog = true;
        sky.FogStart = 50f;
        sky.FogEnd = 240f;
    }

    private static void AddSun(GameRuntime runtime)
    {
        var sun = runtime.CreateObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.94f, 0.82f);
        sun.Intensity = 0.95f;
        sun.Transform.Forward = Vector3.Normalize(new Vector3(0.55f, -0.62f, 0.56f));
    }

    private static void AddLake(GameRuntime runtime)
    {
        var builder = new MeshBuilder();
        // Half the side: the sheet is 96 across and reaches past the basin, and ground higher than
        // WaterLevel forms the shoreline.
        var h = 48f;
        builder.Quad(new Vector3(-h, 0f, -h), new Vector3(-h, 0f, h), new Vector3(h, 0f, h), new Vector3(h, 0f, -h), Vector3.UnitY, Color.White);
        var water = new Material("water", new Color(0.22f, 0.48f, 0.66f, 0.78f)) { Transparent = true };
        var centre = DemoTerrain.LakeCentre;
        AddMesh(runtime, "Lake", builder.Build("demo-lake"), water, new Vector3(centre.X, WaterLevel, centre.Y));
    }

    private static void AddForest(GameRuntime runtime)
    {
        var builder = new MeshBuilder();
        builder.Box(new Vector3(0f, 0.8f, 0f), new Vector3(0.5f, 1.6f, 0.5f), new Color(0.42f, 0.29f, 0.18f));
        builder.Cone(new Vector3(0f, 1.4f, 0f), 2.2f, 3.4f, 7, new Color(0.20f, 0.45f, 0.22f));
        builder.Cone(new Vector3(0f, 3.2f, 0f), 1.6f, 3.0f, 7, new Color(0.24f, 0.52f, 0.26f), 0.4f);
        var forest = runtime.CreateObject("Forest").AddComponent<InstancedRenderer>();
        forest.Mesh = builder.Build("demo-tree");
        forest.Material = new Material("tree", Color.White);
        // Lies past FogEnd (240); a value below it would drop trees before the fog has covered
        // them.
        forest.DrawDistance = 260f;
        // The fixed seed repeats the same forest. An accepted spot draws two numbers more than a
        // rejected one, so a change to the test or the draws shifts the trees after it.
        var random = new Random(7);
        while (forest.Instances.Count < 260)
        {
            var x = (float)(random.NextDouble() - 0.5) * DemoTerrain.Size * 0.9f;
            var z = (float)(random.NextDouble() - 0.5) * DemoTerrain.Size * 0.9f;
            var y = DemoTerrain.Height(x, z);
            // Keeps trees out of the water, off the high rim and out of the strip with x from -29
            // to 19 and z below -30, where the camp stands. The loop ends only when 260 spots have
            // passed, so much tighter limits could keep it running.
            if (y < 1.5f || y > 16f || (MathF.Abs(x + 5f) < 24f && z < -30f)) continue;
            var scale = 0.8f + (float)random.NextDouble() * 0.7f;
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            // The leftmost matrix acts first: scale and turn work about the trunk's foot, then the
            // tree moves to its place. Sinking it by 0.2 hides the gap under a trunk on a slope.
            forest.Instances.Add(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(x, y - 0.2f, z));
        }
    }

    private static void AddRocks(GameRuntime runtime)
    {
        var builder = new MeshBuilder();
        builder.Box(Vector3.Zero, new Vector3(2.4f, 1.6f, 2f), new Color(0.55f, 0.54f, 0.52f));
        var mesh = builder.Build("demo-rock");
        var material = new Material("rock", Color.White);
        var spots = new[] { new Vector2(-8f, -28f), new Vector2(6f, -20f), new Vector2(-14f, -12f), new Vector2(30f, -8f), new Vector2(-2f, -38f) };
        for (var i = 0; i < spots.Length; i++)
        {
            var (x, z) = (spots[i].X, spots[i].Y);
            // The box is centred on its origin and 0.8 tall each way before scaling, so a centre
            // 0.3 above the ground leaves the rock partly buried.
            var rock = AddMesh(runtime, $"Rock {i}", mesh, material, new Vector3(x, DemoTerrain.Height(x, z) + 0.3f, z));
            // The index varies one shared mesh: rock 4 gets angles 48, 148 and 8 and scales 1.8,
            // 1.2 and 0.9.
            rock.Transform.Rotation = MathUtil.Euler(12f * i, 37f * i, 8f * (i % 3));
            rock.Transform.LocalScale = new Vector3(0.8f + 0.25f * i, 0.8f + 0.1f * i, 0.9f + 0.15f * (i % 2));
        }
    }

    private static void AddCamp(GameRuntime runtime, Vector3 spot)
    {
        // Replaces the Y passed in. Banner, hut and fire are all offset from this single height,
        // not from the ground under each.
        spot.Y = DemoTerrain.Height(spot.X, spot.Z);
        var hut = new MeshBuilder();
        hut.Box(new Vector3(0f, 1.4f, 0f), new Vector3(5f, 2.8f, 4f), new Color(0.62f, 0.45f, 0.30f));
        // The 45 degree turn sets the pyramid's corners over the box's corners. They lie 3.9 *
        // 0.707 = 2.76 out on each axis, beyond the walls at 2.5 and 2, which makes the eaves.
        hut.Cone(new Vector3(0f, 2.8f, 0f), 3.9f, 2.6f, 4, new Color(0.55f, 0.22f, 0.16f), MathF.PI / 4f);
        DemoBanner.Build(runtime, spot + new Vector3(-5f, 0f, 1f));
        var hutObject = AddMesh(runtime, "Hut", hut.Build("demo-hut"), new Material("hut", Color.White), spot + new Vector3(0f, -0.2f, 6f));
        hutObject.Transform.Rotation = MathUtil.Euler(0f, 20f, 0f);

        var fire = runtime.CreateObject("Campfire", spot + new Vector3(6f, 0.3f, 5f));
        var light = fire.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.6f, 0.25f);
        light.Intensity = 1.6f;
        light.Range = 12f;
        var smoke = fire.AddComponent<ParticleSystem>();
        smoke.EmissionRate = 18f;
        smoke.StartLifetime = new FloatRange(2.5f, 4f);
        smoke.StartSpeed = new FloatRange(1.2f, 2f);
        smoke.StartSize = new FloatRange(1f, 1.6f);
        smoke.EndSizeScale = 2.5f;
        smoke.StartColor = new Color(1f, 0.7f, 0.3f, 1f);
        smoke.EndColor = new Color(0.6f, 0.6f, 0.64f, 0f);
        smoke.ConeAngle = 12f;
        smoke.Radius = 0.4f;
        smoke.Bursts.Add(new ParticleBurst(0f, 20));
    }

    private static void AddCamera(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 55f;
        // Zoomed out to 2, the camera is at most about 365 from the farthest corner of the
        // terrain, so nothing of it is clipped.
        lens.FarClip = 420f;
        var drift = camera.AddComponent<CameraDrift>();
        drift.Target = new Vector3(4f, 3f, 12f);
        drift.Distance = 82f;
        drift.Height = 24f;
        // CameraDrift copies this once in Start. With the distance and height above, the camera
        // begins near (-10, 27, -69) and looks over the camp towards the lake.
        drift.StartAngle = -100f;
    }

    internal static GameObject AddMesh(GameRuntime runtime, string name, Mesh mesh, Material material, Vector3 position)
    {
        var obj = runtime.CreateObject(name, position);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return obj;
    }
}
