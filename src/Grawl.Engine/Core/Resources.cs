namespace Grawl.Engine.Core;

/// <summary>Templates and other resources loaded by name.</summary>
public sealed class Resources
{
    private readonly Dictionary<string, Func<GameRuntime, GameObject>> templates = new();
    private readonly Dictionary<string, Func<object>> factories = new();
    private readonly Dictionary<string, object> loaded = new();
    private readonly GameRuntime runtime;

    internal Resources(GameRuntime runtime) => this.runtime = runtime;

    public void RegisterTemplate(string name, Func<GameRuntime, GameObject> build) => templates[name] = build;
    public bool HasTemplate(string name) => templates.ContainsKey(name);

    /// <summary>Builds a fresh copy of the named template.</summary>
    public GameObject Instantiate(string name)
    {
        if (!templates.TryGetValue(name, out var build)) throw new ArgumentException($"No template named '{name}'", nameof(name));
        var obj = build(runtime);
        obj.Name = name + "(Clone)";
        return obj;
    }

    /// <summary>Registers a resource made on first use and kept afterwards (clips, meshes, textures).</summary>
    public void Register<T>(string name, Func<T> make) where T : class => factories[name] = make;

    public T? Load<T>(string name) where T : class
    {
        if (loaded.TryGetValue(name, out var value)) return value as T;
        if (!factories.TryGetValue(name, out var make)) return null;
        value = make();
        loaded[name] = value;
        return value as T;
    }

    /// <summary>Forgets made resources so they are made again on next use.</summary>
    public void UnloadUnused() => loaded.Clear();
}
