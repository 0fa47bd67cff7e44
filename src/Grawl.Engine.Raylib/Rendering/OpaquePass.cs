using System.Numerics;
using Grawl.Engine.Rendering;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>
/// Draws the opaque world nearest first, so that software rendering shades each pixel about once: the depth test
/// drops what lies behind before its shader runs. Renderers of one mesh and material go out in one instanced call,
/// rows of instances in one call per row sorted near to far, water through its own shader, backdrops behind everything
/// else, and last whatever is in its fade band, blended through the fading shaders. Transparent renderers in view are
/// handed back for the blended pass.
/// </summary>
internal sealed unsafe class OpaquePass : IDisposable
{
    private const int EvictionInterval = 600;
    private readonly MeshCache meshes;
    private readonly SurfaceTextures surfaces;
    private readonly LitShader lit, instanced, water, litFading, instancedFading;
    // Opaque renderers of one mesh in one material this frame: a herd of one kind of creature shares its parts'
    // meshes and skin, and goes out in one instanced call a part instead of one call a creature.
    private readonly Dictionary<(Mesh Mesh, Material? Material, bool Fading), Batch> batches = new();
    private readonly List<Batch> filledBatches = new();
    private readonly List<(Mesh, Material?, bool)> staleBatches = new();
    private readonly List<DrawItem> items = new();
    // Solid items nearest first; faded ones blend over what lies behind them, so they come after, farthest first.
    // A cached delegate: sorting with an IComparer would allocate one per call.
    private static readonly Comparison<DrawItem> DrawOrder = static (a, b) =>
        a.Fading != b.Fading ? a.Fading.CompareTo(b.Fading)
        : a.Fading ? b.Distance.CompareTo(a.Distance)
        : a.Distance.CompareTo(b.Distance);
    private Matrix4x4[] batchMatrices = new Matrix4x4[256];
    // Every row's instances in view this frame, one range a row, with their squared distances as sort keys.
    private Matrix4x4[] rowMatrices = new Matrix4x4[1024];
    private float[] rowKeys = new float[1024];
    private Matrix4x4[] fadingScratch = new Matrix4x4[64];
    private int rowCount;
    // Where the faded items start in this frame's sorted list.
    private int fadingFrom;
    private int frame;

    public OpaquePass(MeshCache meshes, SurfaceTextures surfaces, LitShader lit, LitShader instanced, LitShader water)
    {
        this.water = water;
        this.meshes = meshes;
        this.surfaces = surfaces;
        this.lit = lit;
        this.instanced = instanced;
        litFading = new LitShader(Shaders.Fading(Shaders.LitVertex), Shaders.Fading(Shaders.LitFragment));
        instancedFading = new LitShader(Shaders.Fading(Shaders.InstancedVertex), Shaders.Fading(Shaders.LitFragment));
    }

    /// <summary>Meshes drawn in the last frame, single and instanced.</summary>
    public int DrawnMeshes { get; private set; }

    public void SetScene(SceneLighting lighting)
    {
        litFading.SetScene(lighting);
        instancedFading.SetScene(lighting);
    }

    /// <summary>Draws the solid world; what is in its fade band waits for <see cref="DrawFading"/>, after the sky.</summary>
    public void Draw(RenderWorld world, in Frustum frustum, Vector3 eye, int frameNumber, List<(float Distance, MeshRenderer Renderer)> transparent)
    {
        frame = frameNumber;
        DrawnMeshes = 0;
        CollectRenderers(world, frustum, eye, transparent);
        CollectRows(world, frustum, eye);
        items.Sort(DrawOrder);
        for (fadingFrom = 0; fadingFrom < items.Count && !items[fadingFrom].Fading; fadingFrom++) DrawOne(items[fadingFrom]);
    }

    /// <summary>The faded rest of <see cref="Draw"/>'s frame, blended over the world and the sky behind it.</summary>
    public void DrawFading()
    {
        for (var i = fadingFrom; i < items.Count; i++) DrawOne(items[i]);
        items.Clear();
        filledBatches.Clear();
        if (frame > 0 && frame % EvictionInterval == 0) ForgetStaleBatches();
    }

    private void DrawOne(in DrawItem item)
    {
        if (item.Batch != null) DrawBatch(item.Batch);
        else DrawRow(item);
    }

    private void CollectRenderers(RenderWorld world, in Frustum frustum, Vector3 eye, List<(float Distance, MeshRenderer Renderer)> transparent)
    {
        foreach (var renderer in world.Renderers)
        {
            var fading = false;
            var level = 0;
            if (renderer.Lod is { } lod)
            {
                lod.Select(eye, frame);
                if (lod.Opacity <= 0f) continue;
                level = lod.Level;
                fading = lod.Opacity < 1f;
            }
            var mesh = renderer.MeshAt(level);
            if (mesh == null || mesh.Indices.Length == 0) continue;
            var bounds = mesh.Bounds.Transformed(renderer.Transform.LocalToWorld);
            if (!frustum.Intersects(bounds)) continue;
            var distance = Vector3.DistanceSquared(bounds.Center, eye);
            if (renderer.Material is { Transparent: true })
            {
                transparent.Add((distance, renderer));
                continue;
            }
            AddToBatch(renderer, mesh, fading, renderer.Material is { Backdrop: true } ? float.MaxValue : distance);
        }
        foreach (var batch in filledBatches) items.Add(new DrawItem(batch.Distance, batch, null, 0, 0, batch.Fading));
    }

    private void AddToBatch(MeshRenderer renderer, Mesh mesh, bool fading, float distance)
    {
        var key = (mesh, renderer.Material, fading);
        if (!batches.TryGetValue(key, out var batch)) batches[key] = batch = new Batch(mesh, renderer.Material, fading);
        if (batch.Renderers.Count == 0)
        {
            filledBatches.Add(batch);
            batch.Distance = distance;
        }
        batch.Renderers.Add(renderer);
        batch.Distance = MathF.Min(batch.Distance, distance);
        batch.LastFrame = frame;
    }

    private void CollectRows(RenderWorld world, in Frustum frustum, Vector3 eye)
    {
        rowCount = 0;
        foreach (var row in world.InstancedRenderers)
        {
            var mesh = row.Mesh;
            if (mesh == null || mesh.Indices.Length == 0 || row.Instances.Count == 0) continue;
            Reserve(rowCount + row.Instances.Count);
            var solidEnd = row.DrawDistance - row.FadeBand;
            var (maxSquared, solidSquared) = (row.DrawDistance * row.DrawDistance, solidEnd * solidEnd);
            var start = rowCount;
            var fadingCount = 0;
            foreach (var m in row.Instances)
            {
                var distance = Vector3.DistanceSquared(m.Translation, eye);
                if (distance > maxSquared || !frustum.Intersects(mesh.Bounds.Transformed(m))) continue;
                if (row.FadeBand > 0f && distance > solidSquared)
                {
                    if (fadingScratch.Length == fadingCount) Array.Resize(ref fadingScratch, fadingCount * 2);
                    fadingScratch[fadingCount++] = m;
                    continue;
                }
                rowKeys[rowCount] = distance;
                rowMatrices[rowCount++] = m;
            }
            AddRow(row, start, rowCount - start, fading: false);
            var fadingStart = rowCount;
            for (var i = 0; i < fadingCount; i++)
            {
                rowKeys[rowCount] = solidSquared;
                rowMatrices[rowCount++] = fadingScratch[i];
            }
            AddRow(row, fadingStart, fadingCount, fading: true);
        }
    }

    private void AddRow(InstancedRenderer row, int start, int count, bool fading)
    {
        if (count == 0) return;
        // Near to far inside the row too: the trees nearest the camera hide most of the rest.
        if (!fading) Array.Sort(rowKeys, rowMatrices, start, count);
        items.Add(new DrawItem(rowKeys[start], null, row, start, count, fading));
    }

    private void Reserve(int count)
    {
        if (rowMatrices.Length >= count) return;
        Array.Resize(ref rowMatrices, count * 2);
        Array.Resize(ref rowKeys, count * 2);
    }

    private void DrawRow(in DrawItem item)
    {
        var row = item.Row!;
        for (var i = 0; i < item.Count; i++) rowMatrices[item.Start + i] = GlProjection.ToRaylib(rowMatrices[item.Start + i]);
        var shader = item.Fading ? instancedFading : instanced;
        if (item.Fading) shader.SetFade(row.DrawDistance - row.FadeBand, row.DrawDistance);
        surfaces.Apply(shader, row.Material, frame);
        fixed (Matrix4x4* transforms = &rowMatrices[item.Start])
            Rl.Raylib.DrawMeshInstanced(meshes.Get(row.Mesh!, frame), shader.Material, transforms, item.Count);
        DrawnMeshes += item.Count;
    }

    private void DrawBatch(Batch batch)
    {
        var renderers = batch.Renderers;
        if (batch.Fading && renderers[0].Lod is { } lod)
        {
            var settings = lod.Settings;
            (renderers.Count == 1 ? litFading : instancedFading).SetFade(settings.CullDistance - settings.FadeBand, settings.CullDistance);
        }
        // The water shader has no instanced form; water surfaces are few and large.
        if (renderers.Count == 1 || batch.Material is { Water: true })
            foreach (var renderer in renderers) DrawSingle(renderer, batch);
        else DrawInstanced(batch);
        DrawnMeshes += renderers.Count;
        renderers.Clear();
    }

    private void DrawSingle(MeshRenderer renderer, Batch batch)
    {
        var shader = batch.Material is { Water: true } ? water : batch.Fading ? litFading : lit;
        surfaces.Apply(shader, batch.Material, frame);
        Rl.Raylib.DrawMesh(meshes.Get(batch.Mesh, frame), shader.Material, GlProjection.ToRaylib(renderer.Transform.LocalToWorld));
    }

    private void DrawInstanced(Batch batch)
    {
        var renderers = batch.Renderers;
        if (batchMatrices.Length < renderers.Count) Array.Resize(ref batchMatrices, renderers.Count * 2);
        for (var i = 0; i < renderers.Count; i++) batchMatrices[i] = GlProjection.ToRaylib(renderers[i].Transform.LocalToWorld);
        var shader = batch.Fading ? instancedFading : instanced;
        surfaces.Apply(shader, batch.Material, frame);
        fixed (Matrix4x4* transforms = batchMatrices)
            Rl.Raylib.DrawMeshInstanced(meshes.Get(batch.Mesh, frame), shader.Material, transforms, renderers.Count);
    }

    /// <summary>Forgets the meshes and materials not drawn for a while (those of scenes that are gone).</summary>
    private void ForgetStaleBatches()
    {
        foreach (var (key, batch) in batches)
            if (frame - batch.LastFrame > EvictionInterval) staleBatches.Add(key);
        foreach (var key in staleBatches) batches.Remove(key);
        staleBatches.Clear();
    }

    public void Dispose()
    {
        litFading.Dispose();
        instancedFading.Dispose();
    }

    private sealed class Batch(Mesh mesh, Material? material, bool fading)
    {
        public readonly Mesh Mesh = mesh;
        public readonly Material? Material = material;
        public readonly bool Fading = fading;
        public readonly List<MeshRenderer> Renderers = new();
        public float Distance;
        public int LastFrame;
    }

    /// <summary>One call's worth of drawing: a batch of renderers, or a range of a row's instances.</summary>
    private readonly record struct DrawItem(float Distance, Batch? Batch, InstancedRenderer? Row, int Start, int Count, bool Fading);
}
