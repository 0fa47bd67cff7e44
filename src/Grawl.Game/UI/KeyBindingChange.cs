using Grawl.Engine.Core;

namespace Grawl.Game.UI;

/// <summary>Tells every key user of a runtime, shown or hidden, that a key was rebound.</summary>
public static class KeyBindingChange
{
    public static void Announce(GameRuntime runtime)
    {
        var listeners = new List<IKeyBindingListener>();
        runtime.FindObjectsOfType(listeners, includeInactive: true);
        foreach (var listener in listeners) listener.OnKeyBindingsChanged();
    }
}
