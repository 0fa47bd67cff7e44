using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>Flies straight forwards and is gone after two seconds of real time, paused or not.</summary>
public sealed class Bullet : Component
{
    private const float LifetimeSeconds = 2f;
    private static readonly Vector3 StepPerSecond = new(0f, 0f, 0.8f);

    /// <summary>Real time since start when the bullet began.</summary>
    public float startTime;

    protected override void Start() => startTime = (float)Time.RealTime;

    protected override void Update()
    {
        if (Time.RealTime - startTime >= LifetimeSeconds) Runtime.Destroy(GameObject);
        else Transform.Translate(StepPerSecond * Time.DeltaTime);
    }
}
