namespace Grawl.Engine.Core;

/// <summary>Scenes are named builders; loading one happens at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action<GameRuntime>> builders = new();
    private readonly GameRuntime runtime;
    private string? pending;

    internal SceneManager(GameRuntime runtime) => this.runtime = runtime;

    public string ActiveSceneName { get; private set; } = "";
    public int LoadCount { get; private set; }
    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? SceneLoaded;

    public void Register(string name, Action<GameRuntime> build) => builders[name] = build;
    public bool Has(string name) => builders.ContainsKey(name);

    /// <summary>Asks for the scene to be loaded once the current frame ends.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"No scene named '{name}'", nameof(name));
        pending = name;
    }

    public void ReloadActiveScene() => LoadScene(ActiveSceneName);

    /// <summary>Builds a scene at once; hosts use it for the first scene.</summary>
    public void LoadNow(string name)
    {
        if (!builders.TryGetValue(name, out var build)) throw new ArgumentException($"No scene named '{name}'", nameof(name));
        pending = null;
        runtime.MakeCurrent();
        runtime.ClearForSceneLoad();
        ActiveSceneName = name;
        LoadCount++;
        build(runtime);
        SceneLoaded?.Invoke(name);
    }

    internal void LoadPending()
    {
        if (pending != null) LoadNow(pending);
    }
}
