using Grawl.Engine.Core;

namespace Grawl.Engine.Rendering;

public enum LightType { Directional, Point }
public enum LightShadows { None, Hard, Soft }

/// <summary>A directional (sun, moon) or point light; a directional light shines along its transform's forward.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    public LightShadows Shadows { get; set; } = LightShadows.None;

    protected internal override void OnEnable() => Runtime.Render.Lights.Add(this);
    protected internal override void OnDisable() => Runtime.Render.Lights.Remove(this);
}
