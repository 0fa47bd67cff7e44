using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>A creature's normal local pose, restored when a carried creature is put down in a cut scene.</summary>
public sealed class EnemyNormalTransform : Component
{
    public Vector3 normalPosition;
    public Vector3 normalAngles;
}
