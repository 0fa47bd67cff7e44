using Grawl.Engine;
using Grawl.Game.Session;

namespace Grawl.Content.Scenes;

/// <summary>Logs where the dinosaur is now and then, so a run can be followed from outside the window.</summary>
public sealed class PlayerPositionReadout : Component
{
    public float logInterval = 1f;
    private float nextLog;

    protected override void Update()
    {
        var player = GameController.SharedController?.player;
        if (player == null || Time.UnscaledTime < nextLog) return;
        nextLog = Time.UnscaledTime + logInterval;
        var p = player.Transform.Position;
        Log.Info($"player position {p.X:0.00},{p.Y:0.00},{p.Z:0.00} controllable={player.IsCameraRotationComplete}");
    }
}
