using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Game.Camera;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Camera;

/// <summary>The gameplay camera of a game in play, read and driven as a test needs.</summary>
internal sealed class CameraRig(GameScene game)
{
    public readonly Grawl.Engine.Rendering.Camera Lens = game.Runtime.Render.MainCamera!;
    public ZorCamera Zor => Lens.GetComponent<ZorCamera>()!;
    private CameraClearance Clearance => Lens.GetComponent<CameraClearance>()!;

    /// <summary>The camera's own pose (not where obstacles let it be shown) relative to the pivot, as yaw and height angles.</summary>
    public (float Yaw, float Elevation) Angles()
    {
        var wanted = Lens.Transform.Parent!.TransformPoint(Clearance.WantedLocalPosition);
        var offset = wanted - Zor.target!.Position;
        var yaw = MathF.Atan2(offset.X, -offset.Z) * 180f / MathF.PI;
        var elevation = MathF.Asin(offset.Y / offset.Length()) * 180f / MathF.PI;
        return (yaw, elevation);
    }

    /// <summary>Presses the right button at <paramref name="at"/>, then moves the mouse by <paramref name="move"/> over a few frames.</summary>
    public void RightDrag(Vector2 at, Vector2 move, bool release = true)
    {
        var input = game.Runtime.Input;
        input.SetPointer(at);
        game.Host.Frame();
        input.SetMouseButton(MouseButton.Right, true);
        game.Host.Frame();
        for (var i = 1; i <= 4; i++)
        {
            input.SetPointer(at + move * (i / 4f));
            game.Host.Frame();
        }
        if (!release) return;
        input.SetMouseButton(MouseButton.Right, false);
        game.Host.Frame();
    }
}
