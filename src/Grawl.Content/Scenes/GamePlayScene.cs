using System.Numerics;
using Grawl.Content.Enemies;
using Grawl.Content.Family;
using Grawl.Content.Interface;
using Grawl.Content.Player;
using Grawl.Content.Online;
using Grawl.Content.World;
using Grawl.Engine.Audio;
using Grawl.Engine.Core;
using Grawl.Engine.Kits.PathMover;
using Grawl.Game.Camera;
using Grawl.Game.Enemies;
using Grawl.Game.Family;
using Grawl.Game.Net;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Game.Session;
using Grawl.Game.UI;
using Grawl.Engine.Tuning;

namespace Grawl.Content.Scenes;

/// <summary>The island with its session controller, camera rig, sound, HUD and menu.</summary>
public static class GamePlayScene
{
    public const string Name = Splash.GamePlaySceneName;
    public const string FamilyMemberTemplate = "FamilyMember";
    public const string CubTemplate = "Cub";

    /// <summary>The island's shape for a seed, made once (it is the same every reload).</summary>
    public static IslandTerrain Terrain(WorldLayout layout) => PreparedIsland.For(layout).Terrain;

    public static void Build(GameRuntime runtime)
    {
        runtime.Physics.SetLayerCollision(WorldLayers.Dead, WorldLayers.Terrain, false);
        runtime.Physics.SetLayerCollision(WorldLayers.Ragdoll, WorldLayers.Ragdoll, false);
        SetCreatureLayers(runtime);
        // A ball leaves the hand inside the thrower's body, and two balls must not burst one another.
        runtime.Physics.SetLayerCollision(WorldLayers.Spell, WorldLayers.Player, false);
        runtime.Physics.SetLayerCollision(WorldLayers.Spell, WorldLayers.Ragdoll, false);
        runtime.Physics.SetLayerCollision(WorldLayers.Spell, WorldLayers.Spell, false);
        // The family crowds round the dinosaur and stands still near it; it must never be walled in by its own.
        runtime.Physics.SetLayerCollision(WorldLayers.Family, WorldLayers.Player, false);
        // Keeps a ragdoll's chain of heavy and light limbs stiff, and its thin feet and tail out of the ground.
        runtime.Physics.World.Substeps = 4;
        var layout = DefaultWorld.Create();
        var world = WorldBuilder.Build(runtime, PreparedIsland.For(layout));
        WorldColliders.Add(world);
        SpitterSpotBuilder.Build(runtime, world, nameof(CreatureKind.Spitter));
        FamilyPlaceBuilder.Build(runtime, world, new FamilyTuning(), Controller.IsFamilyFriend);
        var surprises = SurpriseSpotBuilder.Build(runtime, world, SurpriseSpots.Default);

        ProvocationSphere.Build(runtime, DinosaurTunings.Player.ProvocationRadius);
        var sessionObj = runtime.CreateObject("GameController");
        BuildCamera(runtime, sessionObj.Transform);
        AddCameraClearance(runtime, world);
        var sound = sessionObj.AddComponent(GamePlaySounds.Manager());
        // The HUD is wired to its widgets before it is created, so its start-up sees them.
        var hud = new UIController();
        var clicks = sessionObj.AddComponent<GameplayClickHandler>();
        var ui = GameplayInterface.Build(runtime, hud, clicks);
        CombatInterface.Build(runtime, hud, DinosaurTunings.Player.Combat.Feedback);
        CaptionsInterface.Build(runtime);
        var miniMap = MiniMapInterface.Build(ui.GameUI.Transform, world.Map);
        hud.mapUIObj = miniMap;
        sessionObj.AddComponent(hud);
        sessionObj.AddComponent<PlayerPositionReadout>();

        var spawnPoints = new PlayerSpawnPoint[world.SpawnPoints.Count];
        for (var i = 0; i < spawnPoints.Length; i++) spawnPoints[i] = world.SpawnPoints[i].Object.AddComponent<PlayerSpawnPoint>();

        sessionObj.AddComponent(new GameController
        {
            soundManager = sound,
            uiController = hud,
            tutorialController = TutorialInterface.Build(runtime, ui),
            enemyGenerator = BuildEnemyGenerator(runtime, sessionObj.Transform),
            amubshController = sessionObj.AddComponent<AmbushController>(),
            scoringController = ui.Scoring,
            familyController = sessionObj.AddComponent(new FamilyController { familyPrefab = FamilyMemberTemplate, cubPrefab = CubTemplate }),
            fadeInfadeOut = ScreenFaderInterface.Build(runtime),
            spawnPoints = spawnPoints,
            joystick = ui.Joystick,
            shadowsLight = world.Sun,
            menuUITransform = ui.MenuUI.Transform,
            defaultUI = ui.DefaultUI.GameObject,
            menuUI = ui.MenuUI.GameObject,
            gameUI = ui.GameUI.GameObject,
            menuButton = ui.MenuButton,
            miniMap = miniMap,
            surpriseObjectController = surprises.Controller,
        });
        OnlinePlay.Build(runtime, ui.MatchMakerPopup, surprises.GiantPoints);
    }

    /// <summary>
    /// Creatures and family members find their layers by name. The player's sensing volumes meet living creatures
    /// and family members only, so a cave mouth or an enemy area never hears of them; its stop zone meets family
    /// members only.
    /// </summary>
    private static void SetCreatureLayers(GameRuntime runtime)
    {
        var layers = runtime.Physics.World.Layers;
        layers.SetName(WorldLayers.Enemy, "Enemy");
        layers.SetName(WorldLayers.Dead, "EnemyDead");
        layers.SetName(WorldLayers.Family, FamilyInteraction.FamilyLayerName);
        for (var layer = 0; layer < Grawl.Engine.Physics.CollisionLayers.Count; layer++)
        {
            runtime.Physics.SetLayerCollision(WorldLayers.Sense, layer, layer is WorldLayers.Enemy or WorldLayers.Family);
            runtime.Physics.SetLayerCollision(WorldLayers.FamilyStop, layer, layer == WorldLayers.Family);
        }
    }

    private static void BuildCamera(GameRuntime runtime, Transform sessionTransform)
    {
        var obj = runtime.CreateObject("Main Camera", sessionTransform);
        obj.Tag = "MainCamera";
        // Under the menu the camera looks out over the island from the south.
        obj.Transform.Position = new Vector3(-40f, 38f, -330f);
        obj.Transform.LookAt(new Vector3(0f, 30f, 0f));
        obj.AddComponent(new Grawl.Engine.Rendering.Camera { FieldOfView = 55f, NearClip = 0.3f, FarClip = 320f });
        obj.AddComponent<AudioListener>();
        var mover = obj.AddComponent<PathMover>();
        mover.PathContainer = IntroFlightPath.Build(runtime);
        mover.onPathComplete += () => obj.GetComponent<CameraLookAt>()?.RevertToNormalCamera();
        obj.AddComponent(new ZorCamera()).Enabled = false;
        obj.AddComponent<CameraLookAt>();
        obj.AddComponent<PinchZoom>();
    }

    /// <summary>The creature generator with its pool object and the layers its creatures land on.</summary>
    private static EnemyGenerator BuildEnemyGenerator(GameRuntime runtime, Transform sessionTransform)
    {
        return sessionTransform.GameObject.AddComponent(new EnemyGenerator
        {
            enemyPool = runtime.CreateObject("EnemyPool", sessionTransform).Transform,
            tuning = Tunings.Checked(GeneratorTunings.Island),
            enemyPlacementLayer = WorldLayers.Mask(WorldLayers.Terrain) | WorldLayers.Mask(WorldLayers.Water),
            enemiesData = CreatureRoster.Pool.ToArray(),
        });
    }

    /// <summary>
    /// The follow camera keeps out of trunks, rocks and the ground, sees past tree crowns and rocks, frames a fight with
    /// a creature, a carcass or another player, and keeps the family out of its way.
    /// </summary>
    private static void AddCameraClearance(GameRuntime runtime, BuiltWorld world)
    {
        var camera = runtime.Render.MainCamera!.GameObject;
        var tuning = Tunings.Checked(new FollowCameraTuning());
        camera.GetComponent<ZorCamera>()!.tuning = tuning;
        camera.AddComponent(new CameraClearance { tuning = tuning, obstacleMask = WorldLayers.Mask(WorldLayers.Default) | WorldLayers.Mask(WorldLayers.Terrain) });
        camera.AddComponent(new SightCutaway { tuning = tuning, blockers = WorldSightBlockers.Of(world) });
        var threats = WorldLayers.Mask(WorldLayers.Enemy) | WorldLayers.Mask(WorldLayers.Dead) | WorldLayers.Mask(WorldLayers.Player);
        camera.AddComponent(new CombatFraming { tuning = tuning, threatMask = threats });
        camera.AddComponent(new FollowerView { tuning = tuning });
    }
}
