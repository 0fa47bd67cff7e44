using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.UI;
using Grawl.Game.Enemies;
using Grawl.Game.Player;
using Grawl.Game.Session;

namespace Grawl.Bench.Gameplay;

/// <summary>Takes the gameplay scene from its menu to a walking dinosaur, as a player would.</summary>
internal static class Playing
{
    private const int MaxIntroFrames = 60 * 30;

    /// <summary>Clicks "OfflineButton", steps frames until the camera's intro ends, then holds W with <paramref name="holdW"/>.</summary>
    public static void StartWalking(GameRuntime runtime, Action frame, Action<bool> holdW)
    {
        if (FindButton(runtime, "OfflineButton") is not { } offline || !offline.Click())
            throw new InvalidOperationException("the menu's offline button is missing or not clickable");
        for (var i = 0; !IntroDone(); i++)
        {
            if (i == MaxIntroFrames) throw new InvalidOperationException("the camera's intro never ended");
            frame();
        }
        holdW(true);
    }

    /// <summary>Makes the dinosaur invincible, so that bites do not end a run, and stops the creature generator's rounds.</summary>
    public static (EnemyGenerator Generator, ZorPlayer Player) WithoutRounds()
    {
        var session = GameController.SharedController ?? throw new InvalidOperationException("no session");
        var generator = session.enemyGenerator ?? throw new InvalidOperationException("no creature generator");
        var player = session.player ?? throw new InvalidOperationException("no player");
        player.isInvincible = true;
        generator.StopGeneration();
        return (generator, player);
    }

    /// <summary>Where the dinosaur is, to show that it walked while measured.</summary>
    public static Vector3 PlayerPosition =>
        GameController.SharedController?.player?.Transform.Position ?? throw new InvalidOperationException("no player");

    private static bool IntroDone() => GameController.SharedController?.player is { IsCameraRotationComplete: true };

    private static Button? FindButton(GameRuntime runtime, string name)
    {
        foreach (var o in runtime.Objects)
            if (o.Name == name && !o.IsDestroyed && o.GetComponent<Button>() is { } button) return button;
        return null;
    }
}
