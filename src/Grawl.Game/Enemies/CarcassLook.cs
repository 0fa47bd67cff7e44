using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>How much of a carcass has been eaten (0 whole, 1 gone), for its model to show.</summary>
public sealed class CarcassLook : Component
{
    public float EatenFraction { get; private set; }

    public void SetEaten(float fraction) => EatenFraction = fraction;
}
