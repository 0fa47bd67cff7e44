using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.PathMover;
using Grawl.Game.Camera;

namespace Grawl.Content.Scenes;

/// <summary>The camera's opening flight: from in front of the dinosaur's face, round its side, to behind it.</summary>
public static class IntroFlightPath
{
    // Points around the dinosaur in its own space (unscaled): +Z ahead, +X to its right.
    private static readonly Vector3[] AroundTheDinosaur =
    {
        new(2.5f, 2.6f, 5.5f),
        new(5f, 3f, 1.5f),
        new(3.5f, 3.2f, -3.5f),
        new(0f, 3.2f, -6f),
    };

    public static Transform Build(GameRuntime runtime)
    {
        // The path container sits at a fixed pose under the player; express the points in its space.
        var toContainer = Quaternion.Inverse(MathUtil.Euler(CameraLookAt.PathLocalAngles));
        var local = new Vector3[AroundTheDinosaur.Length];
        for (var i = 0; i < local.Length; i++)
            local[i] = Vector3.Transform(AroundTheDinosaur[i] - CameraLookAt.PathLocalPosition, toContainer);
        var path = PathMover.BuildPath(runtime, "IntroFlightPath", null, local);
        path.GameObject.SetActive(false);
        return path;
    }
}
