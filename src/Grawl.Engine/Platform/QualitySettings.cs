namespace Grawl.Engine.Platform;

/// <summary>Process-wide graphics quality, read by the renderer.</summary>
public static class QualitySettings
{
    /// <summary>Texture resolution halvings: 0 is full resolution.</summary>
    public static int TextureReduction { get; set; }

    public static float ShadowDistance { get; set; } = 50f;
}
