/*
 * Checks which part of a 100 x 100 image is drawn for a given fill amount. Linear fills come out
 * as one rectangle; a radial fill is built from many rectangles, so the test checks their bounds
 * and total area instead of exact shapes.
 */
using System.Numerics;
using Grawl.Engine.UI;

namespace Grawl.Engine.Tests.UI;

public sealed class ImageTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0, 0, 25, 100)]
    [InlineData(FillMethod.Horizontal, true, 75, 0, 25, 100)]
    [InlineData(FillMethod.Vertical, false, 0, 75, 100, 25)]
    [InlineData(FillMethod.Vertical, true, 0, 0, 100, 25)]
    public void LinearFillsCoverTheirShare(FillMethod method, bool fromEnd, float x, float y, float w, float h)
    {
        var ui = new UiScene();
        var image = ui.Add<Image>("image", Vector2.Zero, new Vector2(100, 100));
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = 0.25f;
        var rect = Assert.Single(ui.Draw().Of("rect"));
        Assert.Equal(new Vector2(x, y), rect.Position);
        Assert.Equal(new Vector2(w, h), rect.Size);
    }

    [Theory]
    [InlineData(0.25f, 50, 100, 0, 50)]
    [InlineData(0.5f, 50, 100, 0, 100)]
    [InlineData(1f, 0, 100, 0, 100)]
    public void RadialFillSweepsClockwiseFromTheTop(float amount, float minX, float maxX, float minY, float maxY)
    {
        var ui = new UiScene();
        var image = ui.Add<Image>("image", Vector2.Zero, new Vector2(100, 100));
        image.FillMethod = FillMethod.Radial;
        image.FillAmount = amount;
        var rows = ui.Draw().Of("rect").ToList();
        Assert.All(rows, r =>
        {
            Assert.InRange(r.Position.X, minX - 0.01f, maxX);
            Assert.InRange(r.Position.X + r.Size.X, minX, maxX + 0.01f);
            Assert.InRange(r.Position.Y, minY, maxY - 1);
        });
        // The areas must add up to the filled share within 2 percent: for 0.25 that is 2500, give
        // or take 50. The slack is for the slanted edge, which rectangles can only approximate.
        Assert.Equal(10000f * amount, rows.Sum(r => r.Size.X * r.Size.Y), 10000f * amount * 0.02f);
    }
}
