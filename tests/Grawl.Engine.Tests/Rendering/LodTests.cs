/*
 * Checks how a distance is turned into a detail level and an opacity, which settings are refused,
 * and how LodGroup applies the choice. LodSelection works only from the settings, the distance
 * and, for the level, the current level. LodGroup holds the chosen level and opacity for a frame,
 * and renderers look up their mesh by that level.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Rendering;
using Grawl.Engine.Tuning;

namespace Grawl.Engine.Tests.Rendering;

public sealed class LodTests
{
    /// <summary>
    /// Two distances make three levels, 0 to 2. With a hysteresis of 4 the way back switches at 36
    /// and 96 instead of 40 and 100, and the fade runs from 300 - 30 = 270 to 300.
    /// </summary>
    private static readonly LodSettings TwoSwitches = new() { SwitchDistances = [40f, 100f], Hysteresis = 4f, CullDistance = 300f, FadeBand = 30f };

    [Theory]
    // From the finest level: coarser only past a switch distance, several levels at once when far.
    [InlineData(0, 39.9f, 0)]
    [InlineData(0, 40.1f, 1)]
    [InlineData(0, 150f, 2)]
    // On the way back: finer only once the hysteresis inside the switch distance.
    [InlineData(1, 38f, 1)]
    [InlineData(1, 35.9f, 0)]
    [InlineData(2, 97f, 2)]
    [InlineData(2, 95.9f, 1)]
    [InlineData(2, 10f, 0)]
    // A level out of range (a group whose settings changed) is brought back into range.
    [InlineData(7, 50f, 1)]
    public void LevelSwitchesPastADistanceAndReturnsOnlyPastTheHysteresis(int current, float distance, int expected) =>
        Assert.Equal(expected, LodSelection.Level(TwoSwitches, distance, current));

    [Fact]
    public void AModelWobblingOnTheBoundaryKeepsItsLevel()
    {
        var level = 0;
        var changes = 0;
        for (var i = 0; i < 100; i++)
        {
            // The distance swings between 38 and 42. Once past 40 the level is 1, and going back
            // would take less than 36, so only that first change is counted.
            var next = LodSelection.Level(TwoSwitches, 40f + MathF.Sin(i) * 2f, level);
            if (next != level) changes++;
            level = next;
        }
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// Within the band the opacity is the distance left to the cull limit over the band's width:
    /// (300 - 285) / 30 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(270f, 1f)]
    [InlineData(285f, 0.5f)]
    [InlineData(300f, 0f)]
    [InlineData(1000f, 0f)]
    public void OpacityFallsAcrossTheFadeBandToTheCullDistance(float distance, float expected) =>
        Assert.Equal(expected, LodSelection.Opacity(TwoSwitches, distance), 3);

    [Fact]
    public void WithoutACullDistanceAModelIsDrawnHoweverFar() =>
        Assert.Equal(1f, LodSelection.Opacity(new LodSettings { SwitchDistances = [40f] }, 1e6f));

    /// <summary>
    /// Each row breaks one field. In the second, 42 less the hysteresis of 4 is 38, which falls
    /// short of the first switch at 40. In the fourth, the fade would begin at 60 - 30 = 30, before
    /// the switch at 40.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, 0f, 0f, 0f, "SwitchDistances[0]")]
    [InlineData(new[] { 40f, 42f }, 4f, 0f, 0f, "SwitchDistances[1]")]
    [InlineData(new[] { 40f }, -1f, 0f, 0f, "Hysteresis")]
    [InlineData(new[] { 40f }, 0f, 60f, 30f, "CullDistance")]
    [InlineData(new[] { 40f }, 0f, 0f, -2f, "FadeBand")]
    public void SettingsThatCannotWorkAreRefusedNamingTheField(float[] switches, float hysteresis, float cull, float band, string field)
    {
        var settings = new LodSettings { SwitchDistances = switches, Hysteresis = hysteresis, CullDistance = cull, FadeBand = band };
        var error = Assert.Throws<TuningException>(() => Tunings.Checked(settings, "Lod"));
        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void AGroupChoosesOncePerFrameAndItsRenderersDrawTheirLevelsMesh()
    {
        var runtime = new GameRuntime();
        var model = runtime.CreateObject("model", new Vector3(0f, 0f, 50f));
        var group = model.AddComponent<LodGroup>();
        group.Settings = TwoSwitches;
        var (near, far) = (new Mesh("near"), new Mesh("far"));
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = near;
        // The entries match levels 0 to 2. The null gives the farthest level no mesh, and MeshAt
        // returns it as it is instead of falling back to another level.
        renderer.LevelMeshes = [near, far, null];

        group.Select(Vector3.Zero, frameNumber: 1);
        Assert.Equal((1, 1f), (group.Level, group.Opacity));
        Assert.Same(far, renderer.MeshAt(group.Level));
        // A second renderer asking in the same frame changes nothing, even from elsewhere.
        group.Select(new Vector3(0f, 0f, 50f), frameNumber: 1);
        Assert.Equal(1, group.Level);
        // From z = -235 the model at 50 is 285 away: past the switch at 100 and halfway through
        // the fade. The new frame number is what lets the group choose again.
        group.Select(new Vector3(0f, 0f, -235f), frameNumber: 2);
        Assert.Equal((2, 0.5f), (group.Level, group.Opacity));
        Assert.Null(renderer.MeshAt(group.Level));
    }
}
