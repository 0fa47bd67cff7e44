using Grawl.Engine.Core;
using Grawl.Game.Progress;

namespace Grawl.Game.Session;

/// <summary>The first scene: prepares the preference store, then opens the gameplay scene frozen.</summary>
public sealed class Splash : Component
{
    public const string GamePlaySceneName = "GamePlayScene";

    protected override void Start()
    {
        // The clock runs while the store gets ready; set it first, as the completion may run at once and freeze it.
        Time.TimeScale = 1f;
        ZorPlayerPrefs.UpgradePrefs(Runtime, LoadGame);
    }

    private void LoadGame()
    {
        Controller.platformServices.InitCrossPromotion();
        Runtime.Resources.UnloadUnused();
        Time.TimeScale = 0f;
        Runtime.Scenes.LoadScene(GamePlaySceneName);
    }
}
