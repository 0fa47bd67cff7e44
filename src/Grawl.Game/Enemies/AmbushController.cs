using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>
/// Placeholder for the random ambushes of an offline session: it only records that the session asked
/// for them, so the session can call it; the ambushes themselves come with the creatures.
/// </summary>
public sealed class AmbushController : Component
{
    public bool IsScheduled { get; private set; }

    public void ScheduleAmbush() => IsScheduled = true;
}
