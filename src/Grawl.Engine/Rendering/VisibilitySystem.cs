using Grawl.Engine.Core;

namespace Grawl.Engine.Rendering;

/// <summary>
/// At the end of each frame tests every mesh renderer against the main camera's view volume and
/// tells renderers that came into or went out of view. It needs no window.
/// </summary>
public sealed class VisibilitySystem : IEngineSystem
{
    private readonly GameRuntime runtime;
    // Copied because visibility handlers may enable or disable renderers.
    private readonly List<MeshRenderer> snapshot = new();

    internal VisibilitySystem(GameRuntime runtime) => this.runtime = runtime;

    public void OnEndOfFrame()
    {
        var camera = runtime.Render.MainCamera;
        var frustum = camera == null ? default : Frustum.Of(camera);
        snapshot.Clear();
        snapshot.AddRange(runtime.Render.Renderers);
        foreach (var renderer in snapshot)
        {
            if (renderer.IsDestroyed || !renderer.IsActiveAndEnabled) continue;
            renderer.SetVisible(camera != null && renderer.Mesh != null && frustum.Intersects(renderer.WorldBounds));
        }
        snapshot.Clear();
    }
}
