using System.Numerics;
using Grawl.Engine;
using Grawl.Engine.Core;
using Grawl.Game.Session;

namespace Grawl.Content.Scenes;

/// <summary>Logs where the dinosaur is now and then while it moves, so a run can be followed from outside the window.</summary>
public sealed class PlayerPositionReadout : Component
{
    public float logInterval = 1f;
    public float minimumMove = 0.5f;
    private float nextLog;
    private Vector3 lastLogged = new(float.NaN);
    private bool lastControllable;

    protected override void Update()
    {
        var player = GameController.SharedController?.player;
        if (player == null || Time.UnscaledTime < nextLog) return;
        nextLog = Time.UnscaledTime + logInterval;
        var p = player.Transform.Position;
        var controllable = player.IsCameraRotationComplete;
        if (Vector3.Distance(p, lastLogged) < minimumMove && controllable == lastControllable) return;
        lastLogged = p;
        lastControllable = controllable;
        Log.Detail($"player position {p.X:0.00},{p.Y:0.00},{p.Z:0.00} controllable={controllable}");
    }
}
