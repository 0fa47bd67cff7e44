/*
 * Checks the arithmetic of drawing the scene at a share of the window's size: the resulting pixel
 * size, the steps offered to the player and the accepted range.
 */
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Tests.Rendering;

public sealed class RenderScaleTests
{
    /// <summary>
    /// For 1366 by 768 at 0.3, 409.8 becomes 410 and 230.4 becomes 230. A scale of 0.1 is raised to
    /// 0.25, and NaN counts as full size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 640, 360)]
    [InlineData(1280, 720, 0.75f, 960, 540)]
    // Rounded to the nearest pixel, never to nothing, and a scale out of range is brought into it.
    [InlineData(1366, 768, 0.3f, 410, 230)]
    [InlineData(2, 2, 0.25f, 1, 1)]
    [InlineData(1280, 720, 0.1f, 320, 180)]
    [InlineData(1280, 720, float.NaN, 1280, 720)]
    [InlineData(1280, 720, 3f, 1280, 720)]
    public void TheSceneTakesItsShareOfTheWindowsPixels(int width, int height, float scale, int expectedWidth, int expectedHeight) =>
        Assert.Equal((expectedWidth, expectedHeight), RenderScale.TargetSize(width, height, scale));

    /// <summary>
    /// A scale between the steps goes to the next lower one, so 0.6 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.75f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(0.6f, 0.5f)]
    [InlineData(0.25f, 1f)]
    public void TheOfferedStepsGoDownAndWrapToFull(float scale, float next) => Assert.Equal(next, RenderScale.NextOffered(scale));

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(1f, true)]
    [InlineData(0.2f, false)]
    [InlineData(1.01f, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NaN, false)]
    public void OnlyAQuarterToFullIsValid(float scale, bool valid) => Assert.Equal(valid, RenderScale.IsValid(scale));
}
