using Grawl.Content.Enemies;
using Grawl.Content.Family;
using Grawl.Content.Player;
using Grawl.Content.Scenes;
using Grawl.Content.Sounds;
using Grawl.Content.Textures;
using Grawl.Engine.Core;

namespace Grawl.Content;

/// <summary>Everything the game is made of, registered with a runtime: its scenes and templates.</summary>
public static class GrawlContent
{
    public static void Register(GameRuntime runtime)
    {
        GameSounds.Prepare();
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
