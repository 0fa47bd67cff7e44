using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.PathMover;
using Grawl.Game.Camera;

namespace Grawl.Game.Family;

/// <summary>
/// The camera's flight while a member joins: half a circle round the player and the member, flown by the main
/// camera's own path mover on a path made for the scene; afterwards the mover gets its old path back.
/// </summary>
internal sealed class JoiningFlight
{
    private const int Waypoints = 9;
    private const float Height = 4f;
    private const float MinRadius = 7f;
    // A little longer than the scene: the mover reporting the path complete would hand the camera back early.
    private const float Slack = 1.25f;

    private readonly PathMover mover;
    private readonly Transform? previousPath;
    private readonly Transform path;
    private readonly CameraLookAt? lookAt;

    private JoiningFlight(PathMover mover, Transform path, CameraLookAt? lookAt)
    {
        this.mover = mover;
        this.path = path;
        this.lookAt = lookAt;
        previousPath = mover.PathContainer;
    }

    /// <summary>Starts the flight from where the camera is, lasting a little over <paramref name="seconds"/>.</summary>
    public static JoiningFlight? Begin(GameObject camera, Vector3 player, Vector3 member, float seconds)
    {
        var mover = camera.GetComponent<PathMover>();
        if (mover == null) return null;
        var centre = (player + member) * 0.5f;
        var radius = MathF.Max(MinRadius, Vector3.Distance(player, member) * 0.5f + 4f);
        var from = camera.Transform.Position - centre;
        var start = MathF.Atan2(from.X, from.Z);
        var points = new Vector3[Waypoints];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = start + MathF.PI * i / (Waypoints - 1);
            points[i] = centre + new Vector3(MathF.Sin(angle) * radius, Height, MathF.Cos(angle) * radius);
        }

        var flight = new JoiningFlight(mover, PathMover.BuildPath(camera.Runtime, "JoiningFlightPath", null, points), camera.GetComponent<CameraLookAt>());
        var length = Vector3.Distance(camera.Transform.Position, points[0]) + MathF.PI * radius;
        mover.PathContainer = flight.path;
        mover.Speed = length / (seconds * Slack);
        mover.StartMove();
        if (flight.lookAt != null) flight.lookAt.Enabled = true;
        return flight;
    }

    public void End()
    {
        mover.Stop();
        if (lookAt != null) lookAt.Enabled = false;
        if (mover.PathContainer == path) mover.PathContainer = previousPath;
        path.GameObject.Runtime.Destroy(path.GameObject);
    }
}
