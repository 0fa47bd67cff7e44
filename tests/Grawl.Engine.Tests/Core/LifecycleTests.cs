/*
 * Pins down when components receive their callbacks, and when creating, switching, destroying and
 * scene loading take effect. A Recorder component writes its callbacks to a log in order, and a
 * headless host steps the runtime one frame at a time. Tests compare the log before and after a
 * frame to tell immediate effects from those put off to the frame's end.
 */
using Grawl.Engine.Core;
using Grawl.Engine.Hosting;

namespace Grawl.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        public Action<Recorder>? OnUpdate;
        protected internal override void Awake() => Log.Add("Awake");
        protected internal override void OnEnable() => Log.Add("OnEnable");
        protected internal override void Start() => Log.Add("Start");
        protected internal override void FixedUpdate() => Log.Add("FixedUpdate");
        /// <summary>
        /// Logs before running the hook, so whatever the hook sets off comes after this entry.
        /// </summary>
        protected internal override void Update() { Log.Add("Update"); OnUpdate?.Invoke(this); }
        protected internal override void LateUpdate() => Log.Add("LateUpdate");
        protected internal override void OnDisable() => Log.Add("OnDisable");
        protected internal override void OnDestroy() => Log.Add("OnDestroy");
    }

    /// <summary>
    /// With frames of 0.02 s the logs show one FixedUpdate per frame; another length could change
    /// that number and break the exact comparisons.
    /// </summary>
    private static (GameRuntime, HeadlessHost) Make()
    {
        var rt = new GameRuntime();
        return (rt, new HeadlessHost(rt, 0.02f));
    }

    [Fact]
    public void FirstFrameRunsAwakeEnableStartThenFixedUpdateLate()
    {
        var (rt, host) = Make();
        var r = rt.CreateObject("a").AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent, while Start waits for the next frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Log);
        host.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Log);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsNextFrameAndIsNotUpdatedTheSameFrame()
    {
        var (rt, host) = Make();
        Recorder? spawned = null;
        var spawner = rt.CreateObject("spawner").AddComponent<Recorder>();
        // The null-coalescing assignment spawns a child on the first update only, so the second
        // frame follows the same one.
        spawner.OnUpdate = _ => spawned ??= rt.CreateObject("child").AddComponent<Recorder>();
        host.Frame();
        Assert.NotNull(spawned);
        // The child is awake at once, but gets neither Start nor LateUpdate in the frame that made
        // it.
        Assert.Equal(new[] { "Awake", "OnEnable" }, spawned!.Log);
        host.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, spawned.Log);
    }

    [Fact]
    public void DestroyDuringCallbackIsDeferredToTheEndOfTheFrame()
    {
        var (rt, host) = Make();
        // Creation order matters: the victim is updated before the killer, so its Update is
        // already logged when it is destroyed.
        var victim = rt.CreateObject("victim").AddComponent<Recorder>();
        var killer = rt.CreateObject("killer").AddComponent<Recorder>();
        // Gets Start out of the way, so the cleared log shows just the frame with the destruction.
        host.Frame();
        victim.Log.Clear();
        killer.OnUpdate = _ => rt.Destroy(victim.GameObject);
        host.Frame();
        // The victim was updated before the killer ran, and still gets its late step.
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, victim.Log);
        Assert.True(victim.GameObject.IsDestroyed);
        Assert.Null(rt.Find("victim"));
        victim.Log.Clear();
        // The killer's hook destroys the same object again here; a second request must bring no
        // more callbacks.
        host.Frame();
        Assert.Empty(victim.Log);
    }

    [Fact]
    public void DestroyingAParentDestroysChildrenAndInactiveObjectsGetNoSteps()
    {
        var (rt, host) = Make();
        var parent = rt.CreateObject("parent");
        var child = rt.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        host.Frame();
        parent.SetActive(false);
        // The child is disabled inside the SetActive call on its parent, with no frame in between.
        Assert.Equal("OnDisable", child.Log[^1]);
        Assert.False(child.IsActiveAndEnabled);
        child.Log.Clear();
        host.Frame();
        Assert.Empty(child.Log);
        parent.SetActive(true);
        // Switching back on repeats neither Awake nor Start.
        Assert.Equal(new[] { "OnEnable" }, child.Log);
        // Only marks the parent; the children go with it when the frame ends.
        rt.Destroy(parent);
        host.Frame();
        Assert.True(child.IsDestroyed);
        Assert.Equal("OnDestroy", child.Log[^1]);
    }

    [Fact]
    public void SwitchingAHierarchyOnAndOffReachesGrandchildrenWithoutAllocating()
    {
        var (rt, _) = Make();
        var root = rt.CreateObject("creature");
        var leg = rt.CreateObject("leg", root.Transform);
        var foot = rt.CreateObject("foot", leg.Transform);
        rt.CreateObject("tail", root.Transform);
        // One unmeasured round trip, so that first-use allocations don't count.
        root.SetActive(false);
        root.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        root.SetActive(false);
        // Kept in a local and asserted later, because an assertion between the two readings could
        // allocate and spoil the result.
        var offFoot = foot.ActiveInHierarchy;
        root.SetActive(true);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(offFoot);
        Assert.True(foot.ActiveInHierarchy);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ComponentAddedToInactiveObjectAwakensWhenActivated()
    {
        var (rt, host) = Make();
        var obj = rt.CreateObject("off");
        obj.SetActive(false);
        // An inactive object puts off even Awake, and the frame below doesn't bring it about; only
        // activation does.
        var r = obj.AddComponent<Recorder>();
        host.Frame();
        Assert.Empty(r.Log);
        obj.SetActive(true);
        host.Frame();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, r.Log);
    }

    [Fact]
    public void FindByNameTagAndTypeSeesOnlyActiveObjects()
    {
        var (rt, _) = Make();
        var a = rt.CreateObject("Hero");
        a.Tag = "Player";
        a.AddComponent<Recorder>();
        var b = rt.CreateObject("Hidden");
        b.Tag = "Player";
        b.SetActive(false);
        Assert.Same(a, rt.Find("Hero"));
        Assert.Null(rt.Find("Hidden"));
        // The caller owns the list that the search fills. Both objects carry the tag, but the
        // inactive one is left out.
        var all = new List<GameObject>();
        rt.FindAllWithTag("Player", all);
        Assert.Equal(new[] { a }, all);
        Assert.NotNull(rt.FindObjectOfType<Recorder>());
    }

    [Fact]
    public void SceneLoadKeepsSurvivorsAndRebuildsAtFrameEnd()
    {
        var (rt, host) = Make();
        var built = 0;
        // The builder runs once per load, so the counter tells how often the scene was built.
        rt.Scenes.Register("One", r => { built++; r.CreateObject("scenery"); });
        rt.Scenes.LoadNow("One");
        var keeper = rt.CreateObject("keeper");
        keeper.SurvivesSceneLoad = true;
        var first = rt.Find("scenery");
        // Only asks for the load: the old scenery can still be found until the frame ends, unlike
        // with LoadNow, which builds at once.
        rt.Scenes.LoadScene("One");
        Assert.Same(first, rt.Find("scenery"));
        host.Frame();
        Assert.Equal(2, built);
        Assert.True(first!.IsDestroyed);
        Assert.NotSame(first, rt.Find("scenery"));
        Assert.False(keeper.IsDestroyed);
    }
}
