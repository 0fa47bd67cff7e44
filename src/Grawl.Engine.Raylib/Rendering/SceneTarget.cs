using System.Numerics;
using Grawl.Engine.Rendering;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>
/// The texture the 3D scene is drawn into when it is drawn at a fraction of the window's width and height, stretched
/// over the window before the interface paints on top at full resolution. Remade whenever the size it needs changes (a
/// resize, F11, a new scale); at full scale there is none and the scene goes straight to the window.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private Rl.RenderTexture2D target;
    private bool made;
    private bool drawing;

    /// <summary>Starts the scene's drawing and returns the size in pixels it is drawn at.</summary>
    public (int Width, int Height) Begin(int windowWidth, int windowHeight, float scale)
    {
        if (scale >= RenderScale.Full)
        {
            Release();
            return (windowWidth, windowHeight);
        }
        var (width, height) = RenderScale.TargetSize(windowWidth, windowHeight, scale);
        if (!made || target.Texture.Width != width || target.Texture.Height != height) Make(width, height);
        Rl.Raylib.BeginTextureMode(target);
        drawing = true;
        return (width, height);
    }

    /// <summary>Ends the scene's drawing; drawn into the texture, it is stretched over the window.</summary>
    public void End(Vector2 windowSize)
    {
        if (!drawing) return;
        drawing = false;
        Rl.Raylib.EndTextureMode();
        var texture = target.Texture;
        // Copied as it is: blending would let the window's old pixels through where glass or water left alpha below one.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableColorBlend();
        // The texture's rows run bottom up.
        Rl.Raylib.DrawTexturePro(texture, new Rl.Rectangle(0, 0, texture.Width, -texture.Height),
            new Rl.Rectangle(0, 0, windowSize.X, windowSize.Y), Vector2.Zero, 0f, Rl.Color.White);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableColorBlend();
    }

    private void Make(int width, int height)
    {
        Release();
        target = Rl.Raylib.LoadRenderTexture(width, height);
        // Smooth when stretched: blocks of pixels look worse than a slight blur.
        Rl.Raylib.SetTextureFilter(target.Texture, Rl.TextureFilter.Bilinear);
        made = true;
    }

    private void Release()
    {
        if (!made) return;
        Rl.Raylib.UnloadRenderTexture(target);
        made = false;
    }

    public void Dispose() => Release();
}
