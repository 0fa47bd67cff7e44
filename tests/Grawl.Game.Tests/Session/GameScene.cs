using Grawl.Content;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Platform;
using Grawl.Engine.Storage;
using Grawl.Engine.UI;
using Grawl.Game.Chat;
using Grawl.Game.Common;
using Grawl.Game.Net;
using Grawl.Game.Player;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game.Tests.Session;

/// <summary>The real game, headless: from the splash into the island, stepped at 60 frames a second.</summary>
public sealed class GameScene : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public GameScene(PreferenceStore? store = null)
    {
        Runtime = new GameRuntime(seed: 7);
        // Any wiring mistake the real game makes (an animator name, a missing reference) fails the test that meets it.
        Runtime.WiringMistake += message => throw new InvalidOperationException(message);
        GrawlServices.AddTo(Runtime);
        if (store != null) Service<Preferences>().Store = store;
        Service<DeviceServices>().Platform = new DesktopPlatformServices(_ => { });
        Host = new HeadlessHost(Runtime, FrameTime);
        GrawlContent.Start(Runtime);
    }

    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    /// <summary>This game's <typeparamref name="T"/>, whichever runtime is current.</summary>
    public T Service<T>() where T : class => Runtime.Services.Get<T>();

    public PreferenceStore Store => Service<Preferences>().Store;
    public OnlineServices Online => Service<OnlineServices>();
    public OnlineMatchMaker? MatchMaker => Service<OnlineSession>().MatchMaker;
    public ChatController? Chat => Service<OnlineSession>().Chat;
    public ChatUIPanel? ChatPanel => Service<OnlineSession>().ChatPanel;

    // Reaching the game through the fixture makes its runtime current, as its frames do, so that the
    // game code a test calls directly (a button's handler, the session) reaches this game's data.
    public GameController Session => Enter().Service<SessionState>().Session ?? throw new InvalidOperationException("no session");
    public ZorPlayer? Player => Service<SessionState>().Session?.player;

    /// <summary>Splash, then the gameplay scene and its first frames.</summary>
    public GameScene EnterGameplay()
    {
        Host.Frames(3);
        return this;
    }

    public Button Button(string name) =>
        Enter().Runtime.FindObjectOfTypeNamed<Button>(name) ?? throw new InvalidOperationException($"no button '{name}'");

    /// <summary>Presses the menu's offline button and lets the intro run until the dinosaur takes input.</summary>
    public GameScene StartOffline()
    {
        Assert.True(Button("OfflineButton").Click());
        Assert.True(Host.RunUntil(() => Player is { IsCameraRotationComplete: true }, 30f), "the camera's intro never ended");
        return this;
    }

    /// <summary>A and D turn the body and a drag swings the camera, as before mouse look.</summary>
    public GameScene WithClassicControls()
    {
        Enter();
        Controller.SetClassicControls(true);
        return this;
    }

    public void Hold(Key key, float seconds)
    {
        Runtime.Input.SetKey(key, true);
        Host.RunFor(seconds);
        Runtime.Input.SetKey(key, false);
        Host.Frame();
    }

    /// <summary>A key down for one frame and up the next, as a quick press.</summary>
    public void Tap(Key key)
    {
        Runtime.Input.SetKey(key, true);
        Host.Frame();
        Runtime.Input.SetKey(key, false);
        Host.Frame();
    }

    public T Find<T>(string name) where T : Component =>
        Enter().Runtime.FindObjectOfTypeNamed<T>(name) ?? throw new InvalidOperationException($"no {typeof(T).Name} '{name}'");

    public void Dispose() => Runtime.Shutdown();

    private GameScene Enter()
    {
        Runtime.MakeCurrent();
        return this;
    }
}

internal static class RuntimeLookups
{
    /// <summary>The component of that type on the object of that name, active or not.</summary>
    public static T? FindObjectOfTypeNamed<T>(this GameRuntime runtime, string name) where T : Component
    {
        foreach (var o in runtime.Objects)
            if (o.Name == name && !o.IsDestroyed && o.GetComponent<T>() is { } c) return c;
        return null;
    }
}
