/*
 * Paints the sky as one window-sized rectangle, shaded from the camera's axes, the sky colours and
 * the brightest sun. The constructor loads the shader and looks up its uniform locations, so it
 * needs an open window. Draw sends the frame's values to those locations, then draws the rectangle
 * with depth writes off, so it belongs after the opaque world has filled the depth buffer.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>Fills the pixels the world left empty with the sky gradient (zenith to horizon, fog below) and a soft sun.</summary>
internal sealed unsafe class SkyPainter : IDisposable
{
    private readonly Rl.Shader shader;
    private readonly int screenSize, viewForward, viewRight, viewUp, skyColor, horizonColor, groundColor, sunDir, sunColor;

    public SkyPainter()
    {
        shader = Rl.Raylib.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        viewForward = Rl.Raylib.GetShaderLocation(shader, "viewForward");
        viewRight = Rl.Raylib.GetShaderLocation(shader, "viewRight");
        viewUp = Rl.Raylib.GetShaderLocation(shader, "viewUp");
        screenSize = Rl.Raylib.GetShaderLocation(shader, "screenSize");
        skyColor = Rl.Raylib.GetShaderLocation(shader, "skyColor");
        horizonColor = Rl.Raylib.GetShaderLocation(shader, "horizonColor");
        groundColor = Rl.Raylib.GetShaderLocation(shader, "groundColor");
        sunDir = Rl.Raylib.GetShaderLocation(shader, "sunDir");
        sunColor = Rl.Raylib.GetShaderLocation(shader, "sunColor");
    }

    public void Draw(RenderSettings settings, SceneLighting lighting, Camera camera, int width, int height)
    {
        // Half the view height at distance one. The right axis is also multiplied by the aspect,
        // so a 60 degree field of view gives 0.577 up and, at 16:9, 1.026 to the right.
        var tanHalf = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        SetVector3(viewForward, camera.Transform.Forward);
        SetVector3(viewRight, camera.Transform.Right * (tanHalf * camera.Aspect));
        SetVector3(viewUp, camera.Transform.Up * tanHalf);
        SetVector2(screenSize, new Vector2(width, height));
        SetVector3(skyColor, ColorConvert.Rgb(settings.SkyColor));
        SetVector3(horizonColor, ColorConvert.Rgb(settings.HorizonColor));
        SetVector3(groundColor, ColorConvert.Rgb(settings.Fog ? settings.FogColor : settings.HorizonColor));
        var sun = lighting.BrightestSun();
        // A negative index means there is no sun: up is then sent only as a valid direction,
        // together with a black colour.
        SetVector3(sunDir, sun < 0 ? Vector3.UnitY : -lighting.SunDirections[sun]);
        SetVector3(sunColor, sun < 0 ? Vector3.Zero : Vector3.Min(lighting.SunColors[sun], Vector3.One));
        // Drawn inside the 3D pass: no face culling (the quad's winding is the 2D one) and no depth writes.
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        Rl.Raylib.BeginShaderMode(shader);
        Rl.Raylib.DrawRectangle(0, 0, width, height, Rl.Color.White);
        // Leaving shader mode flushes the batched rectangle, so it is drawn before depth writes
        // and culling come back on.
        Rl.Raylib.EndShaderMode();
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    private void SetVector2(int location, Vector2 value) => Rl.Raylib.SetShaderValue(shader, location, &value, Rl.ShaderUniformDataType.Vec2);
    private void SetVector3(int location, Vector3 value) => Rl.Raylib.SetShaderValue(shader, location, &value, Rl.ShaderUniformDataType.Vec3);

    public void Dispose() => Rl.Raylib.UnloadShader(shader);
}
