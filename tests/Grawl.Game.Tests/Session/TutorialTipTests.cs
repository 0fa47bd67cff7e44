/*
 * Covers the tutorial tips: when one opens, what it does to the clock, and how it is remembered. A
 * TutorialCheck component asks for the tip that has its object's name, or code asks the tutorial
 * controller directly; the tip then stays open until its button is pressed. The first offline game
 * on a fresh store opens the controls tip by itself, so tests about other tips close that one
 * first. What has been shown is kept in the preference store, which is why sharing a store between
 * scenes stands for relaunching the game.
 */
using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.Storage;
using Grawl.Engine.UI;
using Grawl.Game.Session;
using static Grawl.Game.Common.Constants;

namespace Grawl.Game.Tests.Session;

public sealed class TutorialTipTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void TheControlsTipOpensOverTheFirstGameOnlyAndOkayClosesIt()
    {
        // The store is created outside both scenes, because the second one must find the marker
        // that the first one wrote.
        var store = PreferenceStore.InMemory();
        using (var game = new GameScene(store).EnterGameplay().StartOffline())
        {
            var tip = OpenTip(game) ?? throw new InvalidOperationException("no tip over the first game");
            Assert.Contains("W A S D", tip.tutorialText!.Text);
            // The pointer is held by mouse look, so the button names its key.
            Assert.Equal("Enter  Okay", tip.buttonText!.Text);
            // The marker is already stored while the tip is open, so it does not depend on Okay
            // being pressed.
            Assert.Equal(TutorialController.ShownMarker, store.GetInt("GameUI"));
            // It leaves the game running and spreads over its canvas, 5 units past each edge.
            Assert.Equal(1f, game.Runtime.Time.TimeScale);
            var rect = tip.GetComponent<Engine.UI.RectTransform>()!;
            Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(10f)), (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta));

            // Enter presses "Okay".
            game.Runtime.Input.SetKey(Key.Enter, true);
            game.Host.Frame();
            game.Runtime.Input.SetKey(Key.Enter, false);
            game.Host.Frames(2);
            Assert.Null(OpenTip(game));

            // First the same process starts over, then a new scene is built on the same store; in
            // neither case may the tip return.
            game.Session.RestartPressed();
            game.Host.Frames(2);
            game.StartOffline();
            game.Host.RunFor(1f);
            Assert.Null(OpenTip(game));
        }
        using var relaunched = new GameScene(store).EnterGameplay().StartOffline();
        relaunched.Host.RunFor(1f);
        Assert.Null(OpenTip(relaunched));
    }

    [Fact]
    public void APausingTipHoldsTheGameUntilOkayAndIsShownOnce()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        // The controls tip has to go first, since a tip asked for while another is open has to
        // wait.
        Assert.True(OpenTip(game)!.button!.Click());
        var tutorial = game.Session.tutorialController!;
        // The real entries are kept and three are added: two with the same key, to show that the
        // first one wins, and one with an empty text.
        tutorial.tutorialData =
        [
            .. tutorial.tutorialData,
            new TutorialData { key = "Lava", value = "Lava burns." },
            new TutorialData { key = "Lava", value = "A later text for the same name." },
            new TutorialData { key = "Empty", value = "" },
        ];
        var lava = TipObject(game, "Lava", pause: true);
        // Nothing is open 0.2 s after the object appears, but the tip is there at 0.3 s, so the
        // request is acted on after a short delay.
        game.Host.RunFor(0.2f);
        Assert.Null(OpenTip(game));
        game.Host.RunFor(0.1f);
        var tip = OpenTip(game)!;
        Assert.Equal("Lava burns.", tip.tutorialText!.Text);
        // This tip was asked for with pause on, so opening it stops the clock and pauses the
        // session together; Okay must undo both.
        Assert.Equal((0f, GameState.kGameStatePaused), (game.Runtime.Time.TimeScale, game.Session.GameState));

        // Shown again, the object asks again, but the tip stays the one already open.
        lava.SetActive(false);
        lava.SetActive(true);
        game.Host.RunFor(0.5f);
        Assert.Single(OpenTips(game));

        Assert.True(tip.button!.Click());
        game.Host.Frame();
        Assert.Empty(OpenTips(game));
        Assert.Equal((1f, GameState.kGameStateStarted), (game.Runtime.Time.TimeScale, game.Session.GameState));

        // Names without a text show nothing and record nothing.
        TipObject(game, "Empty", pause: true);
        TipObject(game, "NoSuchTip", pause: true);
        game.Host.RunFor(0.5f);
        Assert.Empty(OpenTips(game));
        // GetInt gives 0 for both names, so neither was marked as shown. The clock also keeps
        // running although both asked for a pause: no tip, no pause.
        Assert.Equal((0, 0), (game.Store.GetInt("Empty"), game.Store.GetInt("NoSuchTip")));
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void ATipAskedForUnderThePausedMenuStillOpensAndOkayResumesTheGame()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        Assert.True(OpenTip(game)!.button!.Click());
        var tutorial = game.Session.tutorialController!;
        tutorial.tutorialData = [new TutorialData { key = "Shop", value = "Points buy upgrades." }];
        game.Session.MenuPressed();
        // The menu has already paused the game here, so the tip opening within 0.3 s shows that
        // its delay does not wait for the game clock.
        TipObject(game, "Shop", pause: true);
        game.Host.RunFor(0.3f);
        var tip = OpenTip(game)!;
        Assert.True(tip.button!.Click());
        // Okay resumes the game even though the menu had paused it before the tip came.
        Assert.Equal((1f, GameState.kGameStateStarted), (game.Runtime.Time.TimeScale, game.Session.GameState));
    }

    /// <summary>
    /// Builds an object whose name is the key of the tip it asks for. It is switched off before the
    /// component is added and on again afterwards, so the request starts when a fully set up object
    /// is shown, as with a hidden button coming into view.
    /// </summary>
    private static GameObject TipObject(GameScene game, string name, bool pause)
    {
        var obj = game.Runtime.CreateObject(name);
        obj.SetActive(false);
        obj.AddComponent(new TutorialCheck { shouldPauseGame = pause });
        obj.SetActive(true);
        return obj;
    }

    [Fact]
    public void ATipAskedForWhileAnotherIsOpenWaitsForItsOkay()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var first = OpenTip(game) ?? throw new InvalidOperationException("no tip over the first game");
        game.Session.tutorialController!.CheckForTutorial("DrinkButton", false);
        // A full second is far longer than the usual delay, so the first tip still standing alone
        // shows that the second is held back and not just late.
        game.Host.RunFor(1f);
        Assert.Same(first, OpenTip(game));

        first.button!.Click();
        game.Host.RunFor(1f);
        var next = OpenTip(game) ?? throw new InvalidOperationException("the waiting tip never opened");
        Assert.Contains("Hold E to drink", next.tutorialText!.Text);
    }

    [Fact]
    public void TheTipGivesWayToTheChatWindowInItsCornerAndComesBackWhenChatCloses()
    {
        using var game = new GameScene(PreferenceStore.InMemory()).EnterGameplay().StartOffline();
        var tip = OpenTip(game) ?? throw new InvalidOperationException("no tip over the first game");
        // The card inside the tip is watched, not the tip itself: only the card hides while chat
        // is open, and the tip lives on to bring it back.
        var card = tip.Transform.Find("TipCard")!.GameObject;
        var chat = game.Find<RectTransform>("ChatWindow").GameObject;
        Assert.True(card.ActiveInHierarchy);

        chat.SetActive(true);
        game.Host.Frame();
        Assert.False(card.ActiveInHierarchy);
        chat.SetActive(false);
        game.Host.Frame();
        Assert.True(card.ActiveInHierarchy);
    }

    /// <summary>
    /// Gives null when no tip is open and throws when there are two, so each use also checks that
    /// tips do not pile up.
    /// </summary>
    private static TutorialView? OpenTip(GameScene game) => OpenTips(game).SingleOrDefault();

    private static List<TutorialView> OpenTips(GameScene game)
    {
        var views = new List<TutorialView>();
        game.Runtime.FindObjectsOfType(views);
        return views;
    }
}
