using Grawl.Engine.Core;

namespace Grawl.Game.Family;

/// <summary>Beside a parent's renderer: tells the parent when no camera sees it any more.</summary>
public sealed class ParentRenderer : Component
{
    public Action? OnGotInvisible;

    protected override void OnBecameInvisible() => OnGotInvisible?.Invoke();
}
