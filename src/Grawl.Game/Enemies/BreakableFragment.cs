using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>A fragment of a burst that is gone once no camera sees it.</summary>
public sealed class BreakableFragment : Component
{
    protected override void OnBecameInvisible() => Runtime.Destroy(GameObject);
}
