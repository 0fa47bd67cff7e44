using System.Numerics;
using Grawl.Engine.Audio;
using Grawl.Game.Common;
using Grawl.Game.Enemies;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using Grawl.Game.World;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Player;

/// <summary>
/// Eating carcasses and mushrooms: one creature and one mushroom can be offered at a time; the HUD's hold
/// button finishes the meal through <see cref="EatComplete"/>.
/// </summary>
public sealed partial class ZorPlayer
{
    public AudioClip? foodPickUpClip;
    public AudioClip? foodDropClip;
    public Enemy? eatingEnemy;
    public Mushroom? eatingMushroom;
    public bool isPickingUpFood;
    private AudioSource? foodPickDropSource;

    private static Grawl.Game.UI.UIController? Hud => GameController.SharedController?.uiController;

    /// <summary>Offers a carcass; false when another one is offered already.</summary>
    public bool PrepareEatEnemy(Enemy enemy)
    {
        if (eatingEnemy != null) return false;
        if (Controller.gameModeType == GameModeType.kOnline && (!isControllable || enemy.GetComponent<EnemyEatTransform>() is { } eat && !eat.CanBeEaten()))
            return true;
        eatingEnemy = enemy;
        enemy.onRemoveFromScene += OnRemoveEatingEnemyFromScene;
        Hud?.ShowEatButton(true);
        return true;
    }

    /// <summary>Walked away from a carcass: the offer ends unless it is in the jaws.</summary>
    private void LeaveEatEnemy(Enemy? enemy)
    {
        if (!ShowsOwnButtons) return;
        EatComplete(false, null, null);
        if (eatingEnemy != null && !isPickingUpFood && eatingEnemy == enemy) ForgetEatingEnemy();
        Hud?.ShowEatButton(false);
    }

    /// <summary>The offered carcass left the world (it was eaten); creatures are matched by where they lie.</summary>
    public void OnRemoveEatingEnemyFromScene(Enemy enemy)
    {
        if (eatingEnemy == null || enemy.Transform.Position != eatingEnemy.Transform.Position || !ShowsOwnButtons) return;
        var hud = Hud;
        hud?.ShowEatButton(false);
        hud?.EnemyEatReleased();
        // Eaten from the jaws: the pooled creature must not stay hanging on the player.
        if (isPickingUpFood && eatingEnemy.Transform.Parent != null) eatingEnemy.Transform.SetParent(null);
        isPickingUpFood = false;
        SetEatingEnemyBeEaten(true);
        ForgetEatingEnemy();
    }

    private void ForgetEatingEnemy()
    {
        if (eatingEnemy != null) eatingEnemy.onRemoveFromScene -= OnRemoveEatingEnemyFromScene;
        eatingEnemy = null;
    }

    /// <summary>Online, others may eat the offered carcass only while this player is not eating it.</summary>
    public void SetEatingEnemyBeEaten(bool canBeEaten)
    {
        if (Controller.gameModeType != GameModeType.kOnline || eatingEnemy == null) return;
        eatingEnemy.GetComponent<EnemyEatTransform>()?.SetCanBeEaten(canBeEaten);
    }

    /// <summary>Online the offered creature's ownership is asked for, so this client may eat it.</summary>
    public void CheckForOwnershipForOnlineGame() => eatingEnemy?.GetComponent<Grawl.Game.Net.NetworkEnemy>()?.CheckAndRequestOwnership();

    /// <summary>Offers a mushroom while standing at it; a second one waits until the first is gone.</summary>
    public void PrepareToEat(Mushroom mushroom)
    {
        if (eatingMushroom != null) return;
        eatingMushroom = mushroom;
        Hud?.ShowEatButton(true);
    }

    /// <summary>Ends an offer; a finished meal eats the creature, or else the mushroom, and refills hunger.</summary>
    public void EatComplete(bool isComplete, Enemy? enemy, Mushroom? mushroom)
    {
        var session = GameController.SharedController;
        session?.uiController?.ShowEatButton(false);
        if (isComplete)
        {
            if (eatingEnemy != null)
            {
                eatingEnemy.CheckForEatQuestCompletion();
                eatingEnemy.Remove(true);
                session?.CountCreatureEaten();
            }
            else eatingMushroom?.Eat();
            session?.uiController?.RefillHunger();
            session?.soundManager?.PlayFoodEatenSound();
        }
        if (mushroom == null || mushroom == eatingMushroom) eatingMushroom = null;
    }

    /// <summary>How much of the offered carcass the hold has eaten, for its look.</summary>
    public void ShowEatenFraction(float fraction) => eatingEnemy?.GetComponent<CarcassLook>()?.SetEaten(fraction);

    public void StartEat()
    {
        if (isEating) return;
        isEating = true;
        if (state != PlayerState.kPlayerIdle) return;
        modelAnimator?.SetTrigger(PlayerAnimatorNames.Eat);
        PlayEatSource();
    }

    public void EndEat()
    {
        if (!isEating) return;
        isEating = false;
        if (state == PlayerState.kPlayerIdle) modelAnimator?.SetTrigger(PlayerAnimatorNames.Idle);
    }

    /// <summary>The eat button's chewing, for an offered creature.</summary>
    public void Eat(bool playSound)
    {
        if (state == PlayerState.kPlayerIdle && eatingEnemy != null && playSound) PlayEatSource();
    }

    public void PlayEatSource() => eatingSource?.Play();
    public void StopEatSource() => eatingSource?.Stop();

    /// <summary>Takes the offered carcass into the jaws, in its carried pose.</summary>
    public void PickedUpFood()
    {
        if (eatingEnemy == null)
        {
            Hud?.ShowEatButton(false);
            return;
        }
        if (state == PlayerState.kPlayerDead || !ShowsOwnButtons) return;
        isPickingUpFood = true;
        CarryInJaws(eatingEnemy);
        SetEatingEnemyBeEaten(false);
        eatingEnemy.GetComponent<Food>()?.Picked();
        PlayPickDropSound(foodPickUpClip);
    }

    private void CarryInJaws(Enemy enemy)
    {
        if (foodPickupLocation == null) return;
        var carried = enemy.Transform;
        carried.SetParent(foodPickupLocation);
        var pose = enemy.GetComponent<EnemyEatTransform>();
        carried.LocalPosition = pose?.eatPosition ?? Vector3.Zero;
        carried.LocalEulerAngles = pose?.eatRotation ?? Vector3.Zero;
    }

    /// <summary>Puts the carried carcass down in front of the player, on the ground; the offer ends.</summary>
    public void DroppedFood()
    {
        if (eatingEnemy == null)
        {
            Hud?.ShowEatButton(false);
            return;
        }
        if (state == PlayerState.kPlayerDead) return;
        isPickingUpFood = false;
        var dropped = eatingEnemy.Transform;
        if (foodDropLocation != null) dropped.Position = foodDropLocation.Position;
        dropped.SetParent(null);
        eatingEnemy.GetComponent<Food>()?.Dropped();
        SetEatingEnemyBeEaten(true);
        if (Runtime.Physics.Raycast(dropped.Position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, float.PositiveInfinity, 1 << terrainLayer, out var hit))
            dropped.Position = hit.Point + new Vector3(0f, 0.1f, 0f);
        ForgetEatingEnemy();
        PlayPickDropSound(foodDropClip);
    }

    private void PlayPickDropSound(AudioClip? clip)
    {
        if (foodPickDropSource == null || clip == null) return;
        foodPickDropSource.Clip = clip;
        foodPickDropSource.Play();
    }
}
