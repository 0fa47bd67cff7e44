/*
 * Compares the synthesized voices of the creatures with each other, by measured brightness,
 * low-end share, length and loudness over time rather than by stored samples. Clip fetches one
 * role of one creature from CreatureSounds, and ClipMeasure turns it into numbers. The size tests
 * walk BySize in neighbouring pairs, so the order of that array is part of what they assert.
 */
using Grawl.Content.Enemies;
using Grawl.Content.Sounds;
using Grawl.Engine.Audio;
using static Grawl.Content.Tests.Sounds.ClipMeasure;

namespace Grawl.Content.Tests.Sounds;

public sealed class CreatureSoundsTests
{
    // Land animals of one build, smallest first.
    private static readonly CreatureKind[] BySize = [CreatureKind.Scuttler, CreatureKind.Raptor, CreatureKind.Browser, CreatureKind.Hornbrute];

    private static readonly string[] RoleNames = [nameof(CreatureVoice.Attack), nameof(CreatureVoice.Death), nameof(CreatureVoice.BeginAttack)];

    public static TheoryData<string> Roles => new(RoleNames);

    [Theory]
    [MemberData(nameof(Roles))]
    public void BiggerCreaturesSoundDarkerAndHeavier(string role)
    {
        // Neighbours must differ by a clear margin, and the margins add up: over the three steps
        // from scuttler to hornbrute, brightness falls below 0.85 x 0.85 x 0.85, about 0.61 of its
        // start, and the low share gains more than 0.09.
        for (var i = 1; i < BySize.Length; i++)
        {
            var (small, big) = (Clip(BySize[i - 1], role), Clip(BySize[i], role));
            Assert.True(Brightness(big) < 0.85f * Brightness(small),
                $"{big.Name} ({Brightness(big):F0} Hz) is not darker than {small.Name} ({Brightness(small):F0} Hz)");
            Assert.True(LowShare(big) > LowShare(small) + 0.03f,
                $"{big.Name} ({LowShare(big):F2} low) is not heavier than {small.Name} ({LowShare(small):F2} low)");
        }
    }

    [Fact]
    public void BiggerCreaturesStrikeAndDieSlower()
    {
        foreach (var role in new[] { nameof(CreatureVoice.Attack), nameof(CreatureVoice.Death) })
            for (var i = 1; i < BySize.Length; i++)
                Assert.True(Clip(BySize[i], role).Length > Clip(BySize[i - 1], role).Length, $"{BySize[i]}'s {role} is not longer than {BySize[i - 1]}'s");
    }

    [Fact]
    public void EachClipOfEachCreatureIsItsOwnSound()
    {
        var clips = Enum.GetValues<CreatureKind>().SelectMany(k => RoleNames.Select(r => Clip(k, r))).ToArray();
        // With j below i, each pair is compared once and no clip meets itself.
        for (var i = 0; i < clips.Length; i++)
            for (var j = 0; j < i; j++)
                Assert.False(clips[i].Samples.AsSpan().SequenceEqual(clips[j].Samples), $"{clips[i].Name} repeats {clips[j].Name}");
    }

    [Fact]
    public void TheFirstCallsAreShapedAsTheirKindsCall()
    {
        var begins = Enum.GetValues<CreatureKind>().ToDictionary(k => k, k => CreatureSounds.For(k).BeginAttack);
        var hiss = begins[CreatureKind.Spitter];
        Assert.True(LowShare(hiss) < 0.02f && Brightness(hiss) > 3500f, "The spitter's hiss has a voice in it");
        var chitter = Envelope(begins[CreatureKind.Blastbeetle]);
        // Silence between clicks shows as 10 ms windows under a tenth of the loudest. In a clip of
        // 40 windows, at least 11 must be that quiet.
        Assert.True(chitter.Count(l => l < 0.1f * chitter.Max()) > chitter.Length / 4, "The beetle's chitter is not made of separate clicks");
        Assert.Equal(CreatureKind.Hornbrute, begins.MaxBy(b => b.Value.Length).Key);
        var voiced = new[] { CreatureKind.Scuttler, CreatureKind.Browser, CreatureKind.Raptor, CreatureKind.Hornbrute };
        Assert.All(voiced, k => Assert.True(Brightness(begins[CreatureKind.Skywing]) > Brightness(begins[k]), $"The flier's shriek is not above the {k}'s call"));
    }

    private static AudioClip Clip(CreatureKind kind, string role)
    {
        // The last arm takes any other role, so a role added to RoleNames needs its own arm here
        // or it would be tested on the BeginAttack clip.
        var voice = CreatureSounds.For(kind);
        return role switch
        {
            nameof(CreatureVoice.Attack) => voice.Attack,
            nameof(CreatureVoice.Death) => voice.Death,
            _ => voice.BeginAttack,
        };
    }
}
