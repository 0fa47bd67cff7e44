using Grawl.Engine.Core;
using Grawl.Net.Client;

namespace Grawl.Game.Net;

/// <summary>
/// Builds the scene objects of networked objects by resource name ("Player", "NormalEnemies/Enemy_1" …) and
/// removes them. The content registers a builder per name; an unknown name is a wiring mistake when this game made
/// the object, and a refused view when another client did. A builder returns null for a view it refuses (it counts
/// the refusal itself): nothing is built, and the view's calls find no handler.
/// </summary>
public sealed class NetObjectFactory(GameRuntime runtime, RemoteRejections rejections) : INetObjectFactory
{
    private readonly Dictionary<string, Func<GameRuntime, NetView, GameObject?>> builders = new(StringComparer.Ordinal);

    public void Register(string resourceName, Func<GameRuntime, NetView, GameObject?> build) => builders[resourceName] = build;

    public bool Has(string resourceName) => builders.ContainsKey(resourceName);

    public void Create(NetView view)
    {
        if (!builders.TryGetValue(view.ResourceName, out var build))
        {
            if (view.CreatorId == runtime.Need<OnlineServices>().Room.LocalPlayer?.Id) runtime.ReportWiringMistake($"no networked object is made under the name \"{view.ResourceName}\"");
            else rejections.Reject(view.CreatorId, $"view {view.ViewId} of a resource nothing is made under");
            return;
        }
        var obj = build(runtime, view);
        if (obj == null) return;
        obj.AddComponent(new NetworkView { view = view });
        view.Tag = obj;
    }

    public void Destroy(NetView view)
    {
        if (view.Tag is GameObject { IsDestroyed: false } obj) runtime.Destroy(obj);
        view.Tag = null;
    }
}
