using Grawl.Engine.Rendering;

using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine textures, uploaded on first use and updated in place when a texture's version changes.
/// Smooth tiled textures (skins, ripples, bark) get mipmaps: seen far away, sampling a smaller level keeps software
/// rendering in its cache and the surface from shimmering.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly GpuCache<Texture2D, Rl.Texture2D> cache = new(Upload, Update, Rl.Raylib.UnloadTexture);

    public Rl.Texture2D Get(Texture2D texture, int frame) => cache.Get(texture, texture.Version, frame);

    public void EvictUnused(int frame) => cache.EvictUnused(frame);

    private static Rl.Texture2D Update(Texture2D texture, Rl.Texture2D gpu)
    {
        fixed (byte* pixels = texture.Pixels) Rl.Raylib.UpdateTexture(gpu, pixels);
        if (gpu.Mipmaps > 1) Rl.Raylib.GenTextureMipmaps(ref gpu);
        return gpu;
    }

    private static Rl.Texture2D Upload(Texture2D texture)
    {
        Rl.Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Rl.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Rl.Raylib.LoadTextureFromImage(image);
        }
        if (texture.Smooth && texture.Repeat) Rl.Raylib.GenTextureMipmaps(ref gpu);
        Rl.Raylib.SetTextureFilter(gpu, texture.Smooth ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);
        Rl.Raylib.SetTextureWrap(gpu, texture.Repeat ? Rl.TextureWrap.Repeat : Rl.TextureWrap.Clamp);
        return gpu;
    }

    public void Dispose() => cache.Dispose();
}
