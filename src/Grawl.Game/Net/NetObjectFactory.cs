using Grawl.Engine.Core;
using Grawl.Net.Client;

namespace Grawl.Game.Net;

/// <summary>
/// Builds the scene objects of networked objects by resource name ("Player", "NormalEnemies/Enemy_1" …) and
/// removes them. The content registers a builder per name; an unknown name is a wiring mistake.
/// </summary>
public sealed class NetObjectFactory(GameRuntime runtime) : INetObjectFactory
{
    private readonly Dictionary<string, Func<GameRuntime, NetView, GameObject>> builders = new(StringComparer.Ordinal);

    public void Register(string resourceName, Func<GameRuntime, NetView, GameObject> build) => builders[resourceName] = build;

    public bool Has(string resourceName) => builders.ContainsKey(resourceName);

    public void Create(NetView view)
    {
        if (!builders.TryGetValue(view.ResourceName, out var build))
        {
            runtime.ReportWiringMistake($"no networked object is made under the name \"{view.ResourceName}\"");
            return;
        }
        var obj = build(runtime, view);
        obj.AddComponent(new NetworkView { view = view });
        view.Tag = obj;
    }

    public void Destroy(NetView view)
    {
        if (view.Tag is GameObject { IsDestroyed: false } obj) runtime.Destroy(obj);
        view.Tag = null;
    }
}
