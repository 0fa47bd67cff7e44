/*
 * Runs special creatures, their throws, bursts, bullets and spitter spots in a headless game,
 * advancing it frame by frame and checking what has happened at given times. The throw tests share
 * Range, which starts an offline island and registers a shot template that logs each release, so
 * the length of Shots is the number of throws. A creature is built first, a frame is run, and then
 * Init gives it a target and starts its clock. The fragment test needs only a bare runtime with a
 * camera, and the last test checks spot data without running a game.
 */
using System.Numerics;
using Grawl.Content.Enemies;
using Grawl.Content.Scenes;
using Grawl.Content.World;
using Grawl.Engine.Core;
using Grawl.Engine.Tuning;
using Grawl.Game.Enemies;
using Grawl.Game.Player;
using Grawl.Game.Tests.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Enemies;

public sealed class SpecialEffectTests
{
    /// <summary>
    /// The template is looked up by this name, so the name Range registers and the specialEffect of
    /// each creature must agree.
    /// </summary>
    private const string Shot = "TestShot";
    private const float Frame = GameScene.FrameTime;

    /// <summary>
    /// Tuning and state are set in the constructor, so both are already in place when the component
    /// is added to its object.
    /// </summary>
    private sealed class TestCreature : Enemy
    {
        public TestCreature(EnemyState start)
        {
            tuning = TestCreatures.Tuning;
            state = start;
        }
    }

    /// <summary>The island after the intro, with a shot template that notes the game time each copy is made at.</summary>
    private sealed class Range : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the game is already started when
        /// the constructor registers the template.
        /// </summary>
        public readonly GameScene Game = new GameScene().EnterGameplay().StartOffline();
        public readonly List<float> Shots = new();

        public Range() => Game.Runtime.Resources.RegisterTemplate(Shot, rt =>
        {
            // The time is absolute, so a test that checks moments has to subtract the time at
            // which it called Init.
            Shots.Add(rt.Time.TimeSinceStart);
            return rt.CreateObject("Shot");
        });

        public float Now => Game.Runtime.Time.TimeSinceStart;

        /// <summary>
        /// Adds the Enemy, and the optional relay on a child object, before the SpecialEffectEnemy,
        /// so both are there when that component joins. The one-second animation keeps the sums
        /// simple: a release at half of it is 0.5 s into the throw and the return to idle at three
        /// quarters is 0.75 s.
        /// </summary>
        public SpecialEffectEnemy Creature(Vector3 at, EnemyState state = EnemyState.kEnemyIdle, bool relay = false)
        {
            var obj = Game.Runtime.CreateObject("Spitter", at);
            obj.AddComponent(new TestCreature(state));
            if (relay) Game.Runtime.CreateObject("Model", obj.Transform).AddComponent<PlayerModel>();
            return obj.AddComponent(new SpecialEffectEnemy { specialEffect = Shot, tuning = SpecialCreatureTunings.Default with { SpitAnimDuration = 1f } });
        }

        public Transform Target(Vector3 at) => Game.Runtime.CreateObject("Target", at).Transform;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The first throw starts two seconds after Init and the next ones follow every two seconds:
    /// releases at 2 + 0.5 = 2.5, then 4.5 and 6.5. The run ends just after seven seconds, before a
    /// fourth at 8.5. The running and attacking rows expect no throw at all.
    /// </summary>
    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(EnemyState.kEnemyIdle)]
    [InlineData(EnemyState.kEnemyRunning)]
    [InlineData(EnemyState.kEnemyAttacking)]
    public void AnIdleCreatureThrowsEveryTwoSecondsReleasingAtHalfTheAnimationAndIdlingAtThreeQuarters(EnemyState state)
    {
        using var range = new Range();
        var spitter = range.Creature(new Vector3(0f, 200f, 0f), state);
        var target = range.Target(new Vector3(30f, 200f, 30f));
        range.Game.Host.Frame();
        var start = range.Now;
        spitter.Init(target);
        var idles = new List<float>();
        var wasPending = false;
        // The condition doubles as a probe that runs as the game advances; it ends the run after
        // seven seconds, within the limit of eight.
        range.Game.Host.RunUntil(() =>
        {
            var pending = spitter.IsInvoking(nameof(SpecialEffectEnemy.GoToIdle));
            // GoToIdle leaves no record of its own, so its moment is taken from the change from
            // pending to no longer pending.
            if (wasPending && !pending) idles.Add(range.Now - start);
            wasPending = pending;
            return range.Now - start > 7f;
        }, 8f);

        // A creature that is busy when its throw comes due releases nothing and has lost its
        // target by the end.
        if (state != EnemyState.kEnemyIdle)
        {
            Assert.Empty(range.Shots);
            Assert.Null(spitter.targetTransform);
            return;
        }
        // A call made by a timed call waits for the next frame, so each release may come up to two frames late.
        Assert.Equal([2.5f, 4.5f, 6.5f], range.Shots.Select(t => t - start), (a, b) => MathF.Abs(a - b) <= Frame * 2.5f);
        // Three quarters of the one-second animation after each start: 2 + 0.75 = 2.75. The
        // tolerance of two and a half frames covers the two-frame delay with half a frame to
        // spare.
        Assert.Equal([2.75f, 4.75f, 6.75f], idles, (a, b) => MathF.Abs(a - b) <= Frame * 2.5f);
        var facing = spitter.Transform.Forward;
        // The target is 30 along both X and Z, so the creature should face (1, 0, 1). Height is
        // dropped here because tilt is checked separately below.
        Assert.True(MathUtil.Angle(new Vector3(facing.X, 0f, facing.Z), new Vector3(1f, 0f, 1f)) < 1f, $"faces {facing}");
        Assert.True(MathUtil.Angle(spitter.Transform.Up, Vector3.UnitY) < 0.5f, "the turn tilted the creature");
    }

    /// <summary>
    /// With a PlayerModel below the creature, its Throw releases the shot instead of the timer.
    /// Each Init adds one release per Throw and a Stop takes only one away, so calls to Init and
    /// Stop have to be paired to get back to none.
    /// </summary>
    [Fact]
    [Trait("Category", "Slow")]
    public void WithARelayTheThrowingMomentReleasesOncePerInitAndOneStopDropsOne()
    {
        using var range = new Range();
        var spitter = range.Creature(new Vector3(0f, 200f, 0f), relay: true);
        var relay = spitter.GetComponentInChildren<PlayerModel>()!;
        var target = range.Target(new Vector3(30f, 200f, 0f));
        range.Game.Host.Frame();
        spitter.Init(target);
        spitter.Init(target);
        // Without a relay the first shot would come at 2.5 seconds, so an empty list at 2.6 shows
        // that the timer no longer releases.
        range.Game.Host.RunFor(2.6f);
        Assert.Empty(range.Shots);

        relay.Throw();
        Assert.Equal(2, range.Shots.Count);
        spitter.Stop();
        // One of the two registrations is still left after the single Stop, but a stopped creature
        // releases nothing.
        relay.Throw();
        Assert.Equal(2, range.Shots.Count);
        spitter.Init(target);
        relay.Throw();
        // The registration that outlived Stop and the one from the new Init both fire: 2 + 2 = 4.
        Assert.Equal(4, range.Shots.Count);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void StopMidAnimationCancelsTheReleaseAndEveryOtherPendingCall()
    {
        using var range = new Range();
        var spitter = range.Creature(new Vector3(0f, 200f, 0f));
        range.Game.Host.Frame();
        var start = range.Now;
        spitter.Init(range.Target(new Vector3(30f, 200f, 0f)));
        // 2.2 seconds lies between the start of the animation at 2 and the release at 2.5, so
        // ReleaseEffect must be waiting.
        range.Game.Host.RunUntil(() => range.Now - start > 2.2f, 3f);
        Assert.True(spitter.IsInvoking(nameof(SpecialEffectEnemy.ReleaseEffect)));

        spitter.Stop();
        // Asked without a name, IsInvoking covers every pending call, including the next throw.
        Assert.False(spitter.IsInvoking());
        Assert.Null(spitter.targetTransform);
        // This runs to about 5.2 seconds, past the cancelled release at 2.5 and the one that would
        // have followed at 4.5.
        range.Game.Host.RunFor(3f);
        Assert.Empty(range.Shots);
    }

    [Fact]
    public void TheVenomGlobLeavesTheMouthHomesOnThePlayerAndHurtsItThroughItsContactRule()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var player = game.Player!;
        var hud = game.Session.uiController!;
        game.Host.RunFor(0.5f);
        // Worked out after the half second has run, so the spot is 14 ahead of where the player
        // stands by then.
        var at = player.Transform.Position + player.Transform.Forward * 14f + new Vector3(0f, 1.5f, 0f);
        var obj = game.Runtime.CreateObject("Spitter", at);
        obj.AddComponent(new TestCreature(EnemyState.kEnemyIdle));
        var mouth = game.Runtime.CreateObject("Mouth", obj.Transform);
        mouth.Transform.LocalPosition = new Vector3(0f, 0.5f, 1f);
        var spitter = SpecialCreatureParts.EquipSpitter(game.Runtime, obj, mouth.Transform);
        game.Host.Frame();
        Assert.True(spitter.specialEffectSource is { Clip: not null }, "no throw sound");
        // Read before Init, so that the loss can be compared with exactly one hit.
        var before = hud.healthSlider!.CurrentValue;
        spitter.Init(player.Transform);

        GameObject? glob = null;
        // A copy made from a template carries the template's name with "(Clone)" added, which is
        // how the glob is found.
        Assert.True(game.Host.RunUntil(() => (glob = game.Runtime.Find(SpecialCreatureParts.VenomGlob + "(Clone)")) != null, 4f), "nothing was thrown");
        Assert.True(Vector3.Distance(glob!.Transform.Position, mouth.Transform.Position) < 0.5f, "the glob did not start at the mouth");
        Assert.True(spitter.specialEffectSource!.IsPlaying);
        // A side step once it flies: only a glob that homes still finds the player.
        player.Body!.MovePosition(player.Transform.Position + player.Transform.Right * 4f);
        Assert.True(game.Host.RunUntil(() => hud.healthSlider!.CurrentValue < before, 4f), "the glob never hurt the player");
        // An exact match also shows that the glob has hurt the player only once.
        Assert.Equal(before - player.tuning.Combat.SpecialEffectDamage, hud.healthSlider!.CurrentValue);
        game.Host.Frame();
        Assert.True(glob.IsDestroyed, "the glob outlived its hit");
    }

    [Fact]
    public void AnExplodingCreatureBurstsAndVanishesAfterTheCallbackDelayAndDropsEarlierDeathHandlers()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var at = game.Player!.Transform.Position + new Vector3(6f, 0.5f, 0f);
        var obj = game.Runtime.CreateObject("Beetle", at);
        var creature = obj.AddComponent(new TestCreature(EnemyState.kEnemyIdle));
        SpecialCreatureParts.EquipBlastbeetle(game.Runtime, obj);
        var heard = new List<string>();
        // Added before the first frame, this handler is gone once that frame has run; the one
        // added afterwards stays. Code that wants to hear of such a creature's death must
        // therefore subscribe after its start.
        creature.onDeath += _ => heard.Add("before");
        game.Host.Frame();
        creature.onDeath += _ => heard.Add("after");

        // Raising the event directly skips the damage path. The burst has to exist as soon as the
        // call returns, as no frame runs before it is looked up.
        creature.onDeath!(creature);
        var burst = game.Runtime.Find(SpecialCreatureParts.BeetleBurst + "(Clone)")!;
        Assert.Equal(["after"], heard);
        Assert.Equal(at, burst.Transform.Position);
        var fragment = burst.Transform.Find("Fragment0")!;
        var fragmentStart = fragment.Position;
        // The checks at 0.15 and 0.25 seconds enclose the callback delay, so changing that delay
        // beyond these bounds breaks the test.
        game.Host.RunFor(0.15f);
        Assert.True(obj.ActiveInHierarchy, "vanished before the callback delay");
        Assert.True(Vector3.Distance(fragment.Position, fragmentStart) > 0.3f, "the fragments did not fly apart");
        game.Host.RunFor(0.1f);
        Assert.False(obj.ActiveInHierarchy);
        // The creature is only switched off, whereas its burst is destroyed by about 3.05 seconds.
        Assert.False(obj.IsDestroyed);
        game.Host.RunFor(2.8f);
        Assert.True(burst.IsDestroyed);
    }

    [Fact]
    public void AFragmentIsGoneOnceTheCameraNoLongerSeesIt()
    {
        var runtime = GrawlServices.AddTo(new GameRuntime());
        var host = new Grawl.Engine.Hosting.HeadlessHost(runtime, Frame);
        var camera = runtime.CreateObject("Camera", Vector3.Zero);
        camera.Tag = "MainCamera";
        camera.AddComponent<Grawl.Engine.Rendering.Camera>();
        var fragment = runtime.CreateObject("Fragment", new Vector3(0f, 0f, 5f));
        var mesh = new Grawl.Engine.Rendering.Mesh("shard");
        // The renderer needs a shape with some extent for the camera to see; one small triangle is
        // enough.
        mesh.Set([new(-0.1f, 0f, 0f), new(0.1f, 0f, 0f), new(0f, 0.1f, 0f)], [0, 1, 2]);
        fragment.AddComponent(new Grawl.Engine.Rendering.MeshRenderer { Mesh = mesh });
        fragment.AddComponent<BreakableFragment>();
        // The fragment must first survive while in view, or its later removal would prove nothing
        // about the camera.
        host.Frames(3);
        Assert.False(fragment.IsDestroyed);

        // Half a turn about the vertical axis puts the fragment, five units ahead until now,
        // behind the camera.
        camera.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
        host.Frames(2);
        Assert.True(fragment.IsDestroyed);
        runtime.Shutdown();
    }

    /// <summary>
    /// The unpaused bullet covers 1.6 in its two seconds, or 0.8 per second. With a time scale of
    /// zero it does not move, yet its lifetime still runs out.
    /// </summary>
    [Theory]
    [InlineData(false, 1.6f)]
    [InlineData(true, 0f)]
    public void ABulletIsGoneAfterTwoSecondsOfRealTimeEvenWhilePaused(bool paused, float travelled)
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var start = new Vector3(0f, 200f, 0f);
        var bullet = game.Runtime.CreateObject("Bullet", start);
        bullet.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        bullet.AddComponent<Bullet>();
        game.Runtime.Time.TimeScale = paused ? 0f : 1f;
        // The checks at 1.95 and 2.05 seconds enclose the two-second lifetime.
        game.Host.RunFor(1.95f);
        Assert.False(bullet.IsDestroyed);
        game.Host.RunFor(0.1f);
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(travelled, Vector3.Distance(start, bullet.Transform.Position), 0.02f);
        // The quarter turn points the bullet along +X, so the dot product is the distance flown
        // forwards; a bullet flying backwards would pass the distance check but fail here.
        Assert.True(Vector3.Dot(bullet.Transform.Position - start, Vector3.UnitX) >= travelled - 0.02f, "it did not fly forwards");
    }

    [Fact]
    public void ASpitterSpotWakesItsCreaturesAndMusicWhileThePlayerIsInside()
    {
        using var range = new Range();
        var game = range.Game;
        // These creatures throw the template from Range with the same one-second animation, so
        // their shots land in range.Shots and keep the 2.5-second timing.
        game.Runtime.Resources.RegisterTemplate("TestSpitter", rt =>
        {
            var obj = rt.CreateObject("TestSpitter");
            obj.AddComponent(new TestCreature(EnemyState.kEnemyIdle));
            obj.AddComponent(new SpecialEffectEnemy { specialEffect = Shot, tuning = SpecialCreatureTunings.Default with { SpitAnimDuration = 1f } });
            return obj;
        });
        var layout = DefaultWorld.Create();
        // More than one creature is needed to cover moreSpecialEnemies as well as specialEnemy.
        var spot = SpitterSpots.Default.First(s => s.Creatures.Count > 1);
        var trigger = SpitterSpotBuilder.Build(game.Runtime, layout, GamePlayScene.Terrain(layout), "TestSpitter", null, [spot]).Single();
        trigger.clipToPlay = Grawl.Content.Sounds.GameSounds.CaveMusic;
        SpecialEffectEnemy[] creatures = [trigger.specialEnemy!, .. trigger.moreSpecialEnemies];
        Assert.Equal(spot.Creatures.Count, creatures.Length);
        var player = game.Player!;
        var outside = player.Transform.Position;

        var centre = trigger.Transform.Position;
        player.Body!.MovePosition(centre + new Vector3(0f, 1f, 0f));
        Assert.True(game.Host.RunUntil(() => creatures.All(c => c.targetTransform == player.Transform), 1f), "the creatures never took aim");
        Assert.True(trigger.musicSource is { IsPlaying: true, Loop: true }, "no music in the area");
        // Counted from taking aim, 2.6 seconds is past the first release at 2.5 and well before
        // the second at 4.5, so each creature has thrown once.
        game.Host.RunFor(2.6f);
        Assert.Equal(creatures.Length, range.Shots.Count);

        player.Body.MovePosition(outside);
        Assert.True(game.Host.RunUntil(() => creatures.All(c => c.targetTransform == null), 1f), "the creatures kept aiming");
        Assert.False(trigger.musicSource!.IsPlaying);
    }

    /// <summary>
    /// Each row breaks a different rule and names a piece of the complaint it should raise. In the
    /// last row the creature stands 8 from the centre of an area with a radius of 5, while a radius
    /// of 20 would hold it.
    /// </summary>
    [Theory]
    [InlineData("", 20f, 0f, 0f, "Name")]
    [InlineData("Bad", -1f, 0f, 0f, "TriggerRadius")]
    [InlineData("Bad", 20f, 0f, -40f, "spawn point 0")]
    [InlineData("Bad", 20f, 415f, 0f, "coast")]
    [InlineData("Bad", 20f, -215f, -100f, "lake")]
    [InlineData("Bad", 5f, 100f, 100f, "inside its area")]
    public void SpitterSpotsAreCheckedAgainstTheIsland(string name, float radius, float x, float z, string complaint)
    {
        var layout = DefaultWorld.Create();
        // The default spots must pass on the same layout first, so that a complaint below comes
        // from the bad spot.
        Tunings.Check(nameof(SpitterSpots), check => SpitterSpots.Check(check, SpitterSpots.Default, layout));
        var spot = new SpitterSpotInfo(name, new Vector2(x, z), radius, [new Vector2(x + 8f, z)]);
        var error = Assert.Throws<TuningException>(() => Tunings.Check(nameof(SpitterSpots), check => SpitterSpots.Check(check, [spot], layout)));
        // Other problems may be reported alongside; one matching complaint is enough.
        Assert.Contains(error.Problems, p => p.ToString().Contains(complaint));
    }
}
