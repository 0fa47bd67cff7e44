using System.Numerics;
using Grawl.Engine.Animation;
using Grawl.Engine.Audio;
using Grawl.Engine.Kits.MiniMap;
using Grawl.Engine.Kits.Tweens;
using Grawl.Engine.PhysicsComponents;
using Grawl.Engine.Platform;
using Grawl.Engine.Rendering;
using Grawl.Engine.UI;

namespace Grawl.Engine.Core;

/// <summary>
/// One running game: its objects, clocks, scheduler, scenes, resources and subsystems.
/// A host (headless or windowed) calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class GameRuntime
{
    // The runtime in use on this thread, for the game's static accessors. A runtime becomes current when it is
    // created, steps, loads a scene, creates an object, shuts down or is made current, and stays current until
    // another one does, so code outside a frame (start-up, tests) reaches the last runtime it used. Several
    // runtimes may share a thread as long as each is entered through one of those before its game code runs.
    [ThreadStatic] private static GameRuntime? current;
    private readonly List<GameObject> objects = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> updateList = new();
    private readonly List<Component> fixedList = new();
    private readonly List<Component> lateList = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<IEngineSystem> systems = new();
    private float fixedAccumulator;
    private bool listsDirty;

    public GameRuntime(int seed = 0)
    {
        Time = new GameTime();
        Calls = new TimedCalls(Time);
        Routines = new Routines(Time);
        Input = new Input();
        Scenes = new SceneManager(this);
        Resources = new Resources(this);
        Random = new GameRandom(seed);
        // Every engine system, registered here only, in the order the runtime calls them in each phase:
        // physics on each fixed step; after the components' frame step, animation poses the models, the canvas
        // routes the pointer's clicks and drags, tweens advance; at the end of the frame, after the late step,
        // audio follows its sources and the listener, and visibility is judged from the frame's final poses.
        Physics = AddSystem(new PhysicsSystem());
        Animation = AddSystem(new AnimationSystem());
        Audio = AddSystem(new AudioSystem(Time, new SilentAudioDevice()));
        Canvas = AddSystem(new CanvasSystem(this));
        Tweens = AddSystem(new TweenRunner(Time));
        Visibility = AddSystem(new VisibilitySystem(this));
        current = this;
    }

    /// <summary>The runtime last used on this thread (see the rule above).</summary>
    public static GameRuntime Current => current ?? throw new InvalidOperationException("No game runtime has been used on this thread.");

    public GameTime Time { get; }
    public TimedCalls Calls { get; }
    public Routines Routines { get; }
    public Input Input { get; }
    public SceneManager Scenes { get; }
    public Resources Resources { get; }
    public GameRandom Random { get; }
    public RenderWorld Render { get; } = new();
    /// <summary>The minimap items the maps of this runtime draw.</summary>
    public MiniMapRegistry MiniMap { get; } = new();
    public PhysicsSystem Physics { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public CanvasSystem Canvas { get; }
    public TweenRunner Tweens { get; }
    public VisibilitySystem Visibility { get; }
    public QualitySettings Quality { get; } = new();
    public IReadOnlyList<GameObject> Objects => objects;
    /// <summary>Set by the host when the player asks to leave (window closed, quit from the game).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Raised with the text of each wiring mistake after it is logged as a warning: an animator asked for a name
    /// its controller lacks, a component started without a required reference. Tests turn it into a failure.
    /// </summary>
    public event Action<string>? WiringMistake;

    public void Quit() => QuitRequested = true;

    public void ReportWiringMistake(string message)
    {
        Log.Warning(message);
        WiringMistake?.Invoke(message);
    }

    /// <summary>Makes this the current runtime of the calling thread, for code that reaches it from outside a frame.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>This game's own state: its services by type (see <see cref="GameServices"/>).</summary>
    public GameServices Services { get; } = new();

    /// <summary>This game's <typeparamref name="T"/>; throws when the game was made without one.</summary>
    public T Need<T>() where T : class => Services.Get<T>();

    private T AddSystem<T>(T system) where T : IEngineSystem
    {
        systems.Add(system);
        return system;
    }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        current = this;
        var obj = new GameObject(this, name);
        objects.Add(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    public GameObject CreateObject(string name, Vector3 position, Transform? parent = null)
    {
        var obj = CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    public GameObject Instantiate(string templateName) => Resources.Instantiate(templateName);

    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = Resources.Instantiate(templateName);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
        obj.Transform.SetPositionAndRotation(position, rotation);
        return obj;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj == null || obj.DestroyPending || obj.IsDestroyed) return;
        obj.DestroyPending = true;
        destroyQueue.Add(obj);
    }

    public void Destroy(GameObject obj, float delay)
    {
        if (delay <= 0f) { Destroy(obj); return; }
        var timer = obj.GetComponent<DestroyTimer>() ?? obj.AddComponent<DestroyTimer>();
        timer.Invoke(nameof(DestroyTimer), () => Destroy(obj), delay);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || componentDestroyQueue.Contains(component)) return;
        componentDestroyQueue.Add(component);
    }

    public GameObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) return o;
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var o in objects)
            if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) results.Add(o);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) o.GetComponents(results);
    }

    /// <summary>Advances one frame by <paramref name="realDeltaTime"/> seconds of wall-clock time.</summary>
    public void Step(float realDeltaTime)
    {
        current = this;
        var dt = MathF.Min(MathF.Max(realDeltaTime, 0f), Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.RealTime += MathF.Max(realDeltaTime, 0f);
        Time.UnscaledDeltaTime = dt;
        Time.UnscaledTime += dt;
        var scaled = dt * Time.TimeScale;

        FlushStarts();
        RunFixedSteps(scaled);

        Time.DeltaTime = scaled;
        Time.TimeSinceStart += scaled;
        FlushStarts();
        foreach (var s in systems) s.OnBeforeUpdate(scaled);
        RunPhase(updateList, static c => c.Update());
        Calls.Run();
        Routines.RunFrame();
        foreach (var s in systems) s.OnAfterUpdate(scaled);
        RunPhase(lateList, static c => c.LateUpdate());
        foreach (var s in systems) s.OnEndOfFrame();

        ProcessDestroyQueue();
        CompactLists();
        Input.EndFrame();
        Scenes.LoadPending();
    }

    private void RunFixedSteps(float scaled)
    {
        fixedAccumulator += scaled;
        var fixedDt = Time.FixedDeltaTime;
        var frameDeltaTime = Time.DeltaTime;
        Time.InFixedStep = true;
        Time.DeltaTime = fixedDt;
        while (fixedAccumulator >= fixedDt)
        {
            fixedAccumulator -= fixedDt;
            Time.FixedTime += fixedDt;
            RunPhase(fixedList, static c => c.FixedUpdate());
            foreach (var s in systems) s.OnFixedStep(fixedDt);
            Routines.RunFixedStep();
        }
        Time.InFixedStep = false;
        Time.DeltaTime = frameDeltaTime;
    }

    private static void RunPhase(List<Component> list, Action<Component> step)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled && !c.IsDestroyed) step(c);
        }
    }

    private void FlushStarts()
    {
        if (pendingStart.Count == 0) return;
        // Components created inside Start start in the same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.IsDestroyed || c.Started) continue;
            if (!c.IsActiveAndEnabled) continue;
            c.Started = true;
            c.Start();
        }
        pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
    }

    /// <summary>Puts the component in the lists of the phases it overrides; returns them for the object's own lists.</summary>
    internal LifecyclePhases.Phase Register(Component c)
    {
        var phases = LifecyclePhases.Of(c.GetType());
        if ((phases & LifecyclePhases.Phase.Update) != 0) updateList.Add(c);
        if ((phases & LifecyclePhases.Phase.FixedUpdate) != 0) fixedList.Add(c);
        if ((phases & LifecyclePhases.Phase.LateUpdate) != 0) lateList.Add(c);
        pendingStart.Add(c);
        return phases;
    }

    internal void Awaken(Component c)
    {
        if (c.Awoken || c.IsDestroyed) return;
        c.Awoken = true;
        c.Awake();
        c.RefreshEnabledState();
    }

    private void ProcessDestroyQueue()
    {
        // Destroy handlers may destroy more; keep going until the queues are empty.
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            var components = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in components) DestroyNow(c);
            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in objs) DestroyNow(o);
        }
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Transform.Children.ToArray())
            DestroyNow(child.GameObject);
        foreach (var c in obj.ComponentList.ToArray())
            DestroyNow(c);
        obj.MarkDestroyed();
        obj.Transform.SetParent(null, keepWorldPose: false);
        objects.Remove(obj);
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.MarkDestroyed();
        c.RefreshEnabledState();
        if (c.Awoken) c.OnDestroy();
        Calls.CancelAll(c);
        Routines.StopAll(c);
        c.GameObject.RemoveComponent(c);
        listsDirty = true;
    }

    private void CompactLists()
    {
        if (!listsDirty) return;
        listsDirty = false;
        updateList.RemoveAll(static c => c.IsDestroyed);
        fixedList.RemoveAll(static c => c.IsDestroyed);
        lateList.RemoveAll(static c => c.IsDestroyed);
        pendingStart.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Destroys every object that does not survive scene loads, at once (used by scene loading).</summary>
    internal void ClearForSceneLoad()
    {
        foreach (var o in objects.ToArray())
            if (o.Transform.Parent == null && !o.SurvivesSceneLoad) Destroy(o);
        ProcessDestroyQueue();
        CompactLists();
    }

    /// <summary>Destroys every object, survivors included, at once: the end of a run.</summary>
    public void Shutdown()
    {
        current = this;
        foreach (var o in objects.ToArray())
            if (o.Transform.Parent == null) Destroy(o);
        ProcessDestroyQueue();
        CompactLists();
    }

    private sealed class DestroyTimer : Component { }
}
