using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;

namespace Grawl.Game.Enemies;

/// <summary>Walks an idle creature back and forth between two points.</summary>
public sealed class PhysicalIdleMovement : Component
{
    public const float minCheckDistance = 10f;
    public float moveDistance = 15f;
    public Rigidbody? myRigidbody;
    public Transform? myTransform;
    public Vector3 targetPos1;
    public Vector3 targetPos2;
    public Vector3 targetPos;
    public bool canMove;
    public bool canResume = true;
    public int speed;
}
