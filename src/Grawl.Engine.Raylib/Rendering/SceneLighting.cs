/*
 * Holds the lighting values in the form the shader uniforms take. Gather overwrites them from the
 * world, camera and frustum, so one instance can be reused from frame to frame. It must run before
 * LitShader.SetScene uploads the values or BrightestSun searches them. Only the first SunCount and
 * PointCount array entries are valid.
 */
using System.Numerics;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>This frame's lights, ambient and fog, gathered once and handed to both lit shaders.</summary>
internal sealed class SceneLighting
{
    public Vector3 ViewPosition;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public int SunCount;
    public readonly Vector3[] SunDirections = new Vector3[Shaders.MaxSuns];
    public readonly Vector3[] SunColors = new Vector3[Shaders.MaxSuns];
    public int PointCount;
    public readonly Vector3[] PointPositions = new Vector3[Shaders.MaxPointLights];
    public readonly Vector3[] PointColors = new Vector3[Shaders.MaxPointLights];
    public readonly float[] PointRanges = new float[Shaders.MaxPointLights];
    public bool Fog;
    public Vector3 FogColor;
    public Vector2 FogRange;

    public void Gather(RenderWorld world, Camera camera, in Frustum frustum)
    {
        var settings = world.Settings;
        ViewPosition = camera.Transform.Position;
        AmbientSky = ColorConvert.Rgb(settings.AmbientColor);
        // Surfaces facing down get less of the sky's light.
        AmbientGround = AmbientSky * 0.55f;
        Fog = settings.Fog;
        FogColor = ColorConvert.Rgb(settings.FogColor);
        FogRange = new Vector2(settings.FogStart, settings.FogEnd);
        // Resetting the counts is enough; old array entries are overwritten or ignored.
        SunCount = 0;
        PointCount = 0;
        foreach (var light in world.Lights)
        {
            var color = ColorConvert.Rgb(light.Color) * light.Intensity;
            // Once the sun slots are full, further directional lights are dropped, so the order of
            // world.Lights decides which ones count, not their strength.
            if (light.Type == LightType.Directional && SunCount < Shaders.MaxSuns)
            {
                SunDirections[SunCount] = Vector3.Normalize(light.Transform.Forward);
                SunColors[SunCount++] = color;
            }
            else if (light.Type == LightType.Point && PointCount < Shaders.MaxPointLights && frustum.Intersects(light.Transform.Position, light.Range))
            {
                PointPositions[PointCount] = light.Transform.Position;
                PointColors[PointCount] = color;
                // The shader divides by the range, so it is kept above zero.
                PointRanges[PointCount++] = MathF.Max(light.Range, 1e-3f);
            }
        }
    }

    /// <summary>Index of the strongest sun, for the sky's sun disc; -1 when there is none.</summary>
    public int BrightestSun()
    {
        var best = -1;
        var bestValue = 0f;
        for (var i = 0; i < SunCount; i++)
        {
            var value = SunColors[i].X + SunColors[i].Y + SunColors[i].Z;
            // The strict comparison keeps the first of equal suns and passes over black ones, so
            // the result can be -1 even when SunCount isn't 0.
            if (value > bestValue) { best = i; bestValue = value; }
        }
        return best;
    }
}
