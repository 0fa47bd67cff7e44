/*
 * Supplies raylib meshes for engine meshes by giving a GpuCache the functions that upload, replace
 * and unload them. Get passes the mesh's Version, so a changed version leads to Reupload, and the
 * frame number, which EvictUnused later compares. The cache owns the returned mesh, so callers
 * must not unload it.
 */
using Grawl.Engine.Rendering;

using Rl = Raylib_cs;

namespace Grawl.Engine.Raylib.Rendering;

/// <summary>GPU copies of engine meshes, made on first use and remade when a mesh's version changes.</summary>
internal sealed unsafe class MeshCache : IDisposable
{
    // 16-bit indices: bigger meshes are drawn as plain triangle lists.
    private const int MaxIndexedVertices = ushort.MaxValue + 1;
    private readonly GpuCache<Mesh, Rl.Mesh> cache = new(Upload, Reupload, Rl.Raylib.UnloadMesh);

    public Rl.Mesh Get(Mesh mesh, int frame) => cache.Get(mesh, mesh.Version, frame);

    public void EvictUnused(int frame) => cache.EvictUnused(frame);

    /// <summary>
    /// The old buffers are freed and new ones built, since the vertex count and even the layout may
    /// have changed.
    /// </summary>
    private static Rl.Mesh Reupload(Mesh mesh, Rl.Mesh old)
    {
        Rl.Raylib.UnloadMesh(old);
        return Upload(mesh);
    }

    private static Rl.Mesh Upload(Mesh mesh)
    {
        // With 65,536 vertices the highest index is 65,535, which still fits a ushort. One vertex
        // more and the mesh is expanded to one vertex per index, so 30,000 triangles take 90,000
        // vertices.
        var indexed = mesh.Vertices.Length <= MaxIndexedVertices;
        var vertexCount = indexed ? mesh.Vertices.Length : mesh.Indices.Length;
        var gpu = new Rl.Mesh(vertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        // Colours count only when there is exactly one per vertex; otherwise no colour buffer is
        // allocated.
        var hasColors = mesh.Colors.Length == mesh.Vertices.Length && mesh.Colors.Length > 0;
        if (hasColors) gpu.AllocColors();
        if (indexed)
        {
            gpu.AllocIndices();
            for (var i = 0; i < mesh.Indices.Length; i++) gpu.Indices[i] = (ushort)mesh.Indices[i];
        }
        for (var v = 0; v < vertexCount; v++)
        {
            var source = indexed ? v : mesh.Indices[v];
            CopyVertex(mesh, source, gpu, v, hasColors);
        }
        Rl.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>
    /// The raylib struct is passed by value, but its buffers are pointers, so the writes land in
    /// the caller's mesh. Normals and Uvs need an entry for each source vertex.
    /// </summary>
    private static void CopyVertex(Mesh mesh, int source, Rl.Mesh gpu, int target, bool hasColors)
    {
        var p = mesh.Vertices[source];
        var n = mesh.Normals[source];
        var uv = mesh.Uvs[source];
        gpu.Vertices[target * 3] = p.X;
        gpu.Vertices[target * 3 + 1] = p.Y;
        gpu.Vertices[target * 3 + 2] = p.Z;
        gpu.Normals[target * 3] = n.X;
        gpu.Normals[target * 3 + 1] = n.Y;
        gpu.Normals[target * 3 + 2] = n.Z;
        gpu.TexCoords[target * 2] = uv.X;
        gpu.TexCoords[target * 2 + 1] = uv.Y;
        if (!hasColors) return;
        var c = mesh.Colors[source];
        gpu.Colors[target * 4] = c.RByte;
        gpu.Colors[target * 4 + 1] = c.GByte;
        gpu.Colors[target * 4 + 2] = c.BByte;
        gpu.Colors[target * 4 + 3] = c.AByte;
    }

    public void Dispose() => cache.Dispose();
}
