using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Enemies;

namespace Grawl.Game.Family;

/// <summary>A member locked behind a shield that opens once every creature guarding it is dead.</summary>
public sealed class RescueArea : Component
{
    public Enemy[] enemies = Array.Empty<Enemy>();
    public GameObject? shield;
    public FamilyMember? memberToRescue;
    public int totalEnemies;
    public int killedEnemies;

    protected override void Start()
    {
        totalEnemies = enemies.Length;
        foreach (var enemy in enemies) enemy.onDeath += OnEnemyDeath;
    }

    public void OnEnemyDeath(Enemy enemy)
    {
        enemy.onDeath -= OnEnemyDeath;
        killedEnemies++;
        if (killedEnemies == totalEnemies) Rescue();
    }

    /// <summary>The shield goes and the member wakes: it sits and waits for the player like any other.</summary>
    public void Rescue()
    {
        shield?.SetActive(false);
        if (memberToRescue == null) return;
        memberToRescue.Enabled = true;
        if (memberToRescue.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
        if (memberToRescue.GetComponent<FamilyInteraction>() is { } interaction) interaction.Enabled = true;
        if (memberToRescue.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }

    protected override void OnDestroy()
    {
        foreach (var enemy in enemies) enemy.onDeath -= OnEnemyDeath;
    }
}
