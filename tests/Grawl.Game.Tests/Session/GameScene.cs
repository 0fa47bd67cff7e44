using Grawl.Content;
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;
using Grawl.Engine.Platform;
using Grawl.Engine.Storage;
using Grawl.Engine.UI;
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
        ZorPlayerPrefs.Store = store ?? PreferenceStore.InMemory();
        Controller.isInitialized = false;
        Controller.gameModeType = Grawl.Game.Common.GameModeType.kOffline;
        Controller.platformServices = new DesktopPlatformServices(_ => { });
        Runtime = new GameRuntime(seed: 7);
        // Any wiring mistake the real game makes (an animator name, a missing reference) fails the test that meets it.
        Runtime.WiringMistake += message => throw new InvalidOperationException(message);
        Host = new HeadlessHost(Runtime, FrameTime);
        GrawlContent.Start(Runtime);
    }

    public GameRuntime Runtime { get; }
    public HeadlessHost Host { get; }
    public GameController Session => GameController.SharedController ?? throw new InvalidOperationException("no session");
    public ZorPlayer? Player => GameController.SharedController?.player;

    /// <summary>Splash, then the gameplay scene and its first frames.</summary>
    public GameScene EnterGameplay()
    {
        Host.Frames(3);
        return this;
    }

    public Button Button(string name) =>
        Runtime.FindObjectOfTypeNamed<Button>(name) ?? throw new InvalidOperationException($"no button '{name}'");

    /// <summary>Presses the menu's offline button and lets the intro run until the dinosaur takes input.</summary>
    public GameScene StartOffline()
    {
        Assert.True(Button("OfflineButton").Click());
        Assert.True(Host.RunUntil(() => Player is { IsCameraRotationComplete: true }, 30f), "the camera's intro never ended");
        return this;
    }

    public void Hold(Key key, float seconds)
    {
        Runtime.Input.SetKey(key, true);
        Host.RunFor(seconds);
        Runtime.Input.SetKey(key, false);
        Host.Frame();
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        ZorPlayerPrefs.Store = PreferenceStore.InMemory();
        Controller.isInitialized = false;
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
