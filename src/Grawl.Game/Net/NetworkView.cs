using Grawl.Engine.Core;
using Grawl.Net.Client;

namespace Grawl.Game.Net;

/// <summary>The scene object's side of a networked object: its view, the same on every client of the room.</summary>
public sealed class NetworkView : Component
{
    public NetView? view;

    public bool IsMine => view is { IsMine: true };
    public int ViewId => view?.ViewId ?? 0;

    /// <summary>The view of this id in the game's current room, or null.</summary>
    public static NetworkView? Find(GameRuntime runtime, int viewId) =>
        runtime.Need<OnlineServices>().Room.FindView(viewId)?.Tag is GameObject { IsDestroyed: false } obj ? obj.GetComponent<NetworkView>() : null;
}
