namespace Grawl.Engine;

/// <summary>
/// At the end of each frame tests every mesh renderer against the main camera's view volume and
/// tells renderers that came into or went out of view. Hosts add it; it needs no window.
/// </summary>
public sealed class VisibilitySystem : IEngineSystem
{
    private readonly GameRuntime runtime;
    // Copied because visibility handlers may enable or disable renderers.
    private readonly List<MeshRenderer> snapshot = new();

    public VisibilitySystem(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Adds the system unless the runtime already has one.</summary>
    public static VisibilitySystem AddTo(GameRuntime runtime)
    {
        var existing = runtime.GetSystem<VisibilitySystem>();
        if (existing != null) return existing;
        var system = new VisibilitySystem(runtime);
        runtime.AddSystem(system);
        return system;
    }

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
