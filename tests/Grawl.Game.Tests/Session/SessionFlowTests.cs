/*
 * Drives a game session from start-up to its end through a headless game scene, and checks when
 * things happen as well as what happens. Time passes only when a test steps the host, so steps due
 * at a given second are pinned by running to just before and just after them. EnterGameplay leaves
 * the game frozen under the menu, and StartOffline or the offline button sets the clock running.
 * The running totals in the tests therefore matter: changing one RunFor shifts the later checks in
 * that test.
 */
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.UI;
using Grawl.Game.Common;
using Grawl.Game.Enemies;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Session;

public sealed class SessionFlowTests
{
    [Fact]
    public void TheStateTurnsStartedFiveAndAHalfSecondsAfterStartUpWhateverItWas()
    {
        using var game = new GameScene().EnterGameplay();
        // Start-up is done by hand here because the offline button resumes the session, which sets
        // the state to started at once and would hide the timed change this test looks for.
        game.Runtime.Find("MenuUI")!.SetActive(false);
        game.Session.InitializePlayer();
        game.Runtime.Time.TimeScale = 1f;
        var body = game.Player!.GetComponent<Rigidbody>()!;
        // The constraints are cleared so that the rotation freeze seen later can only come from
        // the timed step.
        body.Constraints = Grawl.Engine.Physics.BodyConstraints.None;
        // Running totals: at 0.95 s the body is still free, at 1.05 s its rotation is frozen, at
        // 5.45 s the state is unchanged and at 5.55 s it is started. That brackets the steps at 1
        // s and 5.5 s to within a tenth of a second.
        game.Host.RunFor(0.95f);
        Assert.Equal(Grawl.Engine.Physics.BodyConstraints.None, body.Constraints);
        game.Host.RunFor(0.1f);
        Assert.True(body.Constraints.HasFlag(Grawl.Engine.Physics.BodyConstraints.FreezeRotation));
        Assert.Equal(GameState.kGameStateNotStarted, game.Session.GameState);
        game.Host.RunFor(4.4f);
        Assert.Equal(GameState.kGameStateNotStarted, game.Session.GameState);
        game.Host.RunFor(0.1f);
        Assert.Equal(GameState.kGameStateStarted, game.Session.GameState);
    }

    [Fact]
    public void ADragStartedWhilePausedIsNotForwardedUntilTheGameRuns()
    {
        using var game = new GameScene().EnterGameplay();
        var moves = 0;
        game.Session.onMove += _ => moves++;
        // The game UI is shown while the clock is still stopped, so the pause alone is left to
        // hold the movement back.
        game.Session.gameUI!.SetActive(true);
        game.Runtime.Input.SetKey(Key.W, true);
        game.Host.Frames(5);
        Assert.False(game.Session.UsingControls);
        Assert.Equal(0, moves);
        // W has been down since before the resume and is not pressed again, so the moves counted
        // from here come from the same held key, at least one a frame over five frames.
        game.Session.PauseGame(false);
        game.Host.Frames(5);
        Assert.True(moves >= 5);
        Assert.False(game.Session.UsingControls);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void BarsEmptyingOneAfterAnotherKillOnceAndShowGameOverOnceTwoSecondsLaterThenEnterPlaysAgain()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        // Points and the meal are recorded before the death, so that the card has known figures to
        // show: 1250 points and one creature.
        game.Session.UpdateData(1250, EnemyType.kEnemyNone, ExtraType.kExtraNone);
        game.Session.CountCreatureEaten();
        game.Host.RunFor(65f);
        var deaths = 0;
        game.Player!.onDeath += _ => deaths++;
        // The first empty bar kills. The two later calls arrive half a second into the death and
        // must neither raise onDeath again nor restart the two seconds, which count from here.
        game.Session.SliderEmpty();
        game.Host.RunFor(0.5f);
        game.Session.SliderEmpty();
        game.Session.SliderEmpty();
        Assert.Equal(1, deaths);
        Assert.Equal(PlayerState.kPlayerDead, game.Player.State);
        // 0.5 + 1.4 gives 1.9 s after the death, still short of the card; the next 0.2 s brings it
        // to 2.1 s.
        game.Host.RunFor(1.4f);
        Assert.NotEqual(GameState.kGameStateEnded, game.Session.GameState);
        game.Host.RunFor(0.2f);
        Assert.Equal(GameState.kGameStateEnded, game.Session.GameState);
        // Ending the session also cancels the repeating placement of regular enemies.
        Assert.False(game.Session.enemyGenerator!.IsInvoking(nameof(EnemyGenerator.PlaceRegularEnemies)));
        Assert.True(game.Runtime.Find("GameOverItems")!.ActiveInHierarchy);

        // This life's points, its time (from taking control to death, the intro's few seconds and the 65 s) and its meal.
        var life = game.Find<Label>("GameOverLifeText").Text;
        // The pattern accepts 70 to 79 s, which leaves the intro between 5 and 14 s on top of the
        // 65 s run, so a small change to the intro's length does not break it.
        Assert.Matches(@"^Points this life: 1,250\nSurvived: 1 min 1\d s\nCreatures eaten: 1$", life);

        // Enter plays again: a new offline game at once, not the menu.
        var scenesBefore = game.Runtime.Scenes.LoadCount;
        game.Tap(Key.Enter);
        Assert.Equal(scenesBefore + 1, game.Runtime.Scenes.LoadCount);
        Assert.Equal("GamePlayScene", game.Runtime.Scenes.ActiveSceneName);
        game.Host.Frames(2);
        Assert.NotNull(game.Player);
        // The pattern passes both when the menu object is absent and when it exists but is hidden.
        Assert.False(game.Runtime.Find("MenuUI") is { ActiveInHierarchy: true });
        Assert.Equal(GameModeType.kOffline, Grawl.Game.Progress.Controller.gameModeType);
        // The 30 s is only a ceiling: the run stops as soon as the camera flight is over, and the
        // message appears if it is not over by then.
        Assert.True(game.Host.RunUntil(() => game.Player is { IsCameraRotationComplete: true }, 30f), "the new game's intro never ended");
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Theory]
    [Trait("Category", "Slow")]
    [InlineData(false)]
    [InlineData(true)]
    public void AnyKeyOrClickDuringTheOpeningFlightSkipsItAndTheGameStarts(bool click)
    {
        using var game = new GameScene().EnterGameplay();
        Assert.True(game.Button("OfflineButton").Click());
        // Two seconds in, the flight is still under way, which the next check confirms; otherwise
        // the skip would prove nothing.
        game.Host.RunFor(2f);
        var player = game.Player!;
        Assert.False(player.IsCameraRotationComplete);
        if (click)
        {
            // Press and release fall in separate frames, so the game sees the button down for one
            // whole frame.
            game.Runtime.Input.SetMouseButton(MouseButton.Left, true);
            game.Host.Frame();
            game.Runtime.Input.SetMouseButton(MouseButton.Left, false);
            game.Host.Frame();
        }
        else game.Tap(Key.K);
        Assert.True(player.IsCameraRotationComplete);
        Assert.Equal(GameState.kGameStateStarted, game.Session.GameState);
        var camera = game.Runtime.Render.MainCamera!.GetComponent<Grawl.Game.Camera.ZorCamera>()!;
        Assert.Equal(CameraState.kCameraBack, camera.state);
        // Exact equality means the camera has jumped to its place behind the player and is not
        // still easing towards it.
        Assert.Equal(camera.targetPos, camera.Transform.LocalPosition);

        // In control at once, and the flight does not come back.
        var before = player.Transform.Position;
        game.Hold(Key.W, 1f);
        Assert.True(System.Numerics.Vector3.Distance(before, player.Transform.Position) > 1f);
        // Six more seconds give any leftover step of the flight time to run and take the camera
        // away again.
        game.Host.RunFor(6f);
        Assert.Equal(CameraState.kCameraBack, camera.state);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void ALevelUpAlertBlinksFiveQuarterSecondSteps()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var label = game.Session.uiController!.msgText!;
        game.Host.RunFor(6f);
        // Five steps of 0.25 s start with the label shown: on, off, on, off, on, and then it stays
        // off from 1.25 s.
        game.Session.ShowAchNotification("Level Up", 5);
        var seen = new List<bool>();
        // Sample in the middle of each quarter second.
        game.Host.RunFor(0.125f);
        // The samples fall at 0.125, 0.375, 0.625, 0.875, 1.125 and 1.375 s, well away from the
        // switching moments. The sixth lies past the last step and shows that the label ends
        // hidden.
        for (var i = 0; i < 6; i++)
        {
            seen.Add(label.GameObject.ActiveSelf);
            game.Host.RunFor(0.25f);
        }
        Assert.Equal(new[] { true, false, true, false, true, false }, seen);
        Assert.Equal("Level Up", label.Text);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void TheQuitConfirmationPausesAndEitherResumesOrEndsTheSession()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        Assert.True(game.Button("GameQuitButton").Click());
        Assert.True(game.Runtime.Find("ExitPopup")!.ActiveInHierarchy);
        Assert.Equal(GameState.kGameStatePaused, game.Session.GameState);
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Assert.True(game.Button("QuitNoButton").Click());
        Assert.Equal(GameState.kGameStateStarted, game.Session.GameState);
        // After No the popup can no longer be found by name, so it does not merely stop being the
        // active window.
        Assert.Null(game.Runtime.Find("ExitPopup"));

        // The count is taken after the No branch, so the one extra load belongs to Yes alone.
        var loads = game.Runtime.Scenes.LoadCount;
        Assert.True(game.Button("GameQuitButton").Click());
        Assert.True(game.Button("QuitYesButton").Click());
        // One frame is stepped before looking, so the scene change has been carried out and the
        // player has gone with the old scene.
        game.Host.Frame();
        Assert.Equal(loads + 1, game.Runtime.Scenes.LoadCount);
        Assert.Null(game.Player);
    }
}
