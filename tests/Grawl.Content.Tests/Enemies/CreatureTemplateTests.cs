/*
 * Checks the creature templates at three levels: the object tree each kind is built with, the size
 * and drawing cost of its model, and how its animator and carcass look behave over time. Most
 * tests go through Instantiate, which registers the templates on the test's runtime and makes one
 * creature by the name of its kind. The theories run once per CreatureKind value, so a new kind is
 * tested as soon as it is in the enum. The animation tests drive the same runtime through a
 * headless host, which must be made before time can advance.
 */
using System.Numerics;
using Grawl.Content.Enemies;
using Grawl.Content.Models.Creatures;
using Grawl.Content.World;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Game.Enemies;
using Grawl.Game.Player;

namespace Grawl.Content.Tests.Enemies;

public sealed class CreatureTemplateTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees objects left in
    /// the runtime by another.
    /// </summary>
    private readonly GameRuntime runtime = new();

    public static TheoryData<CreatureKind> Kinds => new(Enum.GetValues<CreatureKind>());

    private static List<MeshRenderer> Renderers(GameObject root)
    {
        var found = new List<MeshRenderer>();
        // The true takes in inactive children as well, such as the bones of an uneaten carcass; a
        // test that wants only what is drawn has to filter on ActiveInHierarchy.
        root.GetComponentsInChildren(found, true);
        return found;
    }

    private GameObject Instantiate(CreatureKind kind)
    {
        // Runs on each call, so registering twice on one runtime has to work: the mesh sharing
        // test makes two raptors this way.
        CreatureTemplates.Register(runtime);
        return runtime.Resources.Instantiate(kind.ToString());
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachTemplateBuildsTheBodyTheCreatureExpects(CreatureKind kind)
    {
        var root = Instantiate(kind);
        var enemy = root.GetComponent<Enemy>()!;
        var tuning = CreatureTunings.For(kind);

        Assert.Equal(WorldLayers.Enemy, root.Layer);
        Assert.Equal("Untagged", root.Tag);
        Assert.Equal(BodyConstraints.FreezeRotation, root.GetComponent<Rigidbody>()!.Constraints);
        var box = root.GetComponent<BoxCollider>()!;
        Assert.True(box.Size.X > 0f && box.Size.Y > 0f && box.Size.Z > 0f);
        Assert.NotNull(root.GetComponent<EnemyEatTransform>());
        // The idle movement component must be there exactly when the tuning has a patrol distance
        // above zero; a kind with zero must not carry it.
        Assert.Equal(tuning.PatrolDistance > 0f, root.GetComponent<PhysicalIdleMovement>() != null);
        Assert.NotNull(enemy.model);
        Assert.Same(root.Transform, enemy.model!.Transform.Parent);
        Assert.Same(root.Transform, enemy.lineCastEnd!.Parent);
        // Half the box length is the distance from its centre to its front face, so with a box 2
        // long the line has to end beyond 1.
        Assert.True(enemy.lineCastEnd.LocalPosition.Z > box.Size.Z * 0.5f, "the obstacle line must reach past the snout");
        Assert.NotNull(enemy.model.GetComponent<PlayerModel>());
        Assert.Same(enemy.model.GetComponent<Animator>(), enemy.myAnimator);
        Assert.Same(tuning, enemy.tuning);
        foreach (var name in new[] { "Idle", "Run", "Swim", "Attack", "Dead" })
        {
            Assert.True(enemy.myAnimator!.HasParameter(name), $"no trigger {name}");
            Assert.Contains(enemy.myAnimator.Controller!.States, s => s.Name == name);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheColliderFitsTheModelAndTheModelStaysCheapToDraw(CreatureKind kind)
    {
        var root = Instantiate(kind);
        var model = CreatureModels.Blueprint(kind).Bounds;
        var box = CreatureTunings.For(kind).ColliderSize;
        var renderers = Renderers(root).Where(r => r.GameObject.ActiveInHierarchy).ToList();

        Assert.InRange(renderers.Count, 5, 10);
        Assert.InRange(renderers.Sum(r => r.Mesh!.TriangleCount), 200, 3000);
        // The box is the body to bite: not much bigger than the model, and covering most of its length and width.
        Assert.InRange(box.X, model.Size.X * 0.25f, model.Size.X * 1.3f);
        Assert.InRange(box.Z, model.Size.Z * 0.5f, model.Size.Z * 1.1f);
        // Flyers are left out of the height check only; their width and length are still held to
        // the bounds above.
        if (!CreatureTunings.For(kind).CanFly) Assert.InRange(box.Y, model.Size.Y * 0.5f, model.Size.Y * 1.3f);
    }

    [Fact]
    public void InstancesOfAKindShareTheirMeshesAndMaterials()
    {
        var first = Renderers(Instantiate(CreatureKind.Raptor));
        var second = Renderers(Instantiate(CreatureKind.Raptor));
        // A second runtime, built without registering, shows that the meshes are shared across
        // runtimes and not just within one.
        var other = new GameRuntime();
        var elsewhere = Renderers(CreatureTemplates.Build(other, CreatureKind.Raptor));

        Assert.Equal(first.Select(r => r.Mesh), second.Select(r => r.Mesh));
        Assert.Equal(first.Select(r => r.Mesh), elsewhere.Select(r => r.Mesh));
        // Every part of one raptor uses the same material, inactive parts included.
        Assert.Single(first.Select(r => r.Material).Distinct());
        Assert.NotSame(first[0].Transform, second[0].Transform);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void SizesMatchTheirPartsOnTheIsland(CreatureKind kind)
    {
        // The player's hips are 2.4 m high.
        var (lowest, highest) = kind switch
        {
            CreatureKind.Scuttler => (0.4f, 0.9f),
            CreatureKind.Browser => (2.4f, 3.6f),
            CreatureKind.Raptor => (1.4f, 2.1f),
            CreatureKind.Hornbrute => (3f, 4.5f),
            CreatureKind.Snapjaw => (0.5f, 1f),
            CreatureKind.Skywing => (0.6f, 1.2f),
            CreatureKind.Spitter => (0.6f, 1.3f),
            _ => (0.7f, 1.4f),
        };
        var bounds = CreatureModels.Blueprint(kind).Bounds;
        Assert.InRange(bounds.Max.Y, lowest, highest);
        // The model's lowest point has to lie near its origin, at most 0.1 below and 0.3 above, or
        // the creature would look sunk or floating.
        Assert.InRange(bounds.Min.Y, -0.1f, 0.3f);
        if (kind == CreatureKind.Skywing) Assert.InRange(bounds.Size.X, 2.8f, 3.3f);
    }

    [Fact]
    public void ACarcassLooksEatenAsItIsEatenAndWholeWhenItComesBack()
    {
        var root = Instantiate(CreatureKind.Browser);
        var look = root.GetComponent<CarcassLook>()!;
        var flesh = look.flesh[0];
        var bones = look.bones!;
        var fresh = flesh.Material;

        // The switch to the eaten look lies somewhere between 0.2 and 0.8: at the first the bones
        // are hidden and the material is unchanged, at the second both have changed.
        look.SetEaten(0.2f);
        Assert.False(bones.ActiveSelf);
        Assert.Same(fresh, flesh.Material);
        look.SetEaten(0.8f);
        Assert.True(bones.ActiveSelf);
        Assert.NotSame(fresh, flesh.Material);
        Assert.True(flesh.Transform.LocalScale.X < 0.6f);
        // The flesh shrinks across but keeps its full length along Z.
        Assert.Equal(1f, flesh.Transform.LocalScale.Z);

        // Switching the object off and on stands for its return to use; that alone has to undo the
        // eaten fraction, the bones, the scale and the material.
        root.SetActive(false);
        root.SetActive(true);
        Assert.Equal(0f, look.EatenFraction);
        Assert.False(bones.ActiveSelf);
        Assert.Equal(Vector3.One, flesh.Transform.LocalScale);
        Assert.Same(fresh, flesh.Material);
    }

    [Fact]
    public void DeathIsFinalUntilThePoolAsksForIdleAndBitesKeepComing()
    {
        var root = Instantiate(CreatureKind.Raptor);
        // Each step is a fiftieth of a second, so RunFor(3.2f) is about 160 frames.
        var host = new HeadlessHost(runtime, 1f / 50f);
        var animator = root.GetComponent<Enemy>()!.myAnimator!;
        var relay = animator.GetComponent<PlayerModel>()!;
        var (throws, deaths) = (0, 0);
        relay.onThrow += () => throws++;
        relay.onDeathComplete += () => deaths++;

        animator.SetTrigger("Attack");
        host.RunFor(3.2f);
        Assert.Equal("Attack", animator.CurrentState.Name);
        Assert.InRange(throws, 3, 4); // one bite per second-long attack loop

        animator.SetTrigger("Dead");
        host.RunFor(2f);
        Assert.Equal(1, deaths);
        // None of these triggers may lead out of Dead, nor, by the count checked above, may the
        // death be reported more than once in two seconds.
        foreach (var trigger in new[] { "Run", "Swim", "Attack" })
        {
            animator.SetTrigger(trigger);
            host.RunFor(0.3f);
            Assert.Equal("Dead", animator.CurrentState.Name);
            // The refused trigger is cleared so that it cannot still be pending when Idle is set
            // below and blur what that step proves.
            animator.ResetTrigger(trigger);
        }

        animator.SetTrigger("Idle");
        host.RunFor(0.3f);
        Assert.Equal("Idle", animator.CurrentState.Name);
    }

    [Fact]
    public void ATriggerForTheStateItIsInIsUsedUpAndDoesNotFireLater()
    {
        var root = Instantiate(CreatureKind.Scuttler);
        var host = new HeadlessHost(runtime, 1f / 50f);
        var animator = root.GetComponent<Enemy>()!.myAnimator!;

        animator.SetTrigger("Run");
        host.RunFor(0.2f);
        // Set while Run is already playing. Were it left pending, it would fire once Idle is
        // reached and pull the creature back to Run, which the last half second leaves time to
        // show.
        animator.SetTrigger("Run");
        host.RunFor(1f);
        animator.SetTrigger("Idle");
        host.RunFor(0.5f);
        Assert.Equal("Idle", animator.CurrentState.Name);
    }
}
