/*
 * Checks the templates that family dinosaurs are made from: their model, animation triggers,
 * colliders, skins and tuning. The constructor registers icons and templates in a runtime that
 * each test has to itself, and the tests then instantiate templates by name and inspect the
 * result. The animation test goes further and steps a headless host through simulated time,
 * because triggers take effect only as the runtime runs. The last theory registers spoiled tunings
 * and expects a refusal that names the field.
 */
using System.Numerics;
using Grawl.Content.Family;
using Grawl.Content.Sounds;
using Grawl.Content.Textures;
using Grawl.Content.World;
using Grawl.Engine.Animation;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Physics;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Rendering;
using Grawl.Engine.Tuning;
using Grawl.Game;
using Grawl.Game.Family;
using Grawl.Game.Player;

namespace Grawl.Content.Tests.Family;

public sealed class FamilyTemplateTests
{
    private readonly GameRuntime runtime = GrawlServices.AddTo(new GameRuntime());
    private readonly FamilyTuning tuning = new();

    public FamilyTemplateTests()
    {
        MiniMapIcons.Register(runtime.Resources);
        FamilyTemplates.Register(runtime, tuning);
    }

    public static TheoryData<string> Templates => new(FamilyTemplates.Member, FamilyTemplates.CubMember, FamilyTemplates.Cub, FamilyTemplates.Parent);

    private static Animator ModelAnimator(GameObject root) => root.GetComponentInChildren<Animator>()!;

    /// <summary>
    /// Collects the renderers below the root in hierarchy order. Other tests compare these lists
    /// element by element, so two models match only if their parts come in the same order.
    /// </summary>
    private static List<MeshRenderer> Renderers(GameObject root)
    {
        var found = new List<MeshRenderer>();
        root.GetComponentsInChildren(found, true);
        return found;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void EveryTemplateHasAModelWithEveryFamilyTriggerAndItsRelay(string template)
    {
        var animator = ModelAnimator(runtime.Instantiate(template));

        // The relay has to sit on the animator's own object, where the bite test below looks for
        // it to subscribe to finished attacks.
        Assert.NotNull(animator.GetComponent<PlayerModel>());
        foreach (var trigger in new[] { "Idle", "Run", "Walk", "Attack", "Dead", "Howl", "Sit", "Tired", "JumpAndPlay" })
        {
            // A trigger needs both a parameter to set and a state of the same name to enter; with
            // one missing, the dinosaur would never show that pose.
            Assert.True(animator.HasParameter(trigger), $"no trigger {trigger}");
            Assert.NotNull(animator.Controller!.FindState(trigger));
        }
    }

    [Theory]
    [InlineData(FamilyTemplates.Member)]
    [InlineData(FamilyTemplates.CubMember)]
    public void AMemberIsAFamilyBodyWithItsTuning(string template)
    {
        var root = runtime.Instantiate(template);
        var member = root.GetComponent<FamilyMember>()!;

        Assert.Equal(("Family", WorldLayers.Family), (root.Tag, root.Layer));
        Assert.Equal(BodyConstraints.FreezeRotation, root.GetComponent<Rigidbody>()!.Constraints);
        // The references must point into this instance. One left on another object would make a
        // member move or animate some other dinosaur.
        Assert.Same(root.GetComponent<BoxCollider>(), member.myCollider);
        Assert.Same(ModelAnimator(root), member.modelAnimator);
        Assert.Same(root.Transform, member.model!.Transform.Parent);
        // A cub floats as the child's model does: its own swimming height, the mate's other numbers.
        Assert.Equal(template == FamilyTemplates.Member ? tuning.Member : tuning.CubMember, member.tuning);
        // This holds for the cub as well: its tuning may differ from the mate's in swimming height
        // but not in speed.
        Assert.Equal(tuning.Member.Speed, member.tuning.Speed);
        Assert.NotNull(member.miniMapIcon);
        Assert.False(member.speakSource!.PlayOnAwake);
        // Only the skin-covered parts take the editor's skins: eyes and teeth keep theirs.
        Assert.NotEmpty(member.meshRenderers);
        // One material shared by all the listed parts means a new skin shows on the whole body at
        // once.
        Assert.Single(member.meshRenderers.Select(r => r.Material).Distinct());
        Assert.True(member.meshRenderers.Length < Renderers(root).Count);
    }

    [Fact]
    public void TheMateIsASmallerPlayerInAnotherSkinAndTheCubIsTheChildModel()
    {
        var mate = runtime.Instantiate(FamilyTemplates.Member);
        var cub = runtime.Instantiate(FamilyTemplates.CubMember);
        var sittingCub = runtime.Instantiate(FamilyTemplates.Cub);

        // The upper limit lies 0.1 under a level 1 player's scale, so the mate is visibly smaller
        // and not just equal.
        Assert.InRange(mate.Transform.LocalScale.X, 1f, ZorPlayer.ScaleForLevel(1) - 0.1f);
        Assert.NotEqual("Skin_Forest", mate.GetComponent<FamilyMember>()!.meshRenderers[0].Material!.MainTexture!.Name);
        Assert.Equal("DinosaurChild", cub.GetComponent<FamilyMember>()!.model!.Name);
        Assert.Equal(Renderers(cub).Select(r => r.Mesh), Renderers(sittingCub).Select(r => r.Mesh));
        Assert.NotEmpty(sittingCub.GetComponent<Cub>()!.meshRenderers);
        // The cub's body is a small one.
        Assert.True(cub.GetComponent<BoxCollider>()!.Size.Y < mate.GetComponent<BoxCollider>()!.Size.Y * 0.6f);
    }

    [Fact]
    public void DinosaursShareMeshesButEachHasItsOwnSkin()
    {
        var first = runtime.Instantiate(FamilyTemplates.Member);
        var second = runtime.Instantiate(FamilyTemplates.Member);
        // The parent is built in a runtime of its own, with nothing registered, and still has to
        // come out with the same meshes as the mates.
        var parent = FamilyTemplates.BuildParent(new GameRuntime(), tuning, skin: 2);

        Assert.Equal(Renderers(first).Select(r => r.Mesh), Renderers(second).Select(r => r.Mesh));
        Assert.Equal(Renderers(first).Select(r => r.Mesh), Renderers(parent).Select(r => r.Mesh));
        // Materials differ even between two copies of one template, so repainting one dinosaur
        // leaves the other as it was.
        Assert.NotSame(first.GetComponent<FamilyMember>()!.meshRenderers[0].Material, second.GetComponent<FamilyMember>()!.meshRenderers[0].Material);
        Assert.Equal("Skin_Ember", Renderers(parent)[0].Material!.MainTexture!.Name);
    }

    [Fact]
    public void AParentsZoneKeepsItsSizeInMetresAndItsModelIsGrown()
    {
        var root = runtime.Instantiate(FamilyTemplates.Parent);
        var parent = root.GetComponent<Parent>()!;
        var zone = root.GetComponent<SphereCollider>()!;

        // The root stays at scale 1 because the zone's radius grows with it; only then does the
        // radius equal the reach in metres. The growth is put on the model below the root instead.
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        Assert.True(zone.IsTrigger);
        Assert.Equal(tuning.ParentReach, zone.Radius);
        Assert.Equal(tuning.ParentScale, parent.model!.Transform.LocalScale.X);
        Assert.NotEmpty(parent.myRenderer);
    }

    [Fact]
    public void TriggersInTheirOwnStateAreUsedUpTheHowlEndsStandingAndDeathIsFinal()
    {
        var root = runtime.Instantiate(FamilyTemplates.Member);
        // The host advances the runtime in steps of a fiftieth of a second, so RunFor(0.3f) is
        // about 15 steps of simulated time, not a real wait.
        var host = new HeadlessHost(runtime, 1f / 50f);
        var animator = ModelAnimator(root);
        var bites = 0;
        animator.GetComponent<PlayerModel>()!.onCompleteAttackComplete += () => bites++;

        animator.SetTrigger("Sit");
        host.RunFor(0.3f);
        // This second Sit arrives while the animal is already sitting. If it stayed pending, it
        // would pull the animal back down after Walk, and the state checked below would not be
        // Walk.
        animator.SetTrigger("Sit");
        host.RunFor(1.5f);
        animator.SetTrigger("Walk");
        host.RunFor(0.3f);
        Assert.Equal("Walk", animator.CurrentState.Name);

        animator.SetTrigger("Howl");
        // No trigger is set after Howl, so the return to Idle must come from the howl running out
        // by itself.
        host.RunFor(3f);
        Assert.Equal("Idle", animator.CurrentState.Name);

        animator.SetTrigger("Attack");
        host.RunFor(2f);
        Assert.Equal("Attack", animator.CurrentState.Name);
        Assert.InRange(bites, 2, 3); // the hold bites again and again

        // Dead is set in the middle of an attack, so it must be able to interrupt one. Each
        // trigger after it gets 0.3 seconds to take effect, and none may.
        animator.SetTrigger("Dead");
        host.RunFor(2f);
        foreach (var trigger in new[] { "Idle", "Run", "Sit", "Howl" })
        {
            animator.SetTrigger(trigger);
            host.RunFor(0.3f);
            Assert.Equal("Dead", animator.CurrentState.Name);
        }
    }

    /// <summary>
    /// Fields of the nested record are expected with the prefix "Member.". The skin index equals
    /// Count, one past the last valid index.
    /// </summary>
    public static TheoryData<FamilyTuning, string> BadTunings => new()
    {
        { new FamilyTuning { Member = new FamilyTuning().Member with { Speed = 0f } }, "Member.Speed" },
        { new FamilyTuning { BodySize = new Vector3(1f, 0f, 2f) }, nameof(FamilyTuning.BodySize) },
        { new FamilyTuning { MateSkin = SkinTextures.Count }, nameof(FamilyTuning.MateSkin) },
        { new FamilyTuning { Member = new FamilyTuning().Member with { IgnoreDirectionDelay = -1f } }, "Member.IgnoreDirectionDelay" },
        { new FamilyTuning { Member = new FamilyTuning().Member with { NormalModelYPos = float.NaN } }, "Member.NormalModelYPos" },
        { new FamilyTuning { Member = new FamilyTuning().Member with { SwimmingDraft = 9f } }, "Member.SwimmingDraft" },
        { new FamilyTuning { VoiceFarDistance = 2f }, nameof(FamilyTuning.VoiceFarDistance) },
    };

    [Theory]
    [MemberData(nameof(BadTunings))]
    public void ABadTuningIsRefusedNamingItsField(FamilyTuning bad, string field)
    {
        // This runtime has no icons or services, so the tuning must be refused before Register
        // needs anything from it.
        var error = Assert.Throws<TuningException>(() => FamilyTemplates.Register(new GameRuntime(), bad));
        // The space after the field name stops a longer name with the same beginning from
        // matching.
        Assert.StartsWith($"FamilyTuning: {field} ", Assert.Single(error.Problems).ToString(), StringComparison.Ordinal);
    }
}
