using Grawl.Engine.Core;

namespace Grawl.Game.Net;

/// <summary>Closes the game's connections when its runtime ends; it survives scene loads, as the connection does.</summary>
public sealed class OnlineServicesLifetime : Component
{
    /// <summary>Makes the holder once per runtime.</summary>
    public static void Ensure(GameRuntime runtime)
    {
        if (runtime.FindObjectOfType<OnlineServicesLifetime>(includeInactive: true) != null) return;
        var obj = runtime.CreateObject("OnlineServices");
        obj.SurvivesSceneLoad = true;
        obj.AddComponent<OnlineServicesLifetime>();
    }

    protected override void OnDestroy() => Need<OnlineServices>().Dispose();
}
