/*
 * Checks that the island's map texture shows lake, sea, lava and forest in telling colours at
 * their real positions, by turning world points into texels through At.
 */
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Rendering;

namespace Grawl.Content.Tests.World;

public sealed class IslandMapTests(WorldFixture fixture) : IClassFixture<WorldFixture>
{
    /// <summary>The texel the map shows for a world (x, z), as a map widget reads it: north at the top row.</summary>
    private Color At(Vector2 world)
    {
        var map = fixture.World.Map;
        var u = (world.X - map.WorldMin.X) / map.WorldSize;
        // The Y of the vector holds world z. Rows count down from the north, so v is flipped: the
        // southern edge gives 1 and the northern edge 0.
        var v = 1f - (world.Y - map.WorldMin.Y) / map.WorldSize;
        return map.Texture.GetPixel((int)(u * map.Texture.Width), (int)(v * map.Texture.Height));
    }

    [Fact]
    public void LandmarksShowWhereTheyAreInTheirColours()
    {
        var island = fixture.Layout.Island;
        var lake = At(island.Lake.Centre);
        var sea = At(new Vector2(0f, -island.CoastRadius - 60f));
        var lava = At(island.Lava.Centre);
        var meadow = At(island.Forest.Centre);
        Assert.True(lake.B > lake.R + 0.2f && lake.B > lake.G, $"lake {lake}");
        Assert.True(sea.B > sea.R + 0.2f && sea.B > sea.G, $"sea {sea}");
        // The upper limit on red keeps the lava dark on the map.
        Assert.True(lava.R > lava.B + 0.05f && lava.R < 0.6f, $"lava {lava}");
        Assert.True(meadow.G > meadow.R && meadow.G > meadow.B, $"forest {meadow}");
    }
}
