namespace Grawl.Engine.Rendering;

/// <summary>What there is to draw: the enabled renderers, particle systems, lights and cameras, and the scene's sky and fog.</summary>
public sealed class RenderWorld
{
    public List<MeshRenderer> Renderers { get; } = new();
    public List<InstancedRenderer> InstancedRenderers { get; } = new();
    public List<Light> Lights { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<ParticleSystem> ParticleSystems { get; } = new();
    public RenderSettings Settings { get; } = new();

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in Cameras)
            {
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }
}

/// <summary>Sky, ambient light and fog of the scene.</summary>
public sealed class RenderSettings
{
    public Color SkyColor { get; set; } = new(0.55f, 0.75f, 0.95f);
    public Color HorizonColor { get; set; } = new(0.82f, 0.88f, 0.92f);
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.88f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 260f;
}
