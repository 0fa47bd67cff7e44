/*
 * Holds the GLSL that LitShader compiles, plus the sky's. A vertex source and its fragment source
 * must agree on the names and types they pass between them, and uniform names must match the
 * strings LitShader looks up. Fading inserts a FADE define by replacing the exact version line and
 * its line feed, so a source meant for fading must keep that line as it is. The sky vertex source
 * takes pixels with y down, so (0, 0) lands at the top left, (-1, 1). Its fragment source expects
 * sunDir to point towards the sun, whereas the lit and water sources expect the direction the
 * light travels.
 */
namespace Grawl.Engine.Raylib.Rendering;

/// <summary>GLSL 330 sources: lit meshes (single and instanced, with an optional overlay texture), water and the sky.</summary>
internal static class Shaders
{
    /// <summary>
    /// The same lit shader for meshes in a fade band: it makes them see-through by distance, blended over the world
    /// already drawn behind them. A screen-door dither showed as a dotted grid on still trees at 1280×720.
    /// </summary>
    public static string Fading(string source) => source.Replace("#version 330\n", "#version 330\n#define FADE\n");

    /// <summary>
    /// Must equal the size of the sunDir and sunColor arrays in LitFragment and WaterVertex, where
    /// it is written as a plain 2. LitShader uploads this many entries each time, and sunCount must
    /// not exceed it, since the shader loops index the arrays up to that count.
    /// </summary>
    public const int MaxSuns = 2;
    /// <summary>
    /// Must equal the size of the three point light arrays in LitFragment and WaterFragment,
    /// written there as a plain 4. The same limit holds for pointCount.
    /// </summary>
    public const int MaxPointLights = 4;

    /// <summary>
    /// Under FADE, the opacity comes from the distance between the eye and the model's origin, the
    /// translation column of matModel, so the whole mesh fades evenly instead of dissolving vertex
    /// by vertex. With a fadeRange of 80 to 100, an origin 90 away gives (100 - 90) / 20 = 0.5; at
    /// 80 or nearer it is 1, at 100 or beyond 0. The 1e-3 floor avoids dividing by zero when the
    /// band has no width. The normal is multiplied with w = 0, so translation does not affect it.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        #ifdef FADE
        uniform vec3 viewPos;
        uniform vec2 fadeRange;
        out float fragFade;
        #endif
        void main()
        {
        #ifdef FADE
            fragFade = clamp((fadeRange.y - distance(matModel[3].xyz, viewPos)) / max(fadeRange.y - fadeRange.x, 1e-3), 0.0, 1.0);
        #endif
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Each instance's own matrix takes the place of matModel, so mvp must carry only view and
    /// projection here: the vertex is already in world space when it is multiplied. Normals use the
    /// upper 3x3 of that matrix and are normalised again, which holds for rotation and uniform
    /// scale. The fade is worked out as in LitVertex but from each instance's origin, so instances
    /// in one call can have different opacities.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        #ifdef FADE
        uniform vec3 viewPos;
        uniform vec2 fadeRange;
        out float fragFade;
        #endif
        void main()
        {
        #ifdef FADE
            fragFade = clamp((fadeRange.y - distance(instanceTransform[3].xyz, viewPos)) / max(fadeRange.y - fadeRange.x, 1e-3), 0.0, 1.0);
        #endif
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The overlay is mixed in by its own alpha and leaves the surface's alpha alone. Unlit
    /// surfaces return before light, emission and fog. Ambient light blends by the normal's height:
    /// straight up takes all sky, straight down all ground, level half of each. Point lights fall
    /// off with the square of the remaining range, so at 5 of a range of 10 the factor is 0.5 * 0.5
    /// = 0.25, and at 10 it is 0. Fog starts at fogRange.x and is complete at fogRange.y; with 50
    /// and 150, a point 100 away is half fog.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform int hasTexture;
        uniform int hasOverlay;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 viewPos;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform int sunCount;
        uniform vec3 sunDir[2];
        uniform vec3 sunColor[2];
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        #ifdef FADE
        in float fragFade;
        #endif
        void main()
        {
            // Sampling is costly in software rendering; untextured surfaces skip it.
            vec4 albedo = colDiffuse * fragColor;
            if (hasTexture != 0) albedo *= texture(texture0, fragTexCoord);
            if (hasOverlay != 0)
            {
                vec4 overlay = texture(texture1, fragTexCoord);
                albedo.rgb = mix(albedo.rgb, overlay.rgb, overlay.a);
            }
            if (unlit != 0) { finalColor = albedo; return; }
            vec3 n = normalize(fragNormal);
            vec3 light = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            for (int i = 0; i < sunCount; i++)
                light += sunColor[i] * max(dot(n, -sunDir[i]), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i] - fragPosition;
                float dist = length(d);
                float falloff = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * max(dot(n, d / max(dist, 1e-4)), 0.0) * falloff * falloff;
            }
            vec3 c = albedo.rgb * light + emission;
            if (fogOn != 0)
            {
                float f = clamp((length(fragPosition - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0);
                c = mix(c, fogColor, f);
            }
            finalColor = vec4(c, albedo.a);
        #ifdef FADE
            finalColor.a *= fragFade;
        #endif
        }
        """;

    // Water is level and faces up: ambient and sunlight are the same at every vertex, and haze is nearly linear
    // across a cell, so both are worked out per vertex; software rendering then shades each pixel with one texture
    // read and a blend. Point lights (rare, small) stay per pixel.
    public const string WaterVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 viewPos;
        uniform vec3 ambientSky;
        uniform int sunCount;
        uniform vec3 sunDir[2];
        uniform vec3 sunColor[2];
        uniform int fogOn;
        uniform vec2 fogRange;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec3 light = ambientSky;
            for (int i = 0; i < sunCount; i++)
                light += sunColor[i] * max(-sunDir[i].y, 0.0);
            fragLight = light;
            fragFog = fogOn != 0
                ? clamp((length(fragPosition - viewPos) - fogRange.x) / max(fogRange.y - fogRange.x, 1e-3), 0.0, 1.0)
                : 0.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The normal is taken as straight up, so the usual dot product shrinks to d.y over the
    /// distance, and a light below the surface adds nothing. A light 3 above and 4 to the side is 5
    /// away, giving 0.6; with a range of 10 the falloff is 0.5 squared, so 0.15 of its colour is
    /// added. The 1e-4 floor covers a light exactly at the pixel's position. Fog is mixed in last,
    /// over emission too, and changes only the colour: alpha stays that of the tint, vertex colour
    /// and texture.
    /// </summary>
    public const string WaterFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform int hasTexture;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int pointCount;
        uniform vec3 pointPos[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = colDiffuse * fragColor;
            if (hasTexture != 0) albedo *= texture(texture0, fragTexCoord);
            vec3 light = fragLight;
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPos[i] - fragPosition;
                float dist = length(d);
                float falloff = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * max(d.y / max(dist, 1e-4), 0.0) * falloff * falloff;
            }
            finalColor = vec4(mix(albedo.rgb * light + emission, fogColor, fragFog), albedo.a);
        }
        """;

    // Placed on the far plane in its own pixel space, so depth testing skips pixels the world already covers.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 screenSize;
        void main()
        {
            vec2 ndc = vec2(vertexPosition.x / screenSize.x * 2.0 - 1.0, 1.0 - vertexPosition.y / screenSize.y * 2.0);
            gl_Position = vec4(ndc, 1.0, 1.0);
        }
        """;

    // The view ray of a pixel is linear in screen position: forward plus scaled right and up.
    public const string SkyFragment = """
        #version 330
        uniform vec2 screenSize;
        uniform vec3 viewForward;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        uniform vec3 skyColor;
        uniform vec3 horizonColor;
        uniform vec3 groundColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec3 dir = normalize(viewForward + ndc.x * viewRight + ndc.y * viewUp);
            vec3 c = dir.y >= 0.0
                ? mix(horizonColor, skyColor, pow(clamp(dir.y / 0.55, 0.0, 1.0), 0.6))
                : mix(horizonColor, groundColor, clamp(-dir.y * 6.0, 0.0, 1.0));
            float s = max(dot(dir, sunDir), 0.0);
            c += sunColor * (pow(s, 1200.0) * 1.5 + pow(s, 24.0) * 0.18);
            finalColor = vec4(c, 1.0);
        }
        """;
}
