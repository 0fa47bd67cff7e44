using Grawl.Engine.Core;

namespace Grawl.Game.Environment;

/// <summary>An effect sent off from a character: it flies the way the character faces, however it turns.</summary>
public sealed class Propeller : Component
{
    /// <summary>Units per second.</summary>
    public const float Speed = 25f;

    public Transform? myTransform;
    public Transform? playerTransform;

    public void Init(Transform playerTransform)
    {
        myTransform = Transform;
        this.playerTransform = playerTransform;
    }

    protected override void Update()
    {
        if (myTransform == null || playerTransform == null || playerTransform.GameObject.IsDestroyed) return;
        myTransform.Position += playerTransform.Forward * (Speed * Time.DeltaTime);
    }
}
