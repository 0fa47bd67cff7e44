/*
 * Checks a minimap that shows the world's x and z around a player as icons and a ground texture,
 * with north up. MapScene holds the common setup: items are placed relative to the player, and
 * Icons runs a frame before it reads the drawn textures. The tests cover where icons sit, when
 * they hide or leave, how effects change them, and which part of the ground is visible. Most
 * positions follow from 120 m of world filling the 100 units from the map's centre to its edge.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.MiniMap;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Tests.UI;

public sealed class MiniMapTests
{
    private static readonly Texture2D Dot = new("dot", 4, 4);

    /// <summary>A 200 x 200 map at the canvas's top-left reaching 120 m around a player at (10, 0, 20).</summary>
    private sealed class MapScene
    {
        public MapScene()
        {
            Player = Ui.Runtime.CreateObject("Player", new Vector3(10, 0, 20)).Transform;
            Map = Ui.Add<MiniMapWidget>("map", Vector2.Zero, new Vector2(200, 200));
            Map.Target = Player;
            // Without a frame, expected positions can be counted from the full 200 x 200
            // rectangle.
            Map.FrameThickness = 0f;
        }

        /// <summary>
        /// Property initialisers run before the constructor body, so the scene already exists when
        /// the constructor uses it.
        /// </summary>
        public UiScene Ui { get; } = new();
        public Transform Player { get; }
        public MiniMapWidget Map { get; }

        public MiniMapItem AddItem(Vector3 offsetFromPlayer, float size = 10f)
        {
            var obj = Ui.Runtime.CreateObject("Creature", Player.Position + offsetFromPlayer);
            // The icon and size are set before the item is attached, so it is complete when the
            // map first sees it.
            return obj.AddComponent(new MiniMapItem { Icon = Dot, Size = size });
        }

        /// <summary>Centres and sizes of the icons drawn this frame.</summary>
        public List<(Vector2 Centre, float Size)> Icons()
        {
            // Each call advances the scene by one frame, which also carries out pending destroys.
            // A test that needs the state before that must draw directly.
            Ui.Host.Frame();
            return Ui.Draw().Of("texture").Select(c => (c.Position + c.Size * 0.5f, c.Size.X)).ToList();
        }
    }

    [Theory]
    [InlineData(60, 0, false, 150, 100, 10)]       // east: right of the centre at half the radius
    [InlineData(0, 60, false, 100, 50, 10)]        // north: up
    [InlineData(-120, -120, false, 0, 200, 10)]    // the corner is still on the map
    [InlineData(130, 0, true, 199, 100, 6)]        // beyond, kept at the border in its off-screen size
    [InlineData(240, 240, true, 199, 1, 6)]        // beyond diagonally: along its direction
    public void ItemsSitByTheirOffsetFromThePlayer(float east, float north, bool keepAtBorder, float x, float y, float size)
    {
        // Positions follow 100 + offset / 120 x 100, with north subtracted: 60 east gives x = 150,
        // 60 north gives y = 50. The limit applies to each axis, so the square's corners are
        // usable. Border icons stop 1 unit inside the edge. The item's height of 5 plays no part.
        var scene = new MapScene();
        var item = scene.AddItem(new Vector3(east, 5, north));
        item.KeepAtBorder = keepAtBorder;
        item.OffScreenSize = 6f;

        var (centre, drawn) = Assert.Single(scene.Icons());
        Assert.Equal(x, centre.X, 3);
        Assert.Equal(y, centre.Y, 3);
        Assert.Equal(size, drawn, 3);
    }

    [Fact]
    public void ItemsBeyondTheRadiusHideAndComeBackWhenThePlayerNears()
    {
        var scene = new MapScene();
        // Just 1 m beyond the reach of 120. After the player moves 2 m east the distance is 119
        // and the icon returns near the edge, at about 199.17, while the item 200 m south stays
        // hidden.
        scene.AddItem(new Vector3(121, 0, 0));
        scene.AddItem(new Vector3(0, 0, -200));
        Assert.Empty(scene.Icons());

        scene.Player.Position += new Vector3(2, 0, 0);
        var (centre, _) = Assert.Single(scene.Icons());
        Assert.Equal(100f + 119f / 120f * 100f, centre.X, 3);
    }

    [Fact]
    public void IconsLeaveTheMapWhenTheirItemGoes()
    {
        var scene = new MapScene();
        var destroyed = scene.AddItem(new Vector3(10, 0, 0));
        var deactivated = scene.AddItem(new Vector3(20, 0, 0));
        var disabled = scene.AddItem(new Vector3(30, 0, 0));
        var removed = scene.AddItem(new Vector3(40, 0, 0));
        var targetGone = scene.AddItem(new Vector3(50, 0, 0));
        // This item is drawn where its Target stands and not at its own object, so losing the
        // target must hide the icon while the item itself lives on.
        targetGone.Target = scene.Ui.Runtime.CreateObject("Elsewhere", scene.Player.Position).Transform;
        Assert.Equal(5, scene.Icons().Count);

        scene.Ui.Runtime.Destroy(destroyed.GameObject);
        deactivated.GameObject.SetActive(false);
        disabled.Enabled = false;
        removed.Remove();
        // All but the destroyed object's icon go at once, before the deferred destroys at the end of the frame.
        Assert.Equal(2, scene.Ui.Draw().Of("texture").Count());
        scene.Ui.Runtime.Destroy(targetGone.Target.GameObject);
        Assert.Empty(scene.Icons());
        Assert.True(removed.IsDestroyed);
        // Deactivated and disabled items leave the list as well, but an item that has only lost
        // its target stays registered.
        Assert.Same(targetGone, Assert.Single(scene.Ui.Runtime.MiniMap.Items));

        // Activating the object again registers its item anew, so hiding it this way is
        // reversible.
        deactivated.GameObject.SetActive(true);
        Assert.Single(scene.Icons());
    }

    [Theory]
    [InlineData(MiniMapEffect.Pulse)]
    [InlineData(MiniMapEffect.Fade)]
    public void EffectsVaryAnIconOverTime(MiniMapEffect effect)
    {
        var scene = new MapScene();
        scene.AddItem(new Vector3(30, 0, 0)).Effect = effect;
        var seen = new HashSet<(float, float)>();
        for (var frame = 0; frame < 4; frame++)
        {
            scene.Ui.Host.Frame();
            var icon = Assert.Single(scene.Ui.Draw().Of("texture"));
            // Records size and opacity together, so either kind of change counts. Rounding keeps
            // tiny float differences from passing as an effect.
            seen.Add((MathF.Round(icon.Size.X, 2), MathF.Round(icon.Color.A, 2)));
        }
        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void TheGroundShowsTheTexturedPartOfTheViewNorthUp()
    {
        var scene = new MapScene();
        scene.Map.MapTexture = new Texture2D("island", 8, 8);
        scene.Map.MapWorldMin = new Vector2(-100, -100);
        scene.Map.MapWorldSize = 200f;
        scene.Map.WorldRadius = 50f;
        // At the west edge, half-way up: the east half of the view, the middle half of the texture's rows.
        scene.Player.Position = new Vector3(-100, 0, 0);
        scene.Ui.Host.Frame();

        // The view spans x -150 to -50, and the texture begins at -100, so only the right half of
        // the map is covered. Across, that is 50 of 200 m, or u 0 to 0.25. Row 0 is the north edge
        // at z = 100, so z from 50 down to -50 gives v 0.25 to 0.75.
        var ground = Assert.Single(scene.Ui.Draw().Of("texture"));
        Assert.Equal(new Vector2(100, 0), ground.Position);
        Assert.Equal(new Vector2(100, 200), ground.Size);
        Assert.Equal(new Vector2(0, 0.25f), ground.UvMin);
        Assert.Equal(new Vector2(0.25f, 0.75f), ground.UvMax);

        // Further north the view reaches past the top row: that part is left to the background.
        scene.Player.Position = new Vector3(0, 0, 75);
        scene.Ui.Host.Frame();
        ground = Assert.Single(scene.Ui.Draw().Of("texture"));
        // The view now reaches from z = 25 to 125. The 25 m beyond the texture's edge are a
        // quarter of the 200 units, so the ground starts at y = 50 with its first row.
        Assert.Equal(new Vector2(0, 50), ground.Position);
        Assert.Equal(new Vector2(0.25f, 0f), ground.UvMin);
    }

    [Fact]
    public void AFixedMapShowsThePlayerWhereItIs()
    {
        var scene = new MapScene();
        scene.Map.FollowTarget = false;
        // ViewCentre holds world x and z, here 60 m south of the player. The item at the player's
        // position is therefore drawn 50 units above the centre.
        scene.Map.ViewCentre = new Vector2(10, 20 - 60);
        scene.AddItem(Vector3.Zero);

        var (centre, _) = Assert.Single(scene.Icons());
        Assert.Equal(new Vector2(100, 50), centre);
    }
}
