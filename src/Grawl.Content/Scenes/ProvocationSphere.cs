using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Camera;
using Grawl.Game.Enemies;

namespace Grawl.Content.Scenes;

/// <summary>
/// The sphere around the player inside which idle creatures notice it. It follows the player (the session sets its
/// follow target when it creates the player), and creatures read the player from that target.
/// </summary>
public static class ProvocationSphere
{
    public const string Name = "EnemyGeneratorTrigger";

    public static GameObject Build(GameRuntime runtime, float radius)
    {
        var obj = runtime.CreateObject(Name);
        obj.Tag = Enemy.ProvocationTag;
        obj.Layer = WorldLayers.Sense;
        // Glued to the player: no distance, no height, its own height kept exactly.
        obj.AddComponent(new SmoothFollow { distance = 0f, height = 0f, heightDamping = 100f, rotationDamping = 100f, fixYPos = true });
        obj.AddComponent(new SphereCollider { Radius = radius, IsTrigger = true });
        return obj;
    }
}
