/*
 * Checks that an island read from the cache file equals one made anew, and that a damaged or
 * foreign file is passed over. Load returns the island and whether it came from the file; after a
 * miss the file is there for the next Load. The tests therefore load once to write the file,
 * change or replace it on disk, and load again. The layout and terrain come from the shared
 * fixture, while the folder belongs to one test case.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Tests.World;

public sealed class IslandCacheTests(WorldFixture fixture) : IClassFixture<WorldFixture>, IDisposable
{
    /// <summary>
    /// The payload starts right after these bytes, with a four-byte resolution and then the
    /// heights.
    /// </summary>
    private const int HeaderBytes = 72;
    /// <summary>
    /// The header keeps the payload's SHA-256 here: 32 bytes, from 40 up to the header's end at 72.
    /// </summary>
    private const int HashAt = 40;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with an
    /// empty folder, which Dispose removes.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("grawl-island-cache-").FullName;
    /// <summary>
    /// Shared by the caches the tests create, so that one can read what another wrote. A new id on
    /// each call would turn every Load into a miss.
    /// </summary>
    private static readonly Guid Build = Guid.NewGuid();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Gives a new cache object on each call, so a hit cannot come from state held in an earlier
    /// one.
    /// </summary>
    private IslandCache Cache(Guid? build = null) => new(folder, build ?? Build);

    private string FilePath => Cache().PathFor(fixture.Layout.Seed);

    [Fact]
    public void AMissWritesTheFileAndTheNextStartReadsTheSameIslandFromIt()
    {
        var (made, fromFile) = Cache().Load(fixture.Layout);
        Assert.False(fromFile);
        Assert.True(File.Exists(FilePath));

        var (read, hit) = Cache().Load(fixture.Layout);
        Assert.True(hit);
        // Made without the cache, as the measure for both the island of the miss and the one read
        // back.
        var fresh = IslandAssets.Make(fixture.Layout, fixture.Terrain);
        AssertSameIsland(fresh, made);
        AssertSameIsland(fresh, read);
    }

    public static TheoryData<string> Damages() => ["flipped payload byte", "flipped hash byte", "cut short", "cut to the header", "bytes appended", "empty", "not an island"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsMadeAgainAsWithoutACacheAndWrittenWhole(string damage)
    {
        Cache().Load(fixture.Layout);
        var bytes = File.ReadAllBytes(FilePath);
        // The flipped hash byte is number 43, inside the hash's 40 to 71. The random bytes keep
        // the file's length, so length alone cannot give them away; the cut and lengthened files
        // cover that side.
        File.WriteAllBytes(FilePath, damage switch
        {
            "flipped payload byte" => Flipped(bytes, bytes.Length / 2),
            "flipped hash byte" => Flipped(bytes, HashAt + 3),
            "cut short" => bytes[..^1000],
            "cut to the header" => bytes[..HeaderBytes],
            "bytes appended" => [.. bytes, 1, 2, 3],
            "empty" => [],
            _ => RandomNumberGenerator.GetBytes(bytes.Length),
        });

        var (rebuilt, fromFile) = Cache().Load(fixture.Layout);
        Assert.False(fromFile);
        AssertSameIsland(IslandAssets.Make(fixture.Layout, fixture.Terrain), rebuilt);
        // A hit here shows that the Load above replaced the damaged file with a usable one.
        Assert.True(Cache().Load(fixture.Layout).FromFile);
    }

    [Fact]
    public void AFileOfAnotherBuildOrSeedIsNotUsed()
    {
        Cache(Guid.NewGuid()).Load(fixture.Layout);
        Assert.False(Cache().Load(fixture.Layout).FromFile);

        // Another seed's file under this seed's name: its heights belong to another island.
        var other = fixture.Layout with { Seed = fixture.Layout.Seed + 1 };
        Cache().Load(other);
        // The loads above already left a file under this name, so the move has to overwrite it.
        File.Move(Cache().PathFor(other.Seed), FilePath, overwrite: true);
        var (island, fromFile) = Cache().Load(fixture.Layout);
        Assert.False(fromFile);
        Assert.Equal(fixture.Terrain.Heights, island.Terrain.Heights);
    }

    [Fact]
    public void AnEditedFileWithItsHashMadeAgainIsStillCheckedForNumbersTheIslandCannotHave()
    {
        Cache().Load(fixture.Layout);
        var bytes = File.ReadAllBytes(FilePath);
        // The first height, after the payload's resolution.
        BitConverter.GetBytes(float.NaN).CopyTo(bytes, HeaderBytes + 4);
        // With the hash renewed over the changed payload, the file agrees with its header again,
        // and only a check of the values themselves can turn the NaN away.
        SHA256.HashData(bytes.AsSpan(HeaderBytes)).CopyTo(bytes, HashAt);
        File.WriteAllBytes(FilePath, bytes);

        var (island, fromFile) = Cache().Load(fixture.Layout);
        Assert.False(fromFile);
        Assert.Equal(fixture.Terrain.Heights, island.Terrain.Heights);
    }

    [Fact]
    public void TheWorldBuiltFromTheCacheIsTheWorldBuiltWithoutIt()
    {
        Cache().Load(fixture.Layout);
        var (read, fromFile) = Cache().Load(fixture.Layout);
        Assert.True(fromFile);
        // Built into a runtime of its own, so the fixture's runtime, which other tests search by
        // name, gets no second set of objects.
        var world = WorldBuilder.Build(new GameRuntime(), read);
        Assert.Equal(Fingerprint(fixture.World), Fingerprint(world));
    }

    private static byte[] Flipped(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        // XOR with a non-zero value changes the byte whatever it held; writing a fixed value could
        // leave it as it was.
        copy[at] ^= 0x5a;
        return copy;
    }

    private static void AssertSameIsland(IslandAssets expected, IslandAssets actual)
    {
        Assert.Equal(expected.Terrain.Heights, actual.Terrain.Heights);
        Assert.Equal(expected.GroundColors, actual.GroundColors);
        Assert.Equal(expected.Map.Texture.Pixels, actual.Map.Texture.Pixels);
        Assert.Equal(expected.ChunkMeshes.Length, actual.ChunkMeshes.Length);
        for (var i = 0; i < expected.ChunkMeshes.Length; i++)
        {
            Assert.Equal(expected.ChunkMeshes[i].Vertices, actual.ChunkMeshes[i].Vertices);
            Assert.Equal(expected.ChunkMeshes[i].Colors, actual.ChunkMeshes[i].Colors);
            Assert.Equal(expected.ChunkMeshes[i].Indices, actual.ChunkMeshes[i].Indices);
        }
        Assert.Equal(expected.Vegetation.Count, actual.Vegetation.Count);
        for (var k = 0; k < expected.Vegetation.Count; k++)
        {
            // Keys are sorted because a dictionary's enumeration order carries no meaning. The
            // matrices of a block must match in order.
            Assert.Equal(expected.Vegetation[k].Keys.Order(), actual.Vegetation[k].Keys.Order());
            foreach (var (block, matrices) in expected.Vegetation[k]) Assert.Equal(matrices, actual.Vegetation[k][block]);
        }
    }

    /// <summary>Every object of the world in order with its pose, and what its renderers draw.</summary>
    private static string Fingerprint(BuiltWorld world)
    {
        var lines = new List<string>();
        void Visit(Transform t)
        {
            var o = t.GameObject;
            var mesh = o.GetComponent<MeshRenderer>()?.Mesh;
            var batch = o.GetComponent<InstancedRenderer>();
            // Takes the vertex count and the first four bytes of an MD5 over the raw vertices.
            // HashCode is seeded anew in each process, so fingerprints compare only within one run
            // and cannot be stored.
            var drawn = mesh == null ? 0 : HashCode.Combine(mesh.Vertices.Length, BitConverter.ToInt32(MD5.HashData(MemoryMarshal.AsBytes(mesh.Vertices.AsSpan()))));
            var instances = batch == null ? 0 : BitConverter.ToInt32(MD5.HashData(MemoryMarshal.AsBytes(CollectionsMarshal.AsSpan(batch.Instances))));
            lines.Add($"{o.Name} {o.Tag} {o.Layer} {t.Position} {drawn} {instances}");
            foreach (var child in t.Children) Visit(child);
        }
        Visit(world.Root.Transform);
        return string.Join('\n', lines);
    }
}
