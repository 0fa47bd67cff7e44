using Grawl.Engine.Rendering;

namespace Grawl.Content.Textures;

/// <summary>Fills a texture from a function of its texture coordinates (u right, v down, both in [0, 1)).</summary>
internal static class TextureMaker
{
    public static Texture2D Fill(string name, int size, Func<float, float, Color> pixel)
    {
        var texture = new Texture2D(name, size, size);
        var inv = 1f / size;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, pixel((x + 0.5f) * inv, (y + 0.5f) * inv));
        texture.Apply();
        return texture;
    }

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static Color Rgb(int hex) => Color.FromBytes((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
}
