using System.Diagnostics;
using System.Numerics;

namespace Grawl.Game.Net;

/// <summary>
/// Where a streamed object may be, from where it was believed to be: it may move as far as the fastest movement
/// covers in the time since, saved up to a burst so that updates bunched by the network still pass. A farther
/// claim is cut to that distance (the object then catches up at full speed) and counted as a jump.
/// The time is the longer of real and game time, so neither a paused game nor frames faster than the clock (tests)
/// holds an honest mover back.
/// </summary>
public sealed class MovementLimit
{
    private Vector3 position;
    private float groundLeft, heightLeft;
    private long lastTicks;
    private float lastGameTime;

    /// <summary>The position this client believes.</summary>
    public Vector3 Position => position;

    /// <summary>Claims this limit had to cut.</summary>
    public int Jumps { get; private set; }

    /// <summary>Believes <paramref name="at"/> from now on, with a full burst saved.</summary>
    public void Reset(Vector3 at, float gameTime, RemoteRulesTuning rules)
    {
        position = at;
        groundLeft = rules.MaxRunSpeed * rules.MoveBurstSeconds;
        heightLeft = rules.MaxFallSpeed * rules.MoveBurstSeconds;
        lastTicks = Stopwatch.GetTimestamp();
        lastGameTime = gameTime;
    }

    /// <summary>Moves the believed position towards the claim as far as the rules allow; false when the claim was cut.</summary>
    public bool Follow(Vector3 claimed, float gameTime, RemoteRulesTuning rules)
    {
        var now = Stopwatch.GetTimestamp();
        var seconds = MathF.Max(gameTime - lastGameTime, (float)((now - lastTicks) / (double)Stopwatch.Frequency));
        lastTicks = now;
        lastGameTime = gameTime;
        groundLeft = MathF.Min(groundLeft + rules.MaxRunSpeed * seconds, rules.MaxRunSpeed * rules.MoveBurstSeconds);
        heightLeft = MathF.Min(heightLeft + rules.MaxFallSpeed * seconds, rules.MaxFallSpeed * rules.MoveBurstSeconds);

        var ground = new Vector2(claimed.X - position.X, claimed.Z - position.Z);
        var rise = claimed.Y - position.Y;
        var groundMove = ground.Length();
        var within = groundMove <= groundLeft && MathF.Abs(rise) <= heightLeft;
        if (groundMove > groundLeft) ground *= groundLeft / groundMove;
        rise = Math.Clamp(rise, -heightLeft, heightLeft);
        groundLeft -= ground.Length();
        heightLeft -= MathF.Abs(rise);
        var extent = rules.WorldExtent;
        position = new Vector3(
            Math.Clamp(position.X + ground.X, -extent, extent),
            Math.Clamp(position.Y + rise, -extent, extent),
            Math.Clamp(position.Z + ground.Y, -extent, extent));
        if (!within) Jumps++;
        return within;
    }
}
