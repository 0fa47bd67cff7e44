using Grawl.Engine;
using Grawl.Game.Progress;

namespace Grawl.Game.Session;

/// <summary>The first scene: prepares the preference store, then opens the gameplay scene frozen.</summary>
public sealed class Splash : Component
{
    public const string GamePlaySceneName = "GamePlayScene";

    protected override void Start()
    {
        ZorPlayerPrefs.UpgradePrefs(Runtime, LoadGame);
        Time.TimeScale = 1f;
    }

    private void LoadGame()
    {
        Controller.platformServices.InitCrossPromotion();
        Runtime.Resources.UnloadUnused();
        Time.TimeScale = 0f;
        Runtime.Scenes.LoadScene(GamePlaySceneName);
    }
}
