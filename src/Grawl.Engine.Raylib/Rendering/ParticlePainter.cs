/*
 * Draws the particles of all systems through rlgl's immediate-mode calls, using one generated
 * sprite that the texture cache uploads. Draw switches the render state, emits four corners for
 * each visible particle, flushes the batch and then restores the state. Fog is mixed into the
 * vertex colour on the CPU.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>Draws every particle as a soft, camera-facing quad in one batch, fogged like the world.</summary>
internal sealed class ParticlePainter
{
    private const int Quads = 0x0007;
    private const int SpriteSize = 32;
    private readonly Texture2D sprite = MakeSprite();

    public void Draw(RenderWorld world, Camera camera, in Frustum frustum, TextureCache textures, int frame)
    {
        if (world.ParticleSystems.Count == 0) return;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var eye = camera.Transform.Position;
        var settings = world.Settings;
        var texture = textures.Get(sprite, frame);
        Rl.Rlgl.DisableBackfaceCulling();
        // Particles are still tested against the world's depth but don't write their own, so the
        // clear parts of one quad can't hide another behind it.
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.SetTexture(texture.Id);
        Rl.Rlgl.Begin(Quads);
        foreach (var system in world.ParticleSystems)
        {
            foreach (ref readonly var p in system.Particles)
            {
                var position = system.WorldPositionOf(p);
                var half = system.SizeOf(p) * 0.5f;
                if (!frustum.Intersects(position, half)) continue;
                var color = Fogged(system.ColorOf(p), settings, Vector3.Distance(position, eye));
                Rl.Rlgl.Color4ub(color.RByte, color.GByte, color.BByte, color.AByte);
                // The corners run top left, bottom left, bottom right, top right. They are offset
                // along the camera's own right and up, which keeps the quads parallel to the
                // screen.
                Corner(position, right, up, -half, half, 0f, 0f);
                Corner(position, right, up, -half, -half, 0f, 1f);
                Corner(position, right, up, half, -half, 1f, 1f);
                Corner(position, right, up, half, half, 1f, 0f);
            }
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
        // rlgl only queues vertices until a flush. The batch has to be drawn before depth writes
        // and culling come back on, or the particles would be drawn with the restored state.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 centre, Vector3 right, Vector3 up, float x, float y, float u, float v)
    {
        var p = centre + right * x + up * y;
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Color Fogged(Color color, RenderSettings settings, float distance)
    {
        if (!settings.Fog) return color;
        var f = MathUtil.InverseLerp(settings.FogStart, settings.FogEnd, distance);
        // The fog colour takes the particle's alpha, so distance changes the tint but not the
        // opacity. Halfway between FogStart and FogEnd the mix is half and half.
        return Color.Lerp(color, settings.FogColor.WithAlpha(color.A), f);
    }

    // A white disc whose alpha falls off smoothly to the edge.
    private static Texture2D MakeSprite()
    {
        var texture = new Texture2D("particle", SpriteSize, SpriteSize) { Repeat = false };
        // This is 15.5, midway between pixels 15 and 16, which makes the disc symmetric.
        var centre = (SpriteSize - 1) * 0.5f;
        for (var y = 0; y < SpriteSize; y++)
        for (var x = 0; x < SpriteSize; x++)
        {
            var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / centre;
            // The distance reaches 1 at the middle of each edge and about 1.41 in the corners,
            // where the clamp keeps alpha at 0.
            var a = MathUtil.Clamp01(1f - d);
            // Smoothstep flattens the falloff at the centre and the rim: 0.5 stays 0.5, while 0.25
            // drops to about 0.16.
            texture.SetPixel(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a)));
        }
        texture.Apply();
        return texture;
    }
}
