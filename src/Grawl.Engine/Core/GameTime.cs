namespace Grawl.Engine.Core;

/// <summary>The runtime's clocks. Game time follows the time scale; unscaled and real time do not.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;
    private float timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (the fixed step while inside a physics step).</summary>
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    /// <summary>Scaled seconds since start.</summary>
    public float TimeSinceStart { get; internal set; }
    public float UnscaledTime { get; internal set; }
    /// <summary>Seconds since start as the host's clock measured them, independent of pauses.</summary>
    public double RealTime { get; internal set; }
    public float FixedTime { get; internal set; }
    public long FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
    /// <summary>Longest frame the game clock accepts; a stall beyond it slows the game instead of jumping.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}
