/*
 * Checks the minimap in the real game scene: when it is active, whom it follows, where it places
 * an item and that it keeps clear of the controls around it. The map is inactive until a session
 * starts, so both tests start one and let it run for 1.5 seconds before they rely on the widget.
 * The first then walks through the menu and the character editor, and the second compares screen
 * rectangles at several window sizes.
 */
using System.Numerics;
using Grawl.Content.Textures;
using Grawl.Engine.Kits.MiniMap;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;
using Grawl.Game.UI;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.UI;

public sealed class MiniMapHudTests
{
    [Fact]
    public void TheMapFollowsThePlayerAndShowsACreatureEastOfIt()
    {
        using var game = new GameScene().EnterGameplay();
        var map = game.Find<MiniMapWidget>("MiniMap");
        Assert.False(map.IsActiveAndEnabled);
        Assert.NotNull(map.MapTexture);

        game.StartOffline();
        game.Host.RunFor(1.5f);
        Assert.True(map.IsActiveAndEnabled);
        Assert.Same(game.Player!.Transform, map.Target);

        var creature = game.Runtime.CreateObject("Creature", game.Player.Transform.Position + new Vector3(60, 0, 0));
        var item = creature.AddComponent(new MiniMapItem { Icon = game.Runtime.Resources.Load<Texture2D>(MiniMapIcons.Fighter) });
        game.Host.Frame();
        Assert.Contains(item, game.Runtime.MiniMap.Items);
        // An offset of 60 along X and none along Z gives 0.5 and 0, so the point is a fraction and
        // not a world distance.
        Assert.True(MiniMapPlacement.TryPlace(item, map.Centre, map.WorldRadius, out var placement));
        Assert.Equal(new Vector2(0.5f, 0f), placement.Point);

        // The menu hides the in-game controls and the map with them; the character editor hides the map alone.
        game.Session.MenuPressed();
        Assert.False(map.IsActiveAndEnabled);
        // Undoes MenuPressed by hand. Without this the map would still be hidden by the menu, and
        // the check on the editor would prove nothing.
        game.Session.PauseGame(false);
        game.Session.gameUI!.SetActive(true);
        game.Session.ShowEditScreen();
        Assert.False(map.IsActiveAndEnabled);
        game.Session.HideEditScreen();
        Assert.True(map.IsActiveAndEnabled);
    }

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(1280, 720, true)]
    [InlineData(1280, 720, false)]
    [InlineData(800, 600, true)]
    [InlineData(640, 360, true)]
    [InlineData(1600, 600, true)]
    [InlineData(1600, 600, false)]
    public void TheMapOverlapsNoOtherControl(int width, int height, bool touchControls)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        game.Host.RunFor(1.5f);
        // Size and control style are set before any rectangle is read, because the comparison is
        // made in screen space.
        game.Runtime.Input.ScreenSize = new Vector2(width, height);
        game.Runtime.FindObjectOfType<OnScreenControls>()!.Apply(touchControls);
        var map = game.Find<MiniMapWidget>("MiniMap");
        var area = map.Rect.ScreenRect;
        Assert.True(area.Max.X <= width && area.Max.Y <= height, $"the map {area} leaves the window");
        // Hidden controls too: the eat, call and spell buttons come and go.
        foreach (var control in map.Transform.Parent!.Children)
        {
            // The map is among its parent's children and would overlap itself.
            if (control == map.Transform) continue;
            var rect = control.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            if (rect.IsEmpty) continue;
            Assert.False(rect.Overlaps(area), $"{control.GameObject.Name} {rect} overlaps the map {area}");
        }
    }
}
