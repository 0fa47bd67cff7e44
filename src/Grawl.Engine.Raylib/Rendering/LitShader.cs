/*
 * Compiles a vertex and fragment source into a shader, wraps it in a raylib material and feeds its
 * uniforms. The constructor looks up the uniform locations once. After that, SetScene pushes the
 * lights, fog and eye position, SetFade the fade distances, and SetSurface the look of the next
 * draw, which the caller then issues with Material. Uniforms stay in the program until they are
 * set again, so scene values carry over between draws while surface values must be set whenever
 * the surface changes.
 */
using System.Numerics;
using Grawl.Engine.Rendering;
using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>One compiled lit shader (single or instanced, solid or fading) with its raylib material and uniform locations.</summary>
internal sealed unsafe class LitShader : IDisposable
{
    private readonly Rl.Material material;
    /// <summary>
    /// A location is -1 when the source has no such active uniform, and setting it then does
    /// nothing. That lets one class serve sources with different uniforms: WaterFragment has no
    /// hasOverlay, and only a source passed through Shaders.Fading has fadeRange.
    /// </summary>
    private readonly int emission, unlit, hasTexture, hasOverlay, viewPos, ambientSky, ambientGround, sunCount, sunDir, sunColor;
    private readonly int pointCount, pointPos, pointColor, pointRange, fogOn, fogColor, fogRange, fadeRange;

    public LitShader(string vertexSource, string fragmentSource = Shaders.LitFragment)
    {
        var shader = Rl.Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (shader.Id == Rl.Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The lit shader failed to compile");
        // Only InstancedVertex declares this attribute. Its location replaces the model matrix
        // slot, where raylib's instanced drawing looks for the per-instance matrix; other sources
        // give -1 and keep the slot raylib filled in.
        var instanceLocation = Rl.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        if (instanceLocation >= 0) shader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = instanceLocation;
        material = Rl.Raylib.LoadMaterialDefault();
        // Must come before the lookups below, because Location reads material.Shader.
        material.Shader = shader;
        emission = Location("emission");
        unlit = Location("unlit");
        hasTexture = Location("hasTexture");
        hasOverlay = Location("hasOverlay");
        viewPos = Location("viewPos");
        ambientSky = Location("ambientSky");
        ambientGround = Location("ambientGround");
        sunCount = Location("sunCount");
        sunDir = Location("sunDir");
        sunColor = Location("sunColor");
        pointCount = Location("pointCount");
        pointPos = Location("pointPos");
        pointColor = Location("pointColor");
        pointRange = Location("pointRange");
        fogOn = Location("fogOn");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        fadeRange = Location("fadeRange");
    }

    /// <summary>
    /// The struct is copied but its Maps pointer is shared, so a copy still sees what the last
    /// SetSurface wrote.
    /// </summary>
    public Rl.Material Material => material;

    public void SetScene(in SceneLighting lighting)
    {
        var shader = material.Shader;
        SetVector(viewPos, lighting.ViewPosition);
        SetVector(ambientSky, lighting.AmbientSky);
        SetVector(ambientGround, lighting.AmbientGround);
        SetInt(sunCount, lighting.SunCount);
        // All MaxSuns entries are read through the pointer whatever SunCount is, so the source
        // must hold that many; the shader's loop stops at sunCount.
        fixed (Vector3* dirs = lighting.SunDirections) Rl.Raylib.SetShaderValueV(shader, sunDir, dirs, Rl.ShaderUniformDataType.Vec3, Shaders.MaxSuns);
        fixed (Vector3* colors = lighting.SunColors) Rl.Raylib.SetShaderValueV(shader, sunColor, colors, Rl.ShaderUniformDataType.Vec3, Shaders.MaxSuns);
        SetInt(pointCount, lighting.PointCount);
        fixed (Vector3* positions = lighting.PointPositions) Rl.Raylib.SetShaderValueV(shader, pointPos, positions, Rl.ShaderUniformDataType.Vec3, Shaders.MaxPointLights);
        fixed (Vector3* colors = lighting.PointColors) Rl.Raylib.SetShaderValueV(shader, pointColor, colors, Rl.ShaderUniformDataType.Vec3, Shaders.MaxPointLights);
        fixed (float* ranges = lighting.PointRanges) Rl.Raylib.SetShaderValueV(shader, pointRange, ranges, Rl.ShaderUniformDataType.Float, Shaders.MaxPointLights);
        SetInt(fogOn, lighting.Fog ? 1 : 0);
        SetVector(fogColor, lighting.FogColor);
        var range = lighting.FogRange;
        Rl.Raylib.SetShaderValue(shader, fogRange, &range, Rl.ShaderUniformDataType.Vec2);
    }

    /// <summary>Tint, textures and flags of the next draw; a texture with id 0 means none.</summary>
    public void SetSurface(Material? surface, Rl.Texture2D texture, Rl.Texture2D overlay)
    {
        // Tested before the next line swaps in the white texture, whose id is not 0.
        SetInt(hasTexture, texture.Id == 0 ? 0 : 1);
        if (texture.Id == 0) texture = DefaultTexture.Get();
        var map = &material.Maps[(int)Rl.MaterialMapIndex.Albedo];
        map->Texture = texture;
        // raylib binds the second map to texture1 only when it has a texture.
        material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = overlay;
        SetInt(hasOverlay, overlay.Id == 0 ? 0 : 1);
        // With no surface the tint is white, which leaves vertex colours and texture unchanged,
        // and the mesh is lit without glow.
        map->Color = surface == null ? Rl.Color.White : ColorConvert.ToRaylib(surface.Color);
        var glow = surface == null ? Vector3.Zero : new Vector3(surface.Emission.R, surface.Emission.G, surface.Emission.B);
        SetVector(emission, glow);
        SetInt(unlit, surface is { Unlit: true } ? 1 : 0);
    }

    /// <summary>Where a fading shader's meshes start to dissolve and where they are gone, in metres from the eye.</summary>
    public void SetFade(float start, float end)
    {
        var range = new Vector2(start, end);
        Rl.Raylib.SetShaderValue(material.Shader, fadeRange, &range, Rl.ShaderUniformDataType.Vec2);
    }

    private int Location(string name) => Rl.Raylib.GetShaderLocation(material.Shader, name);

    private void SetVector(int location, Vector3 value) => Rl.Raylib.SetShaderValue(material.Shader, location, &value, Rl.ShaderUniformDataType.Vec3);

    private void SetInt(int location, int value) => Rl.Raylib.SetShaderValue(material.Shader, location, &value, Rl.ShaderUniformDataType.Int);

    public void Dispose()
    {
        // The texture slot may hold a cached texture; put the default back so unloading leaves it alone.
        material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = DefaultTexture.Get();
        // Id 0 leaves UnloadMaterial no texture to delete here, so a cached overlay survives. The
        // shader and the map array do go with the material.
        material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = default;
        Rl.Raylib.UnloadMaterial(material);
    }
}
