using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Engine.Kits.PathMover;

/// <summary>
/// Moves its object along the waypoints of a path container (the container's children, in order) at a speed,
/// raising <see cref="onWaypointReached"/> at each and <see cref="onPathComplete"/> at the end.
/// </summary>
public sealed class PathMover : Component
{
    public Action<int>? onWaypointReached;
    public Action? onPathComplete;

    public Transform? PathContainer { get; set; }
    public float Speed { get; set; } = 5f;
    public bool IsMoving { get; private set; }
    public int NextWaypoint { get; private set; }

    public void StartMove()
    {
        if (PathContainer == null || PathContainer.ChildCount == 0) return;
        NextWaypoint = 0;
        IsMoving = true;
    }

    public void Stop() => IsMoving = false;

    protected internal override void Update()
    {
        if (!IsMoving || PathContainer == null) return;
        var step = Speed * Time.DeltaTime;
        while (step > 0f && IsMoving)
        {
            var target = PathContainer.GetChild(NextWaypoint).Position;
            var to = target - Transform.Position;
            var dist = to.Length();
            if (dist > step)
            {
                Transform.Position += to / dist * step;
                return;
            }
            Transform.Position = target;
            step -= dist;
            var reached = NextWaypoint++;
            onWaypointReached?.Invoke(reached);
            if (NextWaypoint >= PathContainer.ChildCount)
            {
                IsMoving = false;
                onPathComplete?.Invoke();
            }
        }
    }

    /// <summary>Lays a path container out of local points under <paramref name="parent"/>.</summary>
    public static Transform BuildPath(GameRuntime runtime, string name, Transform? parent, IReadOnlyList<Vector3> localPoints)
    {
        var container = runtime.CreateObject(name, parent).Transform;
        for (var i = 0; i < localPoints.Count; i++)
            runtime.CreateObject($"Waypoint{i}", container).Transform.LocalPosition = localPoints[i];
        return container;
    }
}
