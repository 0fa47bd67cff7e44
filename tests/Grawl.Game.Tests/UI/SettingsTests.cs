using Grawl.Engine.Storage;
using Grawl.Engine.UI;
using Grawl.Game.Common;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.UI;

public sealed class SettingsTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void TheMusicSliderShowsTruncatedPercentsAndKeepsItsValueOverARestart()
    {
        var store = PreferenceStore.InMemory();
        using (var game = new GameScene(store).EnterGameplay())
        {
            game.OpenPage("Settings");
            var music = game.Find<Slider>("MusicSlider");
            music.Value = 0.756f;
            Assert.Equal("75 %", game.Text("MusicText"));
            // Only letting go of the slider stores it.
            Assert.Equal(1f, Controller.GetMusicValue());
            music.Select();
            game.Tap(Grawl.Engine.Core.Key.Left);
            Assert.Equal("70 %", game.Text("MusicText"));
            Assert.Equal(0.706f, Controller.GetMusicValue(), 3);
        }
        using (var again = new GameScene(store).EnterGameplay())
        {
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
            Assert.Equal(0f, game.Runtime.Quality.ShadowDistance);
        }
        using (var again = new GameScene(store).EnterGameplay())
        {
            Assert.True(again.Find<Toggle>("LowQualityToggle").IsOn);
            Assert.False(again.Find<Toggle>("MediumQualityToggle").IsOn);
            Assert.False(again.Find<Toggle>("HighQualityToggle").IsOn);
        }
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheDesktopTogglesAreStoredAndTheOnScreenControlsFollowTheirs()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        Assert.True(game.Button("MenuButton").Click());
        game.OpenPage("Settings");
        var jump = game.Button("JumpButton");
        Assert.Equal("Space  Jump", game.Text("JumpButtonCaption"));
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

        Assert.True(game.Button("WindowSizeButton").Click());
        Assert.Equal((1600, 900), Controller.GetWindowSize());
        Assert.Equal("Window 1600 x 900", game.Text("WindowSizeButtonCaption"));
    }
}
