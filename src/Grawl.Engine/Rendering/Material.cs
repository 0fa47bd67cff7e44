namespace Grawl.Engine.Rendering;

/// <summary>How a surface is drawn: a tint, an optional texture and an optional overlay (tattoos).</summary>
public sealed class Material
{
    public Material(string name, Color color, Texture2D? texture = null)
    {
        Name = name;
        Color = color;
        MainTexture = texture;
    }

    public string Name { get; set; }
    public Color Color { get; set; }
    public Texture2D? MainTexture { get; set; }
    /// <summary>Drawn over the main texture with its own alpha.</summary>
    public Texture2D? OverlayTexture { get; set; }
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Ignores lights and fog (sky, effects, icons).</summary>
    public bool Unlit { get; set; }
    public bool Transparent { get; set; }
    /// <summary>
    /// A level surface facing up (water): drawn with a cheaper shader that lights and fogs it per vertex, which is
    /// exact for sunlight on a flat surface and close enough for haze on a grid of cells well under the haze's depth.
    /// </summary>
    public bool Water { get; set; }
    /// <summary>Opaque, behind the rest of the world (the far sea): drawn after every other opaque surface, so the
    /// depth test skips its pixels wherever the world covers them.</summary>
    public bool Backdrop { get; set; }

    public Material Clone() => new(Name, Color, MainTexture)
    {
        OverlayTexture = OverlayTexture,
        Emission = Emission,
        Unlit = Unlit,
        Transparent = Transparent,
        Water = Water,
        Backdrop = Backdrop,
    };
}
