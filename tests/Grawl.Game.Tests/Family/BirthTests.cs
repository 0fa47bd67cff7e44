/*
 * Plays the mate's birth on the started island and checks each stage by the seconds since
 * FamilyBirth.Init: rest, cub at six, fade at ten, then the reload that records the cub as a
 * friend. StartedWithCubTemplate prepares the game for each test, and the RunFor calls add up, so
 * changing one shifts every later check. One test covers a fade that ends before the howl does,
 * another a fade that outlasts it, and the last calls Cub.Init without a birth.
 */
using System.Numerics;
using Grawl.Content.Scenes;
using Grawl.Content.Sounds;
using Grawl.Content.World;
using Grawl.Engine.Animation;
using Grawl.Engine.Audio;
using Grawl.Engine.Physics;
using Grawl.Game.Family;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Game.Tests.Session;

namespace Grawl.Game.Tests.Family;

/// <summary>The mate's birth at home, timed from its start on the real island.</summary>
public sealed class BirthTests
{
    /// <summary>
    /// The same name must be registered, set as cubPrefab and passed to Instantiate.
    /// </summary>
    private const string CubTemplate = "TestCub";

    [Fact]
    [Trait("Category", "Slow")]
    public void TheMateRestsGivesBirthAtSixAndTheIslandReloadsAfterTheFadeWithTheCubBefriended()
    {
        using var game = StartedWithCubTemplate();
        var session = game.Session;
        var player = game.Player!;
        var device = (SilentAudioDevice)game.Runtime.Audio.Device;
        var (mate, animator, body) = TestFamily.Mate(game, player.Transform.TransformPoint(new Vector3(0f, 0f, 3f)));
        var birth = mate.AddComponent<FamilyBirth>();
        var loads = game.Runtime.Scenes.LoadCount;

        birth.Init(animator, body);
        game.Host.Frame();
        Assert.Equal(BodyConstraints.FreezeAll, body.Constraints);
        Assert.True(animator.CurrentState.IsName("Tired"), animator.CurrentState.Name);

        // Just short of the birth at six seconds; the 0.3 seconds further down step over it to
        // 6.1.
        game.Host.RunFor(5.8f);
        Assert.NotEqual(FamilyBirth.BirthText, session.uiController!.msgText!.Text);
        Assert.Empty(Cubs(game));
        // Other cub sounds may have played already, so only the increase by one is checked.
        var cubSounds = device.Played.Count(p => p.Clip == GameSounds.CubBorn);

        game.Host.RunFor(0.3f);
        Assert.Equal(FamilyBirth.BirthText, session.uiController.msgText.Text);
        Assert.True(session.uiController.msgText.GameObject.ActiveSelf);
        Assert.Equal(cubSounds + 1, device.Played.Count(p => p.Clip == GameSounds.CubBorn));
        Assert.True(player.isHowling);
        var cub = Assert.Single(Cubs(game));
        var leftOfPlayer = player.Transform.TransformPoint(new Vector3(-1f, 0f, 0f));
        Assert.True(Vector3.Distance(leftOfPlayer, cub.Transform.Position) < 0.01f, $"the cub stands at {cub.Transform.Position}, not {leftOfPlayer}");

        // The fade begins at ten seconds; nothing is recorded until it has covered the screen.
        var fade = session.fadeInfadeOut!;
        // 5.8 + 0.3 + 3.8 = 9.9 seconds, just before the fade; the next 0.2 seconds lead past its
        // start at ten.
        game.Host.RunFor(3.8f);
        Assert.False(fade.GameObject.ActiveSelf);
        game.Host.RunFor(0.2f);
        Assert.True(fade.GameObject.ActiveSelf);
        // The fade has begun but the friendship is not stored yet, so progress and reload belong
        // to its end and not to the birth.
        Assert.False(Controller.IsFamilyFriend(Cub.familyNumber));
        Assert.Equal(loads, game.Runtime.Scenes.LoadCount);

        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.LoadCount > loads, 1f), "the island was never reloaded");
        Assert.True(Controller.IsFamilyMemberUnlocked(Cub.familyNumber));
        Assert.True(Controller.IsFamilyFriend(Cub.familyNumber));
        Assert.True(Controller.IsCubBorned());
        Assert.Equal("GamePlayScene", game.Runtime.Scenes.ActiveSceneName);
        // The old island's objects are checked one frame after the load, when the mate must be
        // gone with them.
        game.Host.Frame();
        Assert.True(mate.IsDestroyed);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void WhenTheFadeOutlastsTheHowlTheMateReturnsToItsRoutineFirst()
    {
        using var game = StartedWithCubTemplate();
        var session = game.Session;
        var player = game.Player!;
        // A slow fade (a scene value) ends after the twelfth second.
        session.fadeInfadeOut!.fadeInterval = 3f;
        var (mate, animator, body) = TestFamily.Mate(game, player.Transform.TransformPoint(new Vector3(0f, 0f, 3f)));
        var member = mate.AddComponent(new FamilyMember { tuning = TestFamily.Tuning, familyNumber = 1, isGivingBirth = true });
        // Switched off as it would be during a birth, so that finding it enabled later shows the
        // birth gave it back its routine.
        member.Enabled = false;
        var loads = game.Runtime.Scenes.LoadCount;
        mate.AddComponent<FamilyBirth>().Init(animator, body);

        // The fade starts at ten and lasts beyond twelve, so at 12.1 the howl is over and the mate
        // is idle again while the island has not been reloaded.
        game.Host.RunFor(12.1f);
        Assert.True(member.Enabled);
        Assert.False(member.isGivingBirth);
        Assert.False(player.isHowling);
        Assert.True(animator.CurrentState.IsName("Idle"), animator.CurrentState.Name);
        Assert.Equal(loads, game.Runtime.Scenes.LoadCount);
        Assert.True(game.Host.RunUntil(() => game.Runtime.Scenes.LoadCount > loads, 2f), "the island was never reloaded");
        Assert.True(Controller.IsFamilyFriend(Cub.familyNumber));
    }

    [Fact]
    public void ASittingCubIsSetOnTheGroundAtThePlayersLeftAndWearsTheCubsSkinAndTattoo()
    {
        using var game = StartedWithCubTemplate();
        var player = game.Player!;
        // The stored skin and tattoo, like the recorder below, have to be in place before Init for
        // the cub to pick them up.
        Controller.SetTextureIndex(Cub.familyNumber, 3);
        Controller.SetTatooIndex(Cub.familyNumber, 2);
        var look = new RecordedAppearance();
        var cub = game.Runtime.Instantiate(CubTemplate).GetComponent<Cub>()!;
        cub.appearance = look;

        cub.Init();
        var beside = player.Transform.Position - player.Transform.Right;
        // The expected height comes from the terrain itself, because the ground beside the player
        // may be higher or lower than the player.
        var ground = GamePlayScene.Terrain(DefaultWorld.Create()).HeightAt(beside.X, beside.Z);
        Assert.Equal(new Vector2(beside.X, beside.Z), new Vector2(cub.Transform.Position.X, cub.Transform.Position.Z));
        Assert.InRange(cub.Transform.Position.Y, ground - 0.1f, ground + 0.1f);
        Assert.Equal(180f, cub.Transform.LocalEulerAngles.Y, 0.01f);
        Assert.Same(cub, player.cub);
        // The look is not applied within Init but shortly afterwards. Sorting the entries leaves
        // the order of skin and tattoo open.
        Assert.Empty(look.Applied);
        game.Host.RunFor(0.3f);
        Assert.Equal(["skin 3", "tattoo 2"], look.Applied.Order());
        Assert.True(cub.GetComponentInChildren<Animator>()!.CurrentState.IsName("Sit"));
    }

    /// <summary>
    /// Stands in for the cub's real look and writes down each call with its index.
    /// </summary>
    private sealed class RecordedAppearance : IPlayerAppearance
    {
        public List<string> Applied { get; } = new();
        public void ApplySkin(int index) => Applied.Add($"skin {index}");
        public void ApplyTattoo(int index) => Applied.Add($"tattoo {index}");
    }

    /// <summary>
    /// Stops the enemy generator so that no new creatures disturb the timed scenes, and points the
    /// family controller at the test cub before a birth can ask for it. The caller disposes the
    /// game.
    /// </summary>
    private static GameScene StartedWithCubTemplate()
    {
        var game = new GameScene().EnterGameplay().StartOffline();
        game.Session.enemyGenerator!.StopGeneration();
        TestFamily.RegisterCub(game, CubTemplate);
        game.Session.familyController!.cubPrefab = CubTemplate;
        return game;
    }

    private static List<Cub> Cubs(GameScene game)
    {
        var cubs = new List<Cub>();
        game.Runtime.FindObjectsOfType(cubs);
        return cubs;
    }
}
