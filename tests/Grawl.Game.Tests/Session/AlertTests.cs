/*
 * Checks the flashing messages of the heads-up display during offline play: how long they flash,
 * what happens when one interrupts another, and when the starting hint appears. Each test starts a
 * headless GameScene, triggers a message through the session or the UI controller, and steps the
 * host's clock while sampling whether the label is active. Samples are taken between toggles, so a
 * frame of drift does not change the result.
 */
using Grawl.Content.Sounds;
using Grawl.Engine.Audio;
using Grawl.Engine.UI;
using Grawl.Game.Progress;
using Grawl.Game.UI;

namespace Grawl.Game.Tests.Session;

public sealed class AlertTests
{
    private const string StartingHint = "Build your Magic and Skills in the Offline Map";

    /// <summary>The label's visibility every half second from <paramref name="first"/> on: '#' shown, '.' hidden.</summary>
    private static string HalfSecondSamples(GameScene game, Label label, int samples, float first = 0.25f)
    {
        // Sample i is taken at first + i * 0.5 s. With the default 0.25 s that is the middle of
        // each half-second phase, provided the label's rhythm began when the method was called.
        var seen = new char[samples];
        game.Host.RunFor(first);
        for (var i = 0; i < samples; i++)
        {
            seen[i] = label.GameObject.ActiveSelf ? '#' : '.';
            game.Host.RunFor(0.5f);
        }
        return new string(seen);
    }

    [Fact]
    public void ANewAlertReplacesARunningOneWithItsOwnTextAndCount()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var label = game.Session.uiController!.msgText!;
        game.Session.ShowAchNotification("Level Up", 40);
        game.Host.RunFor(1.1f);
        game.Session.ShowAchNotification("Your Mate Is Under Attack\nreturn home", 5);
        var seen = new List<bool>();
        // Phases last 0.25 s here, so starting at 0.125 s samples their middles. The count of 5
        // ends after the third showing, and the seven hidden samples at the end would catch
        // flashes left over from the first alert's 40.
        game.Host.RunFor(0.125f);
        for (var i = 0; i < 12; i++)
        {
            seen.Add(label.GameObject.ActiveSelf);
            Assert.Equal("Your Mate Is Under Attack\nreturn home", label.Text);
            game.Host.RunFor(0.25f);
        }
        Assert.Equal(new[] { true, false, true, false, true, false, false, false, false, false, false, false }, seen);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AnEnergyBarBelowTwentyPercentFlashesItsWarningSixTimes()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var hud = game.Session.uiController!;
        var device = (SilentAudioDevice)game.Runtime.Audio.Device;
        // Counted beforehand, so that only sounds caused by the drop are compared: one for the
        // whole warning, not one per flash.
        var lowSounds = device.Played.Count(p => p.Clip == GameSounds.LowEnergy);
        // Taking 85% of the current value leaves about 15% of it, which is under the twenty
        // percent limit.
        hud.ReduceHealth((int)(hud.healthSlider!.CurrentValue * 0.85f));
        Assert.Equal("#.#.#.#.#.#...", HalfSecondSamples(game, hud.msgText!, 14));
        Assert.Equal(LowEnergyAdvice.Hunt, hud.msgText!.Text);
        Assert.Equal(lowSounds + 1, device.Played.Count(p => p.Clip == GameSounds.LowEnergy));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AWarningRestartedWithinItsFlashesSharesTheCountAndEndsEarly()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var session = game.Session;
        var label = session.uiController!.msgText!;
        session.SliderLessThan20(UIController.ThirstyText);
        game.Host.RunFor(2.25f);
        // At 2.25 s the first warning is in its third showing, from 2.0 to 2.5 s, so the two
        // rhythms are a quarter second apart and the samples can tell which one the label follows.
        session.SliderLessThan20(UIController.HungryText);
        // Both chains toggle the label on the first one's rhythm until the shared count runs out at 5.5 s,
        // where the second alone would have flashed until 7.75 s.
        // Sampled mid-phase, from 2.75 s to 7.75 s.
        Assert.Equal(".#.#.#.....", HalfSecondSamples(game, label, 11, first: 0.5f));
        // The newer text wins although the older rhythm does, and with neither call pending
        // nothing can show the label again later.
        Assert.Equal(UIController.HungryText, label.Text);
        Assert.False(session.IsInvoking("ShowLowEnergyLabel") || session.IsInvoking("HideLowEnergyLabel"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void TheStartingHintShowsOnTheFirstFiveOfflineStartsOnly(int earlierStarts, bool shown)
    {
        using var game = new GameScene().EnterGameplay();
        // Set after the scene exists, since the scene brings the store, and before the start,
        // which reads the count and then adds one. With 4 earlier starts this is the fifth and
        // still shows the hint; with 5 it is the sixth and does not.
        ZorPlayerPrefs.SetInt(Grawl.Game.Session.GameController.OfflineGameStartKey, earlierStarts);
        game.StartOffline();
        Assert.Equal(shown, game.Session.uiController!.msgText!.Text == StartingHint);
        Assert.Equal(earlierStarts + 1, ZorPlayerPrefs.GetInt(Grawl.Game.Session.GameController.OfflineGameStartKey));
    }

    [Fact]
    public void AFamilyCallWithNoCreatureNearSaysNothingAndDoesNotHowl()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var hud = game.Session.uiController!;
        game.Session.AskForHelp();
        // A frame is stepped first, so that a howl or message taking effect only in the next
        // update would still be noticed.
        game.Host.Frame();
        Assert.Equal("", hud.helpText!.Text);
        Assert.False(game.Player!.isHowling);
    }
}
