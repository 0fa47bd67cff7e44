using Grawl.Content.Enemies;
using Grawl.Content.Family;
using Grawl.Content.Player;
using Grawl.Content.Scenes;
using Grawl.Content.Sounds;
using Grawl.Content.Textures;
using Grawl.Content.World;
using Grawl.Content.Models.Creatures;
using Grawl.Engine.Core;

namespace Grawl.Content;

/// <summary>Everything the game is made of, registered with a runtime: its scenes and templates.</summary>
public static class GrawlContent
{
    private static int prepared;

    /// <summary>
    /// Starts making on the thread pool what every game of the process shares and the island needs as it loads: the
    /// sounds, the island's terrain and meshes (read from <paramref name="cacheFolder"/> when it holds them), the
    /// creatures' and the family's looks. Called again, it does nothing.
    /// </summary>
    public static void Prepare(string? cacheFolder = null)
    {
        if (Interlocked.Exchange(ref prepared, 1) == 1) return;
        GameSounds.Prepare();
        PreparedIsland.Start(DefaultWorld.Create(), cacheFolder != null ? new IslandCache(cacheFolder, IslandCache.CurrentBuild) : null);
        CreatureModels.Prepare();
        FamilyTemplates.Prepare(new FamilyTuning(), FamilyPlaces.Default);
    }

    public static void Register(GameRuntime runtime)
    {
        Prepare();
        runtime.Scenes.Register(SplashScene.Name, SplashScene.Build);
        runtime.Scenes.Register(GamePlayScene.Name, GamePlayScene.Build);
        runtime.Scenes.Register(MenuScene.Name, MenuScene.Build);
        PlayerTemplate.Register(runtime, DinosaurTunings.Player);
        MiniMapIcons.Register(runtime.Resources);
        CreatureTemplates.Register(runtime);
        SpellTemplates.Register(runtime, new SpellTuning());
        FamilyTemplates.Register(runtime, new FamilyTuning());
    }

    /// <summary>Registers the content and opens the first scene.</summary>
    public static void Start(GameRuntime runtime)
    {
        Register(runtime);
        runtime.Scenes.LoadNow(SplashScene.Name);
    }
}
