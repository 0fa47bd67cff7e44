/*
 * Checks that the settings page changes the running game and the stored preferences, and that
 * choices outlast a restart. A restart is played by disposing one GameScene and building another
 * on the same in-memory PreferenceStore. Results are read from the caption, from Controller, and
 * from the window or runtime, since a setting can reach one and miss another. A control that
 * mirrors the window catches up when a frame runs, so those tests run one after changing the
 * window directly.
 */
using Grawl.Engine.Platform;
using Grawl.Engine.Storage;
using Grawl.Engine.UI;
using Grawl.Game.Common;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.UI;

public sealed class SettingsTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void TheMusicSliderShowsTruncatedPercentsAndKeepsItsValueOverARestart()
    {
        // Made outside both scenes and handed to each, which is what carries the value over the
        // restart.
        var store = PreferenceStore.InMemory();
        using (var game = new GameScene(store).EnterGameplay())
        {
            game.OpenPage("Settings");
            var music = game.Find<Slider>("MusicSlider");
            music.Value = 0.756f;
            // 0.756 shows as 75 and not 76: the percentage is cut off, not rounded.
            Assert.Equal("75 %", game.Text("MusicText"));
            // Only letting go of the slider stores it.
            Assert.Equal(1f, Controller.GetMusicValue());
            music.Select();
            // One key step takes off 0.05, so 0.756 becomes 0.706 and shows as 70 %. Unlike
            // setting Value above, a key step is stored at once.
            game.Tap(Grawl.Engine.Core.Key.Left);
            Assert.Equal("70 %", game.Text("MusicText"));
            Assert.Equal(0.706f, Controller.GetMusicValue(), 3);
        }
        using (var again = new GameScene(store).EnterGameplay())
        {
            // The slider comes back at 0.706 and not 0.70, so the exact value is stored rather
            // than the percentage shown.
            Assert.Equal(0.706f, again.Find<Slider>("MusicSlider").Value, 3);
            Assert.Equal("70 %", again.Text("MusicText"));
        }
    }

    [Fact]
    public void TheQualityTogglesKeepTheChoiceOverARestart()
    {
        var store = PreferenceStore.InMemory();
        using (var game = new GameScene(store).EnterGameplay())
        {
            game.OpenPage("Settings");
            Assert.True(game.Find<Toggle>("HighQualityToggle").IsOn);
            game.Find<Toggle>("LowQualityToggle").IsOn = true;
            Assert.Equal(Quality.kQualityLow, Controller.GetQuality());
            // The choice takes effect at once: low quality brings the shadow distance to 0 without
            // a restart.
            Assert.Equal(0f, game.Runtime.Quality.ShadowDistance);
        }
        using (var again = new GameScene(store).EnterGameplay())
        {
            // All three toggles are read to show that exactly one is on after the restart.
            Assert.True(again.Find<Toggle>("LowQualityToggle").IsOn);
            Assert.False(again.Find<Toggle>("MediumQualityToggle").IsOn);
            Assert.False(again.Find<Toggle>("HighQualityToggle").IsOn);
        }
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheDesktopTogglesAreStoredAndTheOnScreenControlsFollowTheirs()
    {
        // The jump button is one of the in-game controls, so a session is started before the menu
        // is opened over it.
        using var game = new GameScene().EnterGameplay().StartOffline();
        Assert.True(game.Button("MenuButton").Click());
        game.OpenPage("Settings");
        var jump = game.Button("JumpButton");
        Assert.Equal("Space  Jump", game.Text("JumpButtonCaption"));
        // Without touch controls the button is a small chip whose caption names its key. With them
        // it grows to 130 by 130 and the key disappears from the caption.
        Assert.Equal(Grawl.Game.UI.OnScreenControls.ChipSize, jump.Rect.SizeDelta);

        game.Find<Toggle>("TouchControlsToggle").IsOn = true;
        game.Find<Toggle>("CaptionsToggle").IsOn = true;
        game.Find<Toggle>("FullscreenToggle").IsOn = true;
        Assert.True(Controller.GetTouchControls());
        Assert.True(Controller.GetCaptions());
        Assert.True(Controller.GetFullscreen());
        Assert.True(game.Service<DeviceServices>().Window.IsFullscreen);
        Assert.Equal("Jump", game.Text("JumpButtonCaption"));
        Assert.Equal(new System.Numerics.Vector2(130f, 130f), jump.Rect.SizeDelta);

        // The window is in full screen by now, yet the new size must still be stored and shown.
        Assert.True(game.Button("WindowSizeButton").Click());
        Assert.Equal((1600, 900), Controller.GetWindowSize());
        Assert.Equal("Window 1600 x 900", game.Text("WindowSizeButtonCaption"));
    }

    [Fact]
    public void TheFullscreenBoxFollowsTheWindowHoweverItChanged()
    {
        using var game = new GameScene().EnterGameplay();
        game.OpenPage("Settings");
        var box = game.Find<Toggle>("FullscreenToggle");
        Assert.False(box.IsOn);
        // As F11 does: the window changes without the box.
        game.Service<DeviceServices>().Window.SetFullscreen(true);
        // The box reads the window as a frame runs, and the stored preference is brought along
        // with it.
        game.Host.Frame();
        Assert.True(box.IsOn);
        Assert.True(Controller.GetFullscreen());
        // The other direction needs no frame: changing the box reaches the window immediately.
        box.IsOn = false;
        Assert.False(game.Service<DeviceServices>().Window.IsFullscreen);
    }

    [Fact]
    public void TheThreeDResolutionStepsDownTellsTheWindowAndIsKeptOverARestart()
    {
        var store = PreferenceStore.InMemory();
        using (var game = new GameScene(store).EnterGameplay())
        {
            game.OpenPage("Settings");
            Assert.Equal("3D resolution 100 %", game.Text("RenderScaleButtonCaption"));
            var shown = new List<string>();
            // Four clicks make a full round, from 100 down to 25 and back to 100. The fifth click,
            // after the loop, leaves 75, a value that differs from the starting one and so can
            // prove the restart kept it.
            for (var i = 0; i < 4; i++)
            {
                Assert.True(game.Button("RenderScaleButton").Click());
                shown.Add(game.Text("RenderScaleButtonCaption"));
            }
            Assert.Equal(["3D resolution 75 %", "3D resolution 50 %", "3D resolution 25 %", "3D resolution 100 %"], shown);
            Assert.True(game.Button("RenderScaleButton").Click());
            Assert.Equal(0.75f, Controller.GetRenderScale());
            Assert.Equal(0.75f, game.Service<DeviceServices>().Window.RenderScale);
        }
        using (var again = new GameScene(store))
        {
            // The executable gives the window the stored scale as it opens, or the command line's; the page shows the window's.
            again.EnterGameplay();
            again.OpenPage("Settings");
            again.Service<DeviceServices>().Window.SetRenderScale(Controller.GetRenderScale());
            // The page was opened before the window received its scale, so the caption is right
            // only if the page reads the window again in this frame.
            again.Host.Frame();
            Assert.Equal("3D resolution 75 %", again.Text("RenderScaleButtonCaption"));
        }
    }

    /// <summary>
    /// A size is offered when both its sides fit: 1680 by 1050 holds 1600x900 but not 1920x1080. A
    /// screen of 1024 by 768 holds none of them, and the smallest is offered all the same. Width 0
    /// stands for a screen of unknown size, where the whole list is offered.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1280x720 1600x900 1920x1080")]
    [InlineData(1280, 720, "1280x720")]
    [InlineData(1680, 1050, "1280x720 1600x900")]
    [InlineData(1024, 768, "1280x720")]
    public void OnlyWindowSizesTheScreenHoldsAreOffered(int width, int height, string offered)
    {
        using var game = new GameScene();
        // The window is replaced before EnterGameplay, so the settings page meets this screen from
        // the start.
        game.Service<DeviceServices>().Window = new ScreenOfSize(width == 0 ? null : (width, height));
        game.EnterGameplay();
        game.OpenPage("Settings");
        var settings = game.Find<DesktopSettings>("PageSettings");
        Assert.Equal(offered, string.Join(' ', settings.OfferedSizes().Select(s => $"{s.Width}x{s.Height}")));
        var seen = new HashSet<string>();
        // Four clicks are more than the three sizes there can be, so the button goes through the
        // whole list and wraps. The set keeps distinct captions, and their number must match the
        // sizes offered.
        for (var i = 0; i < 4; i++)
        {
            Assert.True(game.Button("WindowSizeButton").Click());
            seen.Add(game.Text("WindowSizeButtonCaption"));
        }
        Assert.Equal(offered.Split(' ').Length, seen.Count);
    }

    /// <summary>
    /// A window on a screen of a given size, or of unknown size when null. It remembers full screen
    /// but ignores size and scale changes, so no real window limits the test.
    /// </summary>
    private sealed class ScreenOfSize((int Width, int Height)? screen) : IWindowSettings
    {
        public bool IsFullscreen { get; private set; }
        public (int Width, int Height)? ScreenSize => screen;
        public void SetFullscreen(bool on) => IsFullscreen = on;
        public void SetWindowSize(int width, int height) { }
        public float RenderScale => 1f;
        public void SetRenderScale(float scale) { }
    }
}
