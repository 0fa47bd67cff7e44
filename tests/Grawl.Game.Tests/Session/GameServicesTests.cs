using Grawl.Content.Scenes;
using Grawl.Game.Session;
using Grawl.Game.Tests.Enemies;

namespace Grawl.Game.Tests.Session;

/// <summary>The services each game is made with, who may reach them through the thread, and what may not go missing.</summary>
public sealed class GameServicesTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void TheGameplayAndMenuScenesFindEveryServiceTheirComponentsNeed()
    {
        // A need that is not met throws from the component's step, and any wiring mistake fails the fixture.
        using var game = new GameScene().EnterGameplay().StartOffline();
        game.Host.RunFor(1f);
        game.Runtime.Scenes.LoadNow(MenuScene.Name);
        game.Host.RunFor(1f);
        Assert.Equal(MenuScene.Name, game.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void OnlyTheStaticFacadesReachTheRuntimeOfTheThread()
    {
        // A facade is a static member, one line; anything else asks its own component's runtime.
        var src = Path.Combine(Repository.Root(), "src");
        var offending = Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(path => File.ReadLines(path).Select((line, index) => (path, line: line.Trim(), number: index + 1)))
            .Where(l => l.line.Contains("GameRuntime.Current", StringComparison.Ordinal))
            .Where(l => !IsStaticMemberLine(l.line) && !l.path.EndsWith(Path.Combine("Core", "GameRuntime.cs"), StringComparison.Ordinal))
            .Select(l => $"{Path.GetRelativePath(src, l.path)}:{l.number}: {l.line}")
            .ToList();
        Assert.True(offending.Count == 0, "reaches the thread's runtime outside a facade:\n" + string.Join("\n", offending));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AVictoryOrAKillWithNowhereToGoIsAWiringMistakeNotASilentLoss()
    {
        using var game = new GameScene().EnterGameplay().StartOffline();
        var session = game.Session;
        session.scoringController = null;
        Assert.Contains("scoringController", Assert.Throws<InvalidOperationException>(session.ShowOnlineGameWon).Message);

        var creature = TestCreatures.Place(game, TestCreatures.Ahead(game, 12f));
        game.Service<SessionState>().Session = null;
        Assert.Contains("session", Assert.Throws<InvalidOperationException>(creature.UpdateStats).Message);
        game.Service<SessionState>().Session = session;
    }

    private static bool IsStaticMemberLine(string line) =>
        line.StartsWith("public static ", StringComparison.Ordinal) || line.StartsWith("private static ", StringComparison.Ordinal)
        || line.StartsWith("internal static ", StringComparison.Ordinal);
}
