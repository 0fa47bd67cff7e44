/*
 * Checks the caption strip against sounds played through the sound manager and the player.
 * Captions are switched through the Controller's stored setting, and the host's clock is then run
 * to see when a text appears, gives way to a newer one and goes.
 */
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;

namespace Grawl.Game.Tests.Audio;

public sealed class SoundCaptionsTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void CuesAreCaptionedOnlyWhileCaptionsAreOnAndTheNewestReplacesTheOlder()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var captions = game.Runtime.FindObjectOfType<SoundCaptions>()!;
        var sound = game.Session.soundManager!;
        sound.PlayLevelUpSound();
        game.Host.Frame();
        Assert.False(captions.IsShowing);

        Controller.SetCaptions(true);
        sound.PlayLevelUpSound();
        Assert.Equal((true, "[Level up fanfare]"), (captions.IsShowing, captions.Text));
        game.Host.RunFor(1f);
        game.Player!.PlayHurtSound();
        Assert.Equal("[Hit]", captions.Text);
        // The newer caption has its own two seconds.
        game.Host.RunFor(1.5f);
        // The fanfare is 2.5 s old here and the hit 1.5 s. Had the older caption's two seconds
        // still counted, the strip would be empty; 0.6 s later the hit is 2.1 s old and goes.
        Assert.Equal((true, "[Hit]"), (captions.IsShowing, captions.Text));
        game.Host.RunFor(0.6f);
        Assert.False(captions.IsShowing);

        // Uncaptioned sounds leave the strip alone; a caption goes on time while the game is paused.
        sound.PlayButtonClickSound();
        Assert.False(captions.IsShowing);
        game.Session.MenuPressed();
        sound.PlayLowEnergySound();
        Assert.Equal("[Low bar warning beeps]", captions.Text);
        game.Host.RunFor(2.1f);
        Assert.False(captions.IsShowing);
    }

    [Fact]
    public void TheStartRoarIsCaptionedWhoeverPlaysIt()
    {
        // Play is not started yet: captions must be on before the roar sounds, so the button is
        // clicked only after the setting.
        using var game = new GameScene().EnterGameplay();
        Controller.SetCaptions(true);
        var captions = game.Runtime.FindObjectOfType<SoundCaptions>()!;
        Assert.True(game.Button("OfflineButton").Click());
        Assert.True(game.Host.RunUntil(() => captions.Text == "[Roar]" && captions.IsShowing, 10f), "the start roar was not captioned");
    }
}
