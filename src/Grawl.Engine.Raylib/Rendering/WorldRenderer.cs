using System.Numerics;
using Grawl.Engine.Rendering;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>Draws a render world through its main camera: opaque meshes nearest first, sky, transparent meshes, particles.</summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int EvictionInterval = 600;
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly LitShader lit = new(Shaders.LitVertex);
    private readonly LitShader instanced = new(Shaders.InstancedVertex);
    private readonly LitShader water = new(Shaders.WaterVertex, Shaders.WaterFragment);
    private readonly SkyPainter sky = new();
    private readonly ParticlePainter particles = new();
    private readonly SceneLighting lighting = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    // A cached delegate: sorting with an IComparer would allocate one per call.
    private static readonly Comparison<(float Distance, MeshRenderer Renderer)> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly SurfaceTextures surfaces;
    private readonly OpaquePass opaque;
    private int frame;

    /// <param name="textures">Shared with the canvas painter, so a texture is uploaded once.</param>
    public WorldRenderer(TextureCache textures)
    {
        this.textures = textures;
        surfaces = new SurfaceTextures(textures);
        opaque = new OpaquePass(meshes, surfaces, lit, instanced, water);
    }

    /// <summary>Meshes drawn in the last frame after culling, single and instanced.</summary>
    public int DrawnMeshes { get; private set; }

    /// <param name="frameNumber">The host's frame counter; cached resources unused for long are released.</param>
    public void Draw(RenderWorld world, int width, int height, int frameNumber)
    {
        frame = frameNumber;
        DrawnMeshes = 0;
        Rl.Raylib.ClearBackground(ColorConvert.ToRaylib(world.Settings.HorizonColor));
        var camera = world.MainCamera;
        if (camera == null) return;
        var view = camera.ViewMatrix;
        var projection = GlProjection.Projection(camera);
        var frustum = Frustum.Of(camera);
        lighting.Gather(world, camera, frustum);

        var savedProjection = Rl.Rlgl.GetMatrixProjection();
        var savedModelView = Rl.Rlgl.GetMatrixModelview();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetMatrixProjection(GlProjection.ToRaylib(projection));
        Rl.Rlgl.SetMatrixModelView(GlProjection.ToRaylib(view));
        Rl.Rlgl.EnableDepthTest();
        // Front faces are clockwise on screen (see GlProjection); OpenGL calls those back faces.
        Rl.Rlgl.SetCullFace(CullFront);
        lit.SetScene(lighting);
        instanced.SetScene(lighting);
        water.SetScene(lighting);
        opaque.SetScene(lighting);

        transparent.Clear();
        opaque.Draw(world, frustum, camera.Transform.Position, frame, transparent);
        // After the solid world: the sky only fills the pixels left empty; faded things then blend over it.
        sky.Draw(world.Settings, lighting, camera, width, height);
        opaque.DrawFading();
        DrawnMeshes = opaque.DrawnMeshes;
        DrawTransparent();
        particles.Draw(world, camera, frustum, textures, frame);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetCullFace(CullBack);
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.SetMatrixProjection(savedProjection);
        Rl.Rlgl.SetMatrixModelView(savedModelView);
        if (frame > 0 && frame % EvictionInterval == 0)
        {
            meshes.EvictUnused(frame);
            textures.EvictUnused(frame);
        }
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
        var shader = renderer.Material is { Water: true } ? water : lit;
        surfaces.Apply(shader, renderer.Material, frame);
        var mesh = renderer.MeshAt(renderer.Lod?.Level ?? 0)!;
        Rl.Raylib.DrawMesh(meshes.Get(mesh, frame), shader.Material, GlProjection.ToRaylib(renderer.Transform.LocalToWorld));
        DrawnMeshes++;
    }

    public void Dispose()
    {
        opaque.Dispose();
        meshes.Dispose();
        lit.Dispose();
        instanced.Dispose();
        water.Dispose();
        sky.Dispose();
    }
}
