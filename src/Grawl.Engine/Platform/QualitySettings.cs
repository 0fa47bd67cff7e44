namespace Grawl.Engine.Platform;

/// <summary>One runtime's graphics quality, read by the renderer.</summary>
public sealed class QualitySettings
{
    /// <summary>Texture resolution halvings: 0 is full resolution.</summary>
    public int TextureReduction { get; set; }

    public float ShadowDistance { get; set; } = 50f;
}
