using Grawl.Engine.Rendering;
using Grawl.Game.UI;

namespace Grawl.Content.Textures;

/// <summary>White glows that fade from one side of the texture to nothing at the other, tinted red by the hit flash.</summary>
public static class EdgeGlowTextures
{
    private const int Size = 64;

    /// <summary>Full at <paramref name="edge"/>, gone by the opposite side, falling off quickly so the middle stays clear.</summary>
    public static Texture2D For(ScreenEdge edge)
    {
        var texture = TextureMaker.Fill("EdgeGlow" + edge, Size, (u, v) =>
        {
            var fromEdge = edge switch
            {
                ScreenEdge.Left => u,
                ScreenEdge.Right => 1f - u,
                ScreenEdge.Top => v,
                _ => 1f - v,
            };
            var glow = 1f - fromEdge;
            return Color.White with { A = glow * glow };
        });
        texture.Repeat = false;
        return texture;
    }
}
