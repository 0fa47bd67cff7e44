/*
 * Runs the game scene on a silent audio device and checks which clips sound under the menu, at the
 * start of play and while walking. Each test moves the host on by frames or seconds and then reads
 * the device: Played keeps the clips that were started, Playing holds the voices still sounding.
 */
using Grawl.Content.Scenes;
using Grawl.Content.Sounds;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Audio;

public sealed class SceneSoundTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void TheGameStartsWithARoarOverTheDayMusicAndTheFeetThudWhileWalking()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var device = Device(game.Runtime);
        game.Host.RunFor(1f);
        var roars = GameSounds.Roars.Select(c => c.Name).ToHashSet();
        // Searches the record of started clips, since a roar may be over after a second; whichever
        // of the roars was picked will do.
        Assert.Contains(device.Played, p => roars.Contains(p.Clip.Name));
        var day = GameSounds.DayMusic.Select(c => c.Name).ToHashSet();
        Assert.Contains(device.Playing, v => day.Contains(v.Clip.Name) && v.Loop && v.Volume > 0f);
        // Silent before the key goes down, so the loop found below must come from walking.
        Assert.False(device.IsPlaying(GameSounds.Running.Name));

        game.Runtime.Input.SetKey(Key.W, true);
        game.Host.RunFor(1f);
        Assert.Contains(device.Playing, v => v.Clip == GameSounds.Running && v.Loop && !v.Paused);
        game.Runtime.Input.SetKey(Key.W, false);
        game.Host.Frames(5);
        Assert.False(device.IsPlaying(GameSounds.Running.Name));
    }

    [Fact]
    public void TheIslandUnderItsMenuPlaysTheMenuLoopUntilPlayBegins()
    {
        using var game = new GameScene().EnterGameplay();
        game.Host.Frames(2);
        var device = Device(game.Runtime);
        Assert.Contains(device.Playing, v => v.Clip == GameSounds.MenuMusic && v.Loop);
        game.StartOffline();
        Assert.False(device.IsPlaying(GameSounds.MenuMusic.Name));
    }

    [Fact]
    public void TheMenuPlaysItsLoop()
    {
        using var game = new GameScene().EnterGameplay();
        // Leaves the island for the menu scene, which has to start the loop itself and audibly.
        game.Runtime.Scenes.LoadNow(MenuScene.Name);
        game.Host.Frames(2);
        Assert.Contains(Device(game.Runtime).Playing, v => v.Clip == GameSounds.MenuMusic && v.Loop && v.Volume > 0f);
    }

    private static SilentAudioDevice Device(GameRuntime runtime) => (SilentAudioDevice)runtime.Audio.Device;
}
