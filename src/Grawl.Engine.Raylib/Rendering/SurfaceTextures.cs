using Grawl.Engine.Rendering;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>Hands a material's tint and its uploaded textures to a lit shader for the next draw.</summary>
internal sealed class SurfaceTextures(TextureCache textures)
{
    public void Apply(LitShader shader, Material? material, int frame) =>
        shader.SetSurface(material, Get(material?.MainTexture, frame), Get(material?.OverlayTexture, frame));

    private Rl.Texture2D Get(Texture2D? texture, int frame) => texture == null ? default : textures.Get(texture, frame);
}
