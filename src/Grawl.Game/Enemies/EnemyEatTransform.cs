using System.Numerics;
using Grawl.Engine.Core;

namespace Grawl.Game.Enemies;

/// <summary>A creature's pose when carried in the player's jaws, and whether it may be eaten now.</summary>
public sealed class EnemyEatTransform : Component
{
    public Vector3 eatPosition;
    public Vector3 eatRotation;
    public Transform? pickUpRefPoint;
    public Vector3 refPointOriginalPos;
    public bool canBeEaten = true;

    protected override void Awake()
    {
        if (pickUpRefPoint != null) refPointOriginalPos = pickUpRefPoint.LocalPosition;
    }

    public bool CanBeEaten() => canBeEaten;

    /// <summary>Offline the flag is stored here; online the networked creature stores it for every copy.</summary>
    public void SetCanBeEaten(bool value)
    {
        var online = GetComponent<Grawl.Game.Net.NetworkEnemy>();
        if (online != null) online.SetCanBeEaten(value);
        else canBeEaten = value;
    }

    public void SetPickUpPosition(Transform parentTransform)
    {
    }
}
