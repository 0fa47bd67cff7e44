using Grawl.Content.World;
using Grawl.Engine.Core;

namespace Grawl.Content.Tests.World;

/// <summary>The default island, generated and built once for the tests that only read it.</summary>
public sealed class WorldFixture
{
    public WorldFixture()
    {
        Layout = DefaultWorld.Create();
        Terrain = IslandTerrain.Generate(Layout.Island, Layout.Seed);
        Runtime = new GameRuntime();
        World = WorldBuilder.Build(Runtime, IslandAssets.Make(Layout, Terrain));
    }

    public WorldLayout Layout { get; }
    public IslandTerrain Terrain { get; }
    public GameRuntime Runtime { get; }
    public BuiltWorld World { get; }
}
