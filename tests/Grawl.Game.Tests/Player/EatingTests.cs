/*
 * Checks how the player feeds: being offered a carcass or mushroom, holding the key to eat it,
 * drinking from the lake, and carrying a carcass and putting it down. The tests place food near
 * the player or move the player to it, then wait until the offer appears on the player, because
 * eating and carrying act on what is currently offered. Carcass stands in for a killed creature
 * and counts its removals, so a test can tell a finished meal from an abandoned one. HUD sliders
 * and buttons confirm the result.
 */
using System.Numerics;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;
using Grawl.Game.UI;
using Grawl.Game.World;
using Grawl.Game.Tests.Enemies;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Player;

[Trait("Category", "Slow")]
public sealed class EatingTests
{
    /// <summary>A killed creature as the creature's own code leaves it: an eatable trigger that leaves the world when eaten.</summary>
    internal sealed class Carcass : Enemy
    {
        /// <summary>
        /// Counts calls to the remove handler: one after a finished meal, zero if the carcass was
        /// left alone or let go too early.
        /// </summary>
        public int Removals;
        public Carcass()
        {
            tuning = TestCreatures.Tuning;
            state = EnemyState.kEnemyDead;
        }

        /// <summary>
        /// Does the removal through the onRemove event. State and flag are set before
        /// onRemoveFromScene is raised, so its listeners see a creature already eaten, and the
        /// object is deactivated last. The parameter hides the field of the same name, hence the
        /// explicit this.
        /// </summary>
        protected override void Awake() => onRemove += isEaten =>
        {
            Removals++;
            state = EnemyState.kEnemyEaten;
            this.isEaten = isEaten;
            onRemoveFromScene?.Invoke(this);
            GameObject.SetActive(false);
            return true;
        };

        /// <summary>
        /// Builds the carcass object piece by piece. The Carcass component joins last, when the
        /// trigger, eating pose, Food and look are already on the object.
        /// </summary>
        public static Carcass Place(GameScene game, string name, Vector3 at)
        {
            var obj = game.Runtime.CreateObject(name, at);
            obj.Tag = "EatEnemy";
            obj.Layer = WorldLayers.Dead;
            obj.AddComponent(new BoxCollider { Size = new Vector3(3f), IsTrigger = true });
            // The carrying test expects this same position as the carcass's local position in the
            // jaws; change both together.
            obj.AddComponent(new EnemyEatTransform { eatPosition = new Vector3(0f, -0.2f, 0.5f), eatRotation = new Vector3(0f, 90f, 0f) });
            obj.AddComponent<Food>();
            obj.AddComponent<CarcassLook>();
            return obj.AddComponent(new Carcass());
        }
    }

    /// <summary>
    /// Puts a carcass one step ahead of the player and runs until it is offered. Tests can then act
    /// on it at once, and a missing offer fails here with its own message.
    /// </summary>
    private static Carcass OfferedCarcass(GameScene game, string name = "Carcass")
    {
        var player = game.Player!;
        var carcass = Carcass.Place(game, name, player.Transform.Position + player.Transform.Forward + Vector3.UnitY);
        Assert.True(game.Host.RunUntil(() => player.eatingEnemy == carcass, 1f), "the carcass was never offered");
        return carcass;
    }

    [Fact]
    public void ASecondCarcassIsNotOfferedWhileOneIs()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var first = OfferedCarcass(game, "First");
        var player = game.Player!;
        // Within reach as well, but behind the player, so only the offer already standing can keep
        // it from being taken up.
        var second = Carcass.Place(game, "Second", player.Transform.Position - player.Transform.Forward + Vector3.UnitY);
        game.Host.RunFor(0.3f);
        Assert.Same(first, player.eatingEnemy);
        Assert.True(game.Button("EatButton").GameObject.ActiveSelf);
        Assert.Equal(0, second.Removals);
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(2.05f, true)]
    public void HoldingEatForTwoSecondsEatsTheCarcassAndLettingGoEarlierLosesTheMeal(float seconds, bool eaten)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var hud = game.Session.uiController!;
        // Hunger starts half down; on a full slider a meal would leave no trace to check.
        hud.hungerSlider!.DecrementSliderValue(0.5f);
        var carcass = OfferedCarcass(game);
        var player = game.Player!;

        // The two rows lie on either side of the two-second hold. Letting go at 1.5 seconds leaves
        // the carcass about 0.75 eaten in looks, which is why both rows fit the range checked at
        // the end, though only one counts as a meal.
        game.Hold(Key.F, seconds);

        Assert.Equal(eaten ? 1 : 0, carcass.Removals);
        // The progress returns to zero in both rows, whether the meal was finished or given up.
        Assert.Equal(0f, hud.EatProgress);
        Assert.False(player.isDrinking);
        Assert.Equal(eaten, hud.hungerSlider.CurrentValue > 0.99f);
        Assert.Equal(eaten ? null : carcass, player.eatingEnemy);
        Assert.Equal(!eaten, game.Button("EatButton").GameObject.ActiveSelf);
        // The carcass showed the bite marks as the bar filled.
        Assert.InRange(carcass.GetComponent<CarcassLook>()!.EatenFraction, 0.7f, 1f);
    }

    [Fact]
    public void AMushroomIsWorthAThousandPointsAndHungerAndLeavingItWithdrawsTheOffer()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var hud = game.Session.uiController!;
        hud.hungerSlider!.DecrementSliderValue(0.5f);
        var eaten = game.Find<Mushroom>("Mushroom_0");
        // The total is read before eating, so the test checks the gain and does not depend on what
        // the currency stood at.
        var points = Controller.GetTotalCurrency();
        StandAt(game, eaten.Transform.Position);
        Assert.True(game.Host.RunUntil(() => player.eatingMushroom == eaten, 2f), "the mushroom was never offered");

        game.Hold(Key.F, 2.05f);
        Assert.Equal(points + Mushroom.Reward, Controller.GetTotalCurrency());
        Assert.True(hud.hungerSlider.CurrentValue > 0.99f);
        Assert.True(eaten.IsDestroyed);
        Assert.Null(player.eatingMushroom);

        var left = game.Find<Mushroom>("Mushroom_1");
        StandAt(game, left.Transform.Position);
        Assert.True(game.Host.RunUntil(() => player.eatingMushroom == left, 2f), "the second mushroom was never offered");
        // Far enough away to end the offer without eating; the mushroom itself must remain in the
        // world.
        StandAt(game, left.Transform.Position + new Vector3(15f, 0f, 0f));
        game.Host.RunFor(0.3f);
        Assert.Null(player.eatingMushroom);
        Assert.False(game.Button("EatButton").GameObject.ActiveSelf);
        Assert.False(left.IsDestroyed);
    }

    /// <summary>
    /// Sets the player just above the terrain at a spot. The ray starts 20 units up, reaches 40
    /// down and sees only the terrain layer, so other objects there cannot be taken for ground; if
    /// it misses, the given point is used. Velocity is cleared so that earlier motion does not
    /// carry the player off the spot.
    /// </summary>
    private static void StandAt(GameScene game, Vector3 at)
    {
        var body = game.Player!.Body!;
        var from = at + new Vector3(0f, 20f, 0f);
        var ground = game.Runtime.Physics.Raycast(from, -Vector3.UnitY, 40f, WorldLayers.Mask(WorldLayers.Terrain), out var hit) ? hit.Point : at;
        body.MovePosition(ground + new Vector3(0f, 0.3f, 0f));
        body.Velocity = Vector3.Zero;
    }

    [Fact]
    public void DrinkingInTheLakeTellsTheWaterAndEndsWithTheNextMovement()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var lake = DefaultWorld.Create().Island.Lake;
        player.Body!.MovePosition(new Vector3(lake.Centre.X, lake.WaterLevel + 1f, lake.Centre.Y));
        Assert.True(game.Host.RunUntil(() => player.isOnWater, 3f), "never reached the water");
        // Read only after the player is on water, and kept so that the same water can be asked
        // again once the drink has ended.
        var water = player.CurrentWater!;
        var drink = game.Button("DrinkButton");
        Assert.True(drink.GameObject.ActiveSelf);

        Assert.True(drink.Press());
        game.Host.RunFor(0.3f);
        Assert.True(player.isDrinking);
        Assert.True(water.IsBeingDrunk);

        // The key is held, not tapped, so movement continues until the drink ends. The player and
        // the water each keep their own drinking flag, and both have to be cleared.
        game.Runtime.Input.SetKey(Key.W, true);
        Assert.True(game.Host.RunUntil(() => !player.isDrinking, 1f), "movement never ended the drink");
        Assert.False(water.IsBeingDrunk);
    }

    [Fact]
    public void ACarriedCarcassRidesInTheJawsAndIsPutDownOnTheGround()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var hud = game.Session.uiController!;
        var carcass = OfferedCarcass(game);
        var carry = game.Button("CarryButton");
        game.Host.Frame();
        Assert.True(carry.GameObject.ActiveSelf);

        Assert.True(carry.Click());
        Assert.True(player.isPickingUpFood);
        Assert.Same(player.foodPickupLocation, carcass.Transform.Parent);
        Assert.Equal(new Vector3(0f, -0.2f, 0.5f), carcass.Transform.LocalPosition);
        // The collider is off while the carcass is carried and on again once it is put down.
        Assert.False(carcass.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(game.Button("EatButton").GameObject.ActiveSelf);
        game.Hold(Key.W, 1f);
        Assert.Same(carcass, player.eatingEnemy);
        // As a key chip it keeps its key in front.
        var drop = hud.onScreenControls!.ShowsTouchControls ? UIController.DropCaption : "G  " + UIController.DropCaption;
        Assert.Equal(drop, hud.carryLabel!.Text);

        // The same button now drops the carcass, as its caption said. Parent, offer and collider
        // all have to be undone together.
        Assert.True(carry.Click());
        Assert.False(player.isPickingUpFood);
        Assert.Null(player.eatingEnemy);
        Assert.Null(carcass.Transform.Parent);
        Assert.True(carcass.GetComponent<BoxCollider>()!.Enabled);
        var at = carcass.Transform.Position;
        // Looks for the terrain from five units above the carcass, which must lie 0.1 over the
        // point found, compared to two decimals.
        Assert.True(game.Runtime.Physics.Raycast(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 50f, WorldLayers.Mask(WorldLayers.Terrain), out var ground));
        Assert.Equal(ground.Point.Y + 0.1f, at.Y, 2);
    }
}
