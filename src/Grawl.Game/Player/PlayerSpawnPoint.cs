using Grawl.Engine.Core;

namespace Grawl.Game.Player;

/// <summary>A place where a player may start.</summary>
public sealed class PlayerSpawnPoint : Component
{
}
