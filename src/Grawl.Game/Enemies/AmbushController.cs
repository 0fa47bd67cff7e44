using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>Random ambushes during an offline session.</summary>
public sealed class AmbushController : Component
{
    public bool IsScheduled { get; private set; }

    public void ScheduleAmbush() => IsScheduled = true;
}
