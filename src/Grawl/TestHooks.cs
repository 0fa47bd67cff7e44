using System.Globalization;
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Game.Player;
using Grawl.Game.Session;

namespace Grawl;

/// <summary>
/// Hooks for the end-to-end tests, set through the environment and documented in the README:
/// <c>GRAWL_TEST_THROW_AFTER_FRAMES=N</c> adds a component that throws in its update after N frames;
/// <c>GRAWL_TEST_START_AT=x,z</c> puts each new dinosaur on the ground at that spot instead of a spawn point;
/// <c>GRAWL_TEST_SPAWN_POINTS=x,z;x,z…</c> moves the island's first spawn points to those spots (online, the players of a
/// room take them in the order of their ids); <c>GRAWL_TEST_START_HEADING=degrees</c> turns each new dinosaur that way
/// (0 faces +z, 90 faces +x);
/// <c>GRAWL_TEST_CREATURE_AHEAD=Kind,metres[,count]</c> sets creatures of that template down that far ahead of each new
/// dinosaur, side by side; <c>GRAWL_TEST_TERMINAL_DETAILS=1</c> shows the log file's detail lines (the dinosaur's
/// position, adverts) on the terminal too, so that a test can follow the game from its output.
/// </summary>
internal static class TestHooks
{
    public const string ThrowAfterFramesVariable = "GRAWL_TEST_THROW_AFTER_FRAMES";
    public const string StartAtVariable = "GRAWL_TEST_START_AT";
    public const string CreatureAheadVariable = "GRAWL_TEST_CREATURE_AHEAD";
    public const string SpawnPointsVariable = "GRAWL_TEST_SPAWN_POINTS";
    public const string StartHeadingVariable = "GRAWL_TEST_START_HEADING";
    public const string TerminalDetailsVariable = "GRAWL_TEST_TERMINAL_DETAILS";

    public static void Install(GameRuntime runtime)
    {
        if (Environment.GetEnvironmentVariable(TerminalDetailsVariable) == "1") Engine.Log.DetailSink = null;
        var value = Environment.GetEnvironmentVariable(ThrowAfterFramesVariable);
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
            Hold(runtime, "Test hook: throws after frames", new ThrowAfterFrames(frames));
        if (ParseGroundSpot(Environment.GetEnvironmentVariable(StartAtVariable)) is { } spot)
            Hold(runtime, "Test hook: start at", new StartAt(spot));
        if (ParseSpots(Environment.GetEnvironmentVariable(SpawnPointsVariable)) is { } spots)
            Hold(runtime, "Test hook: spawn points", new SpawnPointsAt(spots));
        if (float.TryParse(Environment.GetEnvironmentVariable(StartHeadingVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var heading))
            Hold(runtime, "Test hook: start heading", new StartHeading(heading));
        if (ParseCreatureAhead(Environment.GetEnvironmentVariable(CreatureAheadVariable)) is { } ahead)
            Hold(runtime, "Test hook: creature ahead", new CreatureAhead(ahead.Template, ahead.Metres, ahead.Count));
    }

    private static (string Template, float Metres, int Count)? ParseCreatureAhead(string? text)
    {
        var parts = text?.Split(',');
        if (parts is not { Length: 2 or 3 } || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var metres)) return null;
        var count = 1;
        if (parts.Length == 3 && !(int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out count) && count > 0)) return null;
        return (parts[0], metres, count);
    }

    private static void Hold(GameRuntime runtime, string name, Component hook)
    {
        var holder = runtime.CreateObject(name);
        holder.SurvivesSceneLoad = true;
        holder.AddComponent(hook);
    }

    private static Vector2? ParseGroundSpot(string? text)
    {
        var parts = text?.Split(',');
        if (parts is not { Length: 2 }) return null;
        const NumberStyles style = NumberStyles.Float;
        return float.TryParse(parts[0], style, CultureInfo.InvariantCulture, out var x) && float.TryParse(parts[1], style, CultureInfo.InvariantCulture, out var z)
            ? new Vector2(x, z)
            : null;
    }

    private static Vector2[]? ParseSpots(string? text)
    {
        var spots = text?.Split(';').Select(ParseGroundSpot).ToArray();
        return spots is { Length: > 0 } && spots.All(s => s != null) ? spots.Select(s => s!.Value).ToArray() : null;
    }

    private static Vector3 Ground(GameRuntime runtime, Vector2 spot) =>
        runtime.Physics.Raycast(new Vector3(spot.X, 200f, spot.Y), -Vector3.UnitY, 400f, 1 << WorldLayers.Terrain, out var hit) ? hit.Point : new Vector3(spot.X, 0f, spot.Y);

    private sealed class ThrowAfterFrames(int frames) : Component
    {
        private int updates;

        protected override void Update()
        {
            if (++updates > frames) throw new InvalidOperationException($"{ThrowAfterFramesVariable} asked for an error after {frames} frames");
        }
    }

    /// <summary>
    /// Acts on the session's dinosaur the frame after it is first seen, so that its own start (a spawn point) has run;
    /// online the session's dinosaur is the local one, never another player's copy.
    /// </summary>
    private abstract class OnNewDinosaur : Component
    {
        private ZorPlayer? seen;
        private ZorPlayer? done;

        protected override void Update()
        {
            var player = GameController.SharedController?.player;
            if (player == null || player == done) return;
            if (player != seen)
            {
                seen = player;
                return;
            }
            done = player;
            Act(player);
        }

        protected abstract void Act(ZorPlayer player);
    }

    private sealed class StartAt(Vector2 spot) : OnNewDinosaur
    {
        protected override void Act(ZorPlayer player)
        {
            var ground = Ground(Runtime, spot);
            player.Transform.Position = ground;
            player.Body?.MovePosition(ground);
        }
    }

    /// <summary>Moves the spawn points of each new session before anyone is placed at one (a match starts long after the scene).</summary>
    private sealed class SpawnPointsAt(Vector2[] spots) : Component
    {
        private GameController? moved;

        protected override void Update()
        {
            var session = GameController.SharedController;
            if (session == null || session == moved) return;
            moved = session;
            for (var i = 0; i < spots.Length && i < session.spawnPoints.Length; i++)
                session.spawnPoints[i].Transform.Position = Ground(Runtime, spots[i]);
        }
    }

    private sealed class StartHeading(float degrees) : OnNewDinosaur
    {
        protected override void Act(ZorPlayer player) =>
            player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    }

    /// <summary>
    /// Sets a creature down ahead of a dinosaur a second after it is first seen, once it stands where it will play
    /// (after a spot of its own, when one is asked for).
    /// </summary>
    private sealed class CreatureAhead(string template, float metres, int count) : Component
    {
        private ZorPlayer? seen;
        private float seenAt;
        private ZorPlayer? served;

        protected override void Update()
        {
            var session = GameController.SharedController;
            var player = session?.player;
            if (player == null || player == served || session?.enemyGenerator is not { } generator) return;
            if (player != seen)
            {
                seen = player;
                seenAt = Time.TimeSinceStart;
                return;
            }
            if (Time.TimeSinceStart - seenAt < 1f) return;
            served = player;
            const float apart = 4f;
            for (var i = 0; i < count; i++)
            {
                var at = player.Transform.Position + player.Transform.Forward * metres + player.Transform.Right * ((i - (count - 1) * 0.5f) * apart);
                generator.AddSpecialEnemy(template, at with { Y = at.Y + 1f });
            }
        }
    }
}
