using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Game.Family;

/// <summary>The cub model that sits beside the player after its birth.</summary>
public sealed class Cub : Component
{
    public const int familyNumber = 4;
    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();
    public int tatooMatIndex = 1;
}
