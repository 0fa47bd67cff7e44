/*
 * Checks that effect clips have the character their event calls for: a brightness band, an
 * immediate strike or a swell, and enough low end. Theories name a clip and Clip finds it in
 * Effects, while the facts take theirs straight from GameSounds. The last fact tests the
 * brightness measure itself on sines of known pitch, since the bands mean nothing if it is off.
 */
using Grawl.Content.Sounds;
using Grawl.Engine.Audio;
using static Grawl.Content.Tests.Sounds.ClipMeasure;

namespace Grawl.Content.Tests.Sounds;

public sealed class EffectSoundsTests
{
    private static readonly AudioClip[] Effects =
    [
        GameSounds.VenomSpit, GameSounds.BeetleBurst, GameSounds.FireballLaunch, GameSounds.FireballBurst, GameSounds.IceBurst,
        GameSounds.ThunderCrack, GameSounds.FoodPickUp, GameSounds.FoodDrop, GameSounds.Mushroom,
    ];

    // Ice rings high, a spray and a whoosh sit in the middle, blasts and thuds are carried by their low end.
    public static TheoryData<string, float, float> BrightnessBands => new()
    {
        { "spell.ice-burst", 3500f, 8000f }, { "fx.venom-spit", 1500f, 4000f }, { "spell.fireball.launch", 1000f, 3000f },
        { "spell.fireball.burst", 300f, 1300f }, { "fx.beetle-burst", 300f, 1300f }, { "food.drop", 100f, 600f },
    };

    public static TheoryData<string> Hits => new("fx.beetle-burst", "spell.fireball.burst", "spell.ice-burst", "spell.thunder", "food.drop", "food.pick-up");

    [Theory]
    [MemberData(nameof(BrightnessBands))]
    public void EachEffectSitsInItsBand(string name, float min, float max) => Assert.InRange(Brightness(Clip(name)), min, max);

    [Theory]
    [MemberData(nameof(Hits))]
    public void HitsAreLoudestAtOnce(string name)
    {
        var levels = Envelope(Clip(name));
        // Windows last about 10 ms, so the loudest must start within the first 50 ms or so.
        Assert.True(Array.IndexOf(levels, levels.Max()) < 6, $"{name} swells instead of striking");
    }

    [Fact]
    public void TheFireballLaunchSwellsAndTheThunderRollsOn()
    {
        var launch = Envelope(GameSounds.FireballLaunch);
        // The opposite of a hit: the peak may come no earlier than window 5, about 50 ms in, and
        // no later than halfway.
        Assert.InRange(Array.IndexOf(launch, launch.Max()), 5, launch.Length / 2);
        Assert.True(launch[^1] < 0.1f * launch.Max(), "The launch does not fade as the ball flies off");
        var thunder = Envelope(GameSounds.ThunderCrack);
        // Compares the second from about 1 s to 2 s with the first 0.3 s. The range needs at least
        // 200 windows, so a thunder shorter than about 2 s would throw here.
        Assert.True(thunder[100..200].Average() > 0.5f * thunder[..30].Average(), "The thunder dies with its crack");
        Assert.True(LowShare(GameSounds.ThunderCrack) > 0.5f, "The thunder is all crack and no rumble");
    }

    [Fact]
    public void TheFireballBurstsBiggerThanTheBeetle()
    {
        Assert.True(GameSounds.FireballBurst.Length > GameSounds.BeetleBurst.Length);
        Assert.True(LowShare(GameSounds.FireballBurst) > LowShare(GameSounds.BeetleBurst) + 0.05f);
    }

    [Fact]
    public void TheBrightnessMeasureReadsASinesPitch()
    {
        foreach (var hz in new[] { 110f, 440f, 4000f })
        {
            var sine = new SynthBuffer(0.5f).Tone(SynthWaveform.Sine, hz, hz, new(0f, 0f, 1f, 0f), 0f, 0.5f).ToClip("sine");
            Assert.InRange(Brightness(sine), 0.98f * hz, 1.02f * hz);
        }
    }

    /// <summary>
    /// Single throws on a missing or repeated name, so a clip named in the theory data must also
    /// stand in Effects.
    /// </summary>
    private static AudioClip Clip(string name) => Effects.Single(c => c.Name == name);
}
