/*
 * Renders one frame of the world in passes whose order matters: opaque batches, instanced groups,
 * sky, transparent meshes, particles. Draw gathers the lighting, swaps raylib's matrices for the
 * camera's, runs the passes and puts the 2D state back for whatever is drawn next. DrawOpaque
 * culls the renderers and sorts them into batches or the transparent list, which DrawTransparent
 * uses up later in the same frame. The frame number is kept in a field so that the helpers can
 * stamp cached meshes, textures and batches, and stale ones are dropped at intervals.
 */
using System.Numerics;
using Grawl.Engine.Rendering;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>Draws a render world through its main camera: sky, opaque meshes, instanced meshes, transparent meshes, particles.</summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>
    /// Both the number of frames between sweeps and the age a batch must exceed to be forgotten. A
    /// batch last drawn in frame 590 survives the sweep at 600 (age 10) and goes at 1200 (age 610).
    /// </summary>
    private const int EvictionInterval = 600;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly LitShader lit = new(Shaders.LitVertex);
    private readonly LitShader instanced = new(Shaders.InstancedVertex);
    private readonly SkyPainter sky = new();
    private readonly ParticlePainter particles = new();
    private readonly SceneLighting lighting = new();
    /// <summary>
    /// Distance holds the squared distance to the eye, which sorts in the same order and saves a
    /// square root.
    /// </summary>
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    // A cached delegate: sorting with an IComparer would allocate one per call.
    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    /// <summary>
    /// Shared by DrawBatch and DrawInstanced, which fill and draw it in turn. It only grows, and
    /// entries past the current count are leftovers.
    /// </summary>
    private Matrix4x4[] instanceBuffer = new Matrix4x4[256];
    // Opaque renderers of one mesh in one material this frame: a herd of one kind of creature shares its parts'
    // meshes and skin, and goes out in one instanced call a part instead of one call a creature.
    private readonly Dictionary<(Mesh Mesh, Material? Material), Batch> batches = new();
    /// <summary>
    /// The batches that have renderers this frame, so drawing need not walk those remembered from
    /// earlier frames.
    /// </summary>
    private readonly List<Batch> filledBatches = new();
    private readonly List<(Mesh, Material?)> staleBatches = new();
    private int frame;

    /// <param name="textures">Shared with the canvas painter, so a texture is uploaded once.</param>
    public WorldRenderer(TextureCache textures) => this.textures = textures;

    /// <summary>Meshes drawn in the last frame after culling, single and instanced.</summary>
    public int DrawnMeshes { get; private set; }

    /// <param name="frameNumber">The host's frame counter; cached resources unused for long are released.</param>
    public void Draw(RenderWorld world, int width, int height, int frameNumber)
    {
        frame = frameNumber;
        DrawnMeshes = 0;
        Rl.Raylib.ClearBackground(ColorConvert.ToRaylib(world.Settings.HorizonColor));
        var camera = world.MainCamera;
        // Without a camera the screen keeps the plain horizon colour, and this frame's sweep of
        // the caches is skipped too.
        if (camera == null) return;
        var view = camera.ViewMatrix;
        var projection = GlProjection.Projection(camera);
        var frustum = Frustum.Of(camera);
        lighting.Gather(world, camera, frustum);

        var savedProjection = Rl.Rlgl.GetMatrixProjection();
        var savedModelView = Rl.Rlgl.GetMatrixModelview();
        // Flushes what was queued before the matrices change; otherwise it would be drawn with the
        // camera's.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(GlProjection.ToRaylib(projection));
        Rl.Rlgl.SetMatrixModelView(GlProjection.ToRaylib(view));
        Rl.Rlgl.EnableDepthTest();
        // Front faces are clockwise on screen (see GlProjection); OpenGL calls those back faces.
        Rl.Rlgl.SetCullFace(CullFront);
        lit.SetScene(lighting);
        instanced.SetScene(lighting);

        DrawOpaque(world, frustum, camera.Transform.Position);
        DrawInstanced(world, frustum, camera.Transform.Position);
        // After the opaque world: the sky only fills the pixels left empty.
        sky.Draw(world.Settings, lighting, camera, width, height);
        // After the sky, because transparent meshes write no depth: a sky drawn later would paint
        // over them wherever nothing opaque lies behind.
        DrawTransparent();
        particles.Draw(world, camera, frustum, textures, frame);

        // Flushes what the passes left queued while the camera's matrices and depth test still
        // apply.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetCullFace(CullBack);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.SetMatrixProjection(savedProjection);
        Rl.Rlgl.SetMatrixModelView(savedModelView);
        // Frame 0 is also a multiple of the interval, hence the first test.
        if (frame > 0 && frame % EvictionInterval == 0)
        {
            meshes.EvictUnused(frame);
            textures.EvictUnused(frame);
            ForgetStaleBatches();
        }
    }

    private void DrawOpaque(RenderWorld world, in Frustum frustum, Vector3 eye)
    {
        transparent.Clear();
        foreach (var renderer in world.Renderers)
        {
            if (renderer.Mesh == null || renderer.Mesh.Indices.Length == 0) continue;
            var bounds = renderer.WorldBounds;
            if (!frustum.Intersects(bounds)) continue;
            // A renderer without a material does not match the pattern and counts as opaque.
            if (renderer.Material is { Transparent: true })
            {
                transparent.Add((Vector3.DistanceSquared(bounds.Center, eye), renderer));
                continue;
            }
            AddToBatch(renderer);
        }
        DrawBatches();
    }

    private void AddToBatch(MeshRenderer renderer)
    {
        var key = (renderer.Mesh!, renderer.Material);
        if (!batches.TryGetValue(key, out var batch)) batches[key] = batch = new Batch();
        // An empty list means this is the batch's first renderer this frame, so it is listed once.
        // This relies on DrawBatches emptying every list it draws.
        if (batch.Renderers.Count == 0) filledBatches.Add(batch);
        batch.Renderers.Add(renderer);
        batch.LastFrame = frame;
    }

    private void DrawBatches()
    {
        foreach (var batch in filledBatches)
        {
            var renderers = batch.Renderers;
            // A lone renderer goes through the plain lit shader; two or more go out as one
            // instanced call.
            if (renderers.Count == 1) DrawRenderer(renderers[0]);
            else DrawBatch(renderers);
            // The batch stays in the dictionary and its list keeps its capacity for the next
            // frame, but the renderers are let go.
            renderers.Clear();
        }
        filledBatches.Clear();
    }

    /// <summary>Forgets the meshes and materials not drawn for a while (those of scenes that are gone).</summary>
    private void ForgetStaleBatches()
    {
        foreach (var (key, batch) in batches)
            if (frame - batch.LastFrame > EvictionInterval) staleBatches.Add(key);
        // Keys are collected first and removed here, so the dictionary is not changed while it is
        // being walked.
        foreach (var key in staleBatches) batches.Remove(key);
        staleBatches.Clear();
    }

    private sealed class Batch
    {
        public readonly List<MeshRenderer> Renderers = new();
        public int LastFrame;
    }

    private void DrawBatch(List<MeshRenderer> batch)
    {
        // Grows to twice the need, so a slowly rising count does not resize each frame: 300
        // renderers give 600 slots.
        if (instanceBuffer.Length < batch.Count) Array.Resize(ref instanceBuffer, batch.Count * 2);
        for (var i = 0; i < batch.Count; i++) instanceBuffer[i] = GlProjection.ToRaylib(batch[i].Transform.LocalToWorld);
        // The batch key makes mesh and material the same for the whole list, so the first renderer
        // can speak for the rest.
        var first = batch[0];
        instanced.SetSurface(first.Material, MainTexture(first.Material), OverlayTexture(first.Material));
        fixed (Matrix4x4* transforms = instanceBuffer)
            Rl.Raylib.DrawMeshInstanced(meshes.Get(first.Mesh!, frame), instanced.Material, transforms, batch.Count);
        DrawnMeshes += batch.Count;
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        // Far to near, so nearer surfaces blend over farther ones.
        transparent.Sort(FarFirst);
        // Depth is still tested, so opaque surfaces hide these meshes, but not written, so they
        // cannot hide one another.
        Rl.Rlgl.DisableDepthMask();
        foreach (var (_, renderer) in transparent) DrawRenderer(renderer);
        Rl.Rlgl.EnableDepthMask();
        transparent.Clear();
    }

    private void DrawRenderer(MeshRenderer renderer)
    {
        lit.SetSurface(renderer.Material, MainTexture(renderer.Material), OverlayTexture(renderer.Material));
        Rl.Raylib.DrawMesh(meshes.Get(renderer.Mesh!, frame), lit.Material, GlProjection.ToRaylib(renderer.Transform.LocalToWorld));
        DrawnMeshes++;
    }

    private void DrawInstanced(RenderWorld world, in Frustum frustum, Vector3 eye)
    {
        foreach (var group in world.InstancedRenderers)
        {
            var mesh = group.Mesh;
            if (mesh == null || mesh.Indices.Length == 0 || group.Instances.Count == 0) continue;
            // Sized for the whole group before culling, so count cannot run past the end.
            if (instanceBuffer.Length < group.Instances.Count) Array.Resize(ref instanceBuffer, group.Instances.Count * 2);
            // Compared squared: a draw distance of 50 gives 2500, so an instance 60 away (3600) is
            // dropped and one at exactly 50 is kept.
            var maxDistanceSquared = group.DrawDistance * group.DrawDistance;
            var count = 0;
            foreach (var m in group.Instances)
            {
                if (Vector3.DistanceSquared(m.Translation, eye) > maxDistanceSquared) continue;
                if (!frustum.Intersects(mesh.Bounds.Transformed(m))) continue;
                // Survivors are packed at the front, and only the first count matrices are drawn.
                instanceBuffer[count++] = GlProjection.ToRaylib(m);
            }
            if (count == 0) continue;
            instanced.SetSurface(group.Material, MainTexture(group.Material), OverlayTexture(group.Material));
            fixed (Matrix4x4* transforms = instanceBuffer)
                Rl.Raylib.DrawMeshInstanced(meshes.Get(mesh, frame), instanced.Material, transforms, count);
            DrawnMeshes += count;
        }
    }

    /// <summary>
    /// No material or no texture gives a default handle with id 0; otherwise the lookup uploads the
    /// texture if needed.
    /// </summary>
    private Rl.Texture2D MainTexture(Material? material) =>
        material?.MainTexture == null ? default : textures.Get(material.MainTexture, frame);

    private Rl.Texture2D OverlayTexture(Material? material) =>
        material?.OverlayTexture == null ? default : textures.Get(material.OverlayTexture, frame);

    public void Dispose()
    {
        // The texture cache is left alone: it was passed in, is shared with the canvas painter and
        // is disposed by the host.
        meshes.Dispose();
        lit.Dispose();
        instanced.Dispose();
        sky.Dispose();
    }
}
