/*
 * Builds a pole and a two-sided cloth as separate scene objects and paints the cloth's textures
 * pixel by pixel in code. Build makes the meshes and materials and hands them to
 * DemoScene.AddMesh. The emblem is painted once, when the class's statics are initialised, and is
 * shared with the title label, whereas the stripes are painted anew in Build.
 */
using System.Numerics;
using Grawl.Engine;

namespace Grawl.Demo;

/// <summary>A striped banner on a pole with an emblem drawn over it: shows textures, their overlay and UVs.</summary>
internal static class DemoBanner
{
    private const int TextureWidth = 64;
    private const int TextureHeight = 40;

    /// <summary>The emblem alone (transparent around it), also painted in the title panel.</summary>
    public static readonly Texture2D Emblem = MakeEmblem();

    public static void Build(GameRuntime runtime, Vector3 foot)
    {
        var pole = new MeshBuilder();
        pole.Box(new Vector3(0f, 3f, 0f), new Vector3(0.25f, 6f, 0.25f), new Color(0.40f, 0.30f, 0.22f));
        DemoScene.AddMesh(runtime, "Banner pole", pole.Build("demo-pole"), new Material("pole", Color.White), foot);
        var cloth = new Material("banner", Color.White, MakeStripes()) { OverlayTexture = Emblem };
        // The cloth starts at x 0.15, just clear of the pole's half width of 0.125, and spans
        // heights 3.8 to 5.8 on a pole 6 high.
        DemoScene.AddMesh(runtime, "Banner", Cloth(3.2f, 2f), cloth, foot + new Vector3(0.15f, 3.8f, 0f));
    }

    // Two faces back to back, so the cloth shows from both sides.
    private static Mesh Cloth(float width, float height)
    {
        Vector3 bl = new(0f, 0f, 0f), tl = new(0f, height, 0f), tr = new(width, height, 0f), br = new(width, 0f, 0f);
        var vertices = new[] { bl, tl, tr, br, bl, tl, tr, br };
        var normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        // Both faces share one layout, with V 0 at the top edge, so the back shows the picture
        // mirrored.
        var uvs = new Vector2[] { new(0, 1), new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0), new(1, 0), new(1, 1) };
        var mesh = new Mesh("demo-banner");
        // The back needs its own four vertices for the opposite normals, and its triangles wind
        // the other way.
        mesh.Set(vertices, new[] { 0, 1, 3, 1, 2, 3, 4, 7, 5, 5, 7, 6 }, normals, uvs);
        return mesh;
    }

    /// <summary>
    /// Integer division makes bands of 8 rows: y 7 gives 0 (red), y 8 gives 1 (cream). The 40 rows
    /// hold five bands, red at both edges.
    /// </summary>
    private static Texture2D MakeStripes()
    {
        var texture = new Texture2D("banner-stripes", TextureWidth, TextureHeight) { Smooth = false };
        for (var y = 0; y < TextureHeight; y++)
        for (var x = 0; x < TextureWidth; x++)
            texture.SetPixel(x, y, y / 8 % 2 == 0 ? new Color(0.72f, 0.16f, 0.12f) : new Color(0.95f, 0.88f, 0.70f));
        texture.Apply();
        return texture;
    }

    private static Texture2D MakeEmblem()
    {
        var texture = new Texture2D("banner-emblem", TextureWidth, TextureHeight);
        var centre = new Vector2(TextureWidth * 0.5f, TextureHeight * 0.5f);
        for (var y = 0; y < TextureHeight; y++)
        for (var x = 0; x < TextureWidth; x++)
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
            var ring = d < 14f && d > 10f;
            var eye = d < 5f;
            texture.SetPixel(x, y, ring || eye ? new Color(0.12f, 0.14f, 0.18f) : Color.Clear);
        }
        texture.Apply();
        return texture;
    }
}
