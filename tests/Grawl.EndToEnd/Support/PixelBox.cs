namespace Grawl.EndToEnd.Support;

/// <summary>A rectangle of pixels, [Left, Right) × [Top, Bottom), in screen coordinates (y down).</summary>
public readonly record struct PixelBox(int Left, int Top, int Right, int Bottom)
{
    public int Area => (Right - Left) * (Bottom - Top);
}
