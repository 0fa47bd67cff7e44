namespace Grawl.Net.Client;

/// <summary>
/// The game's side of networked instantiation: builds the local copy of an object by its resource name and
/// removes it again. Both run on the thread that services the client, the local instantiation inside the call.
/// </summary>
public interface INetObjectFactory
{
    /// <summary>Builds the copy; typically it sets <see cref="NetView.Tag"/>, registers calls and observes the stream.</summary>
    void Create(NetView view);

    /// <summary>Removes the copy: its object was destroyed, its owner left, or the client left the room.</summary>
    void Destroy(NetView view);
}
