using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>raylib's 1x1 white texture, used when a material has none.</summary>
internal static class DefaultTexture
{
    public static Rl.Texture2D Get() => new()
    {
        Id = Rl.Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = Rl.PixelFormat.UncompressedR8G8B8A8,
    };
}
