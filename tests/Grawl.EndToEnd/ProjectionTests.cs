/*
 * Checks the combined view and projection matrices on a few points whose place on screen is known.
 * LookingAlongZ builds the camera, ToNdc carries a world point to normalized device coordinates,
 * and the tests assert on signs, depth and winding.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Raylib.Rendering;
using Grawl.Engine.Rendering;

namespace Grawl.EndToEnd;

/// <summary>The OpenGL matrices must show the left-handed world unmirrored and keep clockwise faces as the front.</summary>
public sealed class ProjectionTests
{
    private static Camera LookingAlongZ()
    {
        var runtime = new GameRuntime();
        var camera = runtime.CreateObject("camera", new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
        camera.NearClip = 0.5f;
        camera.FarClip = 100f;
        return camera;
    }

    private static Vector3 ToNdc(Camera camera, Vector3 world)
    {
        // System.Numerics multiplies row vectors from the left, so the view matrix comes first;
        // dividing by W afterwards applies the perspective.
        var clip = Vector4.Transform(new Vector4(world, 1f), camera.ViewMatrix * GlProjection.Projection(camera));
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Fact]
    public void RightAndUpOfTheWorldAppearRightAndUpOnScreen()
    {
        var camera = LookingAlongZ();
        var right = ToNdc(camera, new Vector3(2f, 0f, 0f));
        var up = ToNdc(camera, new Vector3(0f, 2f, 0f));
        Assert.True(right.X > 0.05f, $"+X projects to x = {right.X}");
        Assert.True(up.Y > 0.05f, $"+Y projects to y = {up.Y}");
    }

    [Fact]
    public void NearAndFarClipMapToTheEdgesOfOpenGlDepth()
    {
        var camera = LookingAlongZ();
        // The two points lie at z = -9.5 and z = 90 and must land on -1 and 1, the ends of
        // OpenGL's depth range.
        Assert.Equal(-1f, ToNdc(camera, new Vector3(0f, 0f, -10f + camera.NearClip)).Z, 4);
        Assert.Equal(1f, ToNdc(camera, new Vector3(0f, 0f, -10f + camera.FarClip)).Z, 3);
    }

    [Fact]
    public void AFaceTurnedToTheCameraWindsClockwiseOnScreen()
    {
        var camera = LookingAlongZ();
        // Clockwise seen from the camera: its front, by the engine's rule, points at the camera.
        Vector3 a = new(0f, 0f, 0f), b = new(0f, 1f, 0f), c = new(1f, 0f, 0f);
        // The cross product is (0, 0, -1), which points back at the camera, so the dot product is
        // 1.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), -Vector3.UnitZ) > 0f);
        var (sa, sb, sc) = (ToNdc(camera, a), ToNdc(camera, b), ToNdc(camera, c));
        // Twice the signed area with y up: b is above a and c is to its right, so the result is
        // negative, meaning clockwise.
        var signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
        Assert.True(signedArea < 0f, "front faces must be clockwise on screen, since counter-clockwise ones are culled");
    }
}
