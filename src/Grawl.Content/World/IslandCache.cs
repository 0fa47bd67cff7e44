using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Grawl.Engine;
using Grawl.Engine.Rendering;

namespace Grawl.Content.World;

/// <summary>
/// The island's heights and survey kept in a file of the data folder, so that a start reads them instead of working
/// them out. The file is keyed by the seed and the game's build and sealed with its length and a hash. A file that is
/// damaged, cut short, from another build or seed, or holds counts or numbers the island cannot have is not used: the
/// island is made afresh and the file written again. Reading never throws.
/// </summary>
/// <param name="build">The build the file must come from; <see cref="CurrentBuild"/> in the game.</param>
public sealed class IslandCache(string folder, Guid build)
{
    private static readonly byte[] Magic = "GRAWLISL"u8.ToArray();
    private const int Format = 1;
    private const int HeaderBytes = 8 + 4 + 16 + 4 + 8 + SHA256.HashSizeInBytes;
    // The default island's file is about 2.5 MB: one far larger is not ours, and is not read into memory.
    private const long MaxBytes = 64L << 20;

    /// <summary>This build of the game: other code may make another island from the same seed.</summary>
    public static Guid CurrentBuild => typeof(IslandCache).Assembly.ManifestModule.ModuleVersionId;

    public string PathFor(int seed) => Path.Combine(folder, $"island-{seed}.bin");

    /// <summary>The island of <paramref name="layout"/>, from the file when it holds it whole, otherwise made and written.</summary>
    public (IslandAssets Assets, bool FromFile) Load(WorldLayout layout)
    {
        if (TryRead(layout) is var (terrain, survey))
            return (IslandAssets.Make(layout, terrain, survey), true);
        terrain = IslandTerrain.Generate(layout.Island, layout.Seed);
        survey = IslandSurvey.Take(layout, terrain);
        Write(layout, terrain, survey);
        return (IslandAssets.Make(layout, terrain, survey), false);
    }

    private (IslandTerrain, IslandSurvey)? TryRead(WorldLayout layout)
    {
        var path = PathFor(layout.Seed);
        try
        {
            if (!File.Exists(path)) return null;
            if (new FileInfo(path).Length is < HeaderBytes or > MaxBytes) return Unused(path, "its length is not an island's");
            var bytes = File.ReadAllBytes(path);
            if (Payload(bytes, layout.Seed) is not { } payload) return Unused(path, "it is damaged or from another build");
            using var reader = new BinaryReader(new MemoryStream(bytes, payload.Offset, payload.Count, writable: false));
            var read = ReadIsland(reader, layout);
            return read ?? Unused(path, "it holds counts or numbers the island cannot have");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return Unused(path, e.Message);
        }
    }

    private static (IslandTerrain, IslandSurvey)? Unused(string path, string why)
    {
        Log.Info($"island cache {path} not used ({why}): the island is made afresh");
        return null;
    }

    /// <summary>Where the payload lies when the header names this build and seed and the length and hash hold.</summary>
    private ArraySegment<byte>? Payload(byte[] bytes, int seed)
    {
        var header = bytes.AsSpan(0, HeaderBytes);
        if (!header[..8].SequenceEqual(Magic)) return null;
        if (BitConverter.ToInt32(header[8..]) != Format || new Guid(header.Slice(12, 16)) != build || BitConverter.ToInt32(header[28..]) != seed) return null;
        if (BitConverter.ToInt64(header[32..]) != bytes.Length - HeaderBytes) return null;
        var payload = new ArraySegment<byte>(bytes, HeaderBytes, bytes.Length - HeaderBytes);
        return SHA256.HashData(payload).AsSpan().SequenceEqual(header[40..]) ? payload : (ArraySegment<byte>?)null;
    }

    private static (IslandTerrain, IslandSurvey)? ReadIsland(BinaryReader reader, WorldLayout layout)
    {
        var cells = layout.Island.Resolution * layout.Island.Resolution;
        if (reader.ReadInt32() != layout.Island.Resolution) return null;
        var heights = ReadArray<float>(reader, cells);
        var colors = ReadArray<Color>(reader, cells);
        if (!AllFinite(MemoryMarshal.Cast<Color, float>(colors)) || !AllFinite(heights)) return null;
        var kinds = layout.Vegetation;
        if (reader.ReadInt32() != kinds.Count) return null;
        var vegetation = new Dictionary<(int X, int Z), List<Matrix4x4>>[kinds.Count];
        var blocksPerSide = (int)(layout.Island.Size / VegetationScatter.BlockSize) + 1;
        for (var k = 0; k < kinds.Count; k++)
        {
            if (ReadBlocks(reader, kinds[k].Count, blocksPerSide) is not { } blocks) return null;
            vegetation[k] = blocks;
        }
        if (reader.BaseStream.Position != reader.BaseStream.Length) return null;
        return (IslandTerrain.FromHeights(layout.Island, layout.Seed, heights), new IslandSurvey(colors, vegetation));
    }

    private static Dictionary<(int X, int Z), List<Matrix4x4>>? ReadBlocks(BinaryReader reader, int most, int blocksPerSide)
    {
        var blocks = new Dictionary<(int X, int Z), List<Matrix4x4>>();
        var blockCount = reader.ReadInt32();
        if ((uint)blockCount > blocksPerSide * blocksPerSide) return null;
        for (var b = 0; b < blockCount; b++)
        {
            var key = (reader.ReadInt32(), reader.ReadInt32());
            var count = reader.ReadInt32();
            if ((uint)key.Item1 >= blocksPerSide || (uint)key.Item2 >= blocksPerSide || (uint)count > most || blocks.ContainsKey(key)) return null;
            most -= count;
            var matrices = ReadArray<Matrix4x4>(reader, count);
            if (!AllFinite(MemoryMarshal.Cast<Matrix4x4, float>(matrices))) return null;
            blocks.Add(key, [.. matrices]);
        }
        return blocks;
    }

    private static T[] ReadArray<T>(BinaryReader reader, int count) where T : unmanaged
    {
        var values = new T[count];
        var bytes = MemoryMarshal.AsBytes(values.AsSpan());
        if (reader.Read(bytes) != bytes.Length) throw new EndOfStreamException("the file ends inside the island");
        return values;
    }

    private static bool AllFinite(ReadOnlySpan<float> values)
    {
        foreach (var v in values)
            if (!float.IsFinite(v)) return false;
        return true;
    }

    /// <summary>Writes the file whole or not at all; a folder that takes no files only costs the next start the time.</summary>
    private void Write(WorldLayout layout, IslandTerrain terrain, IslandSurvey survey)
    {
        var path = PathFor(layout.Seed);
        var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(terrain.Resolution);
            writer.Write(MemoryMarshal.AsBytes(terrain.Heights));
            writer.Write(MemoryMarshal.AsBytes(survey.GroundColors.AsSpan()));
            writer.Write(survey.Vegetation.Length);
            foreach (var blocks in survey.Vegetation)
            {
                writer.Write(blocks.Count);
                foreach (var ((x, z), matrices) in blocks)
                {
                    writer.Write(x);
                    writer.Write(z);
                    writer.Write(matrices.Count);
                    writer.Write(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(matrices)));
                }
            }
        }
        var body = new ArraySegment<byte>(payload.GetBuffer(), 0, (int)payload.Length);
        var temporary = path + ".new";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                file.Write(Magic);
                file.Write(BitConverter.GetBytes(Format));
                file.Write(build.ToByteArray());
                file.Write(BitConverter.GetBytes(layout.Seed));
                file.Write(BitConverter.GetBytes((long)body.Count));
                file.Write(SHA256.HashData(body));
                file.Write(body);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"island cache {path} not written ({e.Message}): the next start makes the island again");
        }
    }
}
