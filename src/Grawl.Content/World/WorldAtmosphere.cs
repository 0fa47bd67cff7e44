using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>Daylight over the island: a warm low sun, blue sky, and haze that swallows the far clip.</summary>
internal static class WorldAtmosphere
{
    /// <summary>The far clip the haze is tuned for; nothing is visible past FogEnd anyway.</summary>
    public const float FarClip = 320f;

    public static Light Apply(BuiltWorld world)
    {
        var settings = world.Root.Runtime.Render.Settings;
        settings.SkyColor = new Color(0.38f, 0.60f, 0.88f);
        settings.HorizonColor = new Color(0.76f, 0.84f, 0.90f);
        settings.AmbientColor = new Color(0.42f, 0.45f, 0.52f);
        settings.Fog = true;
        // The fog takes the horizon colour so land fades into the sky rather than into a wall.
        settings.FogColor = settings.HorizonColor;
        settings.FogStart = 90f;
        settings.FogEnd = FarClip - 20f;

        var sun = world.Add("Sun", world.Root.Transform, WorldTags.Untagged, WorldLayers.Default);
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Intensity = 1.1f;
        light.Shadows = LightShadows.None;
        return light;
    }
}
