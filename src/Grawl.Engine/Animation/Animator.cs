using Grawl.Engine.Core;
using Grawl.Engine.Rendering;

namespace Grawl.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a model. Each frame (see <see cref="AnimationSystem"/>) it advances
/// the current state, fires the clip's marked moments, takes at most one transition and poses the model.
/// Moments: a moment fires when the state's normalised time passes it — once per play of the state, once per loop of
/// a looping clip, at most once per frame — on every <see cref="IAnimationMomentReceiver"/> of the animator's object,
/// or of the nearest parent that has one. Moments of a state left before reaching them never fire; a fading-out
/// state fires none. A frame with no time to advance (time scale 0 on game time) leaves the animator untouched.
/// Cross-fades show the old pose for the first half of the fade and the new one after.
/// </summary>
public sealed class Animator : Component
{
    private static readonly AnimatorStateInfo NoState = new("", 0f, 0f, false);
    private readonly List<IAnimationMomentReceiver> receivers = new();
    private AnimatorController? controller;
    private float[] floats = Array.Empty<float>();
    private int[] ints = Array.Empty<int>();
    private AnimatorState? current;
    private float currentTime;
    // The state's start time itself still counts as reached, so a moment at 0 fires.
    private bool freshEntry;
    private AnimatorState? fading;
    private float fadingTime;
    private float fadeElapsed;
    private float fadeDuration;
    // Changes on every state entry, so a receiver that switches state stops the rest of the frame's work.
    private int entries;
    // The model's renderers, found at the first culled step; the pose waits while none of them was seen.
    private List<MeshRenderer>? watchedRenderers;
    private bool poseBehind;

    internal bool Registered { get; set; }
    internal bool Listed { get; set; }

    /// <summary>Multiplies the playback rate of every state.</summary>
    public float Speed { get; set; } = 1f;
    public AnimatorUpdateMode UpdateMode { get; set; }
    public AnimatorCullingMode CullingMode { get; set; }
    public bool IsInTransition => fading != null;
    public AnimatorStateInfo CurrentState => current == null ? NoState : Info(current, currentTime);

    /// <summary>Setting a controller resets the parameters to their defaults and enters the default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            current = null;
            fading = null;
            if (value == null)
            {
                floats = Array.Empty<float>();
                ints = Array.Empty<int>();
                return;
            }
            value.Freeze();
            floats = new float[value.Parameters.Count];
            ints = new int[value.Parameters.Count];
            for (var i = 0; i < floats.Length; i++)
            {
                var p = value.Parameters[i];
                if (p.Type == AnimatorParameterType.Float) floats[i] = p.DefaultValue;
                else ints[i] = (int)p.DefaultValue;
            }
            Enter(value.States[value.IndexOfState(value.DefaultState!)], 0f, 0f);
        }
    }

    public bool HasParameter(string name) => controller != null && controller.HasParameter(name);

    // Unknown names and parameters of another type are ignored, so a missing parameter never stops the game;
    // each is reported once per controller as a wiring mistake (see GameRuntime.WiringMistake).
    public void SetFloat(string name, float value) { var i = Slot(name, AnimatorParameterType.Float); if (i >= 0) floats[i] = value; }
    public float GetFloat(string name) { var i = Slot(name, AnimatorParameterType.Float); return i >= 0 ? floats[i] : 0f; }
    public void SetBool(string name, bool value) { var i = Slot(name, AnimatorParameterType.Bool); if (i >= 0) ints[i] = value ? 1 : 0; }
    public bool GetBool(string name) { var i = Slot(name, AnimatorParameterType.Bool); return i >= 0 && ints[i] != 0; }
    public void SetInteger(string name, int value) { var i = Slot(name, AnimatorParameterType.Int); if (i >= 0) ints[i] = value; }
    public int GetInteger(string name) { var i = Slot(name, AnimatorParameterType.Int); return i >= 0 ? ints[i] : 0; }
    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) { var i = Slot(name, AnimatorParameterType.Trigger); if (i >= 0) ints[i] = 1; }
    public void ResetTrigger(string name) { var i = Slot(name, AnimatorParameterType.Trigger); if (i >= 0) ints[i] = 0; }

    /// <summary>Jumps to a state at once (no fade); unknown names are ignored and reported once.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        if (controller == null) return;
        var i = controller.IndexOfState(stateName);
        if (i >= 0) Enter(controller.States[i], normalizedTime, 0f);
        else ReportMissing("state", stateName);
    }

    protected internal override void OnEnable() => Runtime.Animation.Add(this);

    protected internal override void OnDisable() => Runtime.Animation.Remove(this);

    internal void Step(float gameDeltaTime)
    {
        if (current == null) return;
        var dt = (UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : gameDeltaTime) * Speed;
        if (!(dt > 0f)) return;

        var state = current;
        var length = state.Clip.Length;
        var from = currentTime / length;
        if (freshEntry) from = MathF.BitDecrement(from);
        freshEntry = false;
        currentTime += dt * state.Speed;
        var to = currentTime / length;
        AdvanceFade(dt);

        var entry = entries;
        FireMoments(state.Clip, from, to);
        if (entry != entries || !IsActiveAndEnabled) return;
        var transition = FindTransition(state, from, to);
        if (transition != null) Take(transition);
        if (CullingMode == AnimatorCullingMode.AlwaysAnimate || ModelInView()) PoseNow();
        else poseBehind = true;
    }

    /// <summary>A renderer of the culled model came into view: the pose it skipped is taken now.</summary>
    internal void CatchUp()
    {
        if (poseBehind && current != null && IsActiveAndEnabled) PoseNow();
    }

    private void PoseNow()
    {
        poseBehind = false;
        if (fading != null && fadeElapsed < fadeDuration * 0.5f) Pose(fading, fadingTime);
        else Pose(current!, currentTime);
    }

    private bool ModelInView()
    {
        if (watchedRenderers == null)
        {
            watchedRenderers = new List<MeshRenderer>();
            GameObject.GetComponentsInChildren(watchedRenderers, includeInactive: true);
            foreach (var r in watchedRenderers) r.CullingAnimator = this;
        }
        foreach (var r in watchedRenderers)
            if (r.IsVisible) return true;
        return false;
    }

    private void AdvanceFade(float dt)
    {
        if (fading == null) return;
        fadingTime += dt * fading.Speed;
        fadeElapsed += dt;
        if (fadeElapsed >= fadeDuration) fading = null;
    }

    private void FireMoments(AnimationClip clip, float from, float to)
    {
        var moments = clip.Moments;
        var entry = entries;
        for (var i = 0; i < moments.Count; i++)
        {
            if (!Passes(clip.Loop, moments[i].NormalizedTime, from, to)) continue;
            Dispatch(moments[i].Operation);
            if (entry != entries || !IsActiveAndEnabled) return;
        }
    }

    /// <summary>Whether normalised time moved past <paramref name="mark"/>: once in (from, to], or on any loop of it.</summary>
    private static bool Passes(bool loop, float mark, float from, float to) =>
        loop ? MathF.Floor(to - mark) > MathF.Floor(from - mark) : from < mark && mark <= to;

    private void Dispatch(string operation)
    {
        receivers.Clear();
        for (var t = Transform; t != null && receivers.Count == 0; t = t.Parent)
            t.GameObject.GetComponents(receivers);
        for (var i = 0; i < receivers.Count; i++) receivers[i].OnAnimationMoment(operation);
    }

    private AnimatorTransition? FindTransition(AnimatorState state, float from, float to)
    {
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.DestinationIndex == state.Index && !t.CanTransitionToSelf) continue;
            if (Holds(t, state.Clip.Loop, from, to)) return t;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
            if (Holds(own[i], state.Clip.Loop, from, to)) return own[i];
        return null;
    }

    private bool Holds(AnimatorTransition t, bool loop, float from, float to)
    {
        // A looping state reaches an exit time below 1 once per loop; otherwise it stays reached.
        if (t.ExitTime is float exit && !(loop && exit < 1f ? Passes(true, exit, from, to) : to >= exit)) return false;
        var indices = t.ParameterIndices;
        for (var i = 0; i < indices.Length; i++)
            if (!Test(t.Conditions[i], indices[i])) return false;
        return true;
    }

    private bool Test(AnimatorCondition c, int p)
    {
        var value = controller!.Parameters[p].Type == AnimatorParameterType.Float ? floats[p] : ints[p];
        return c.Mode switch
        {
            AnimatorConditionMode.If => ints[p] != 0,
            AnimatorConditionMode.IfNot => ints[p] == 0,
            AnimatorConditionMode.Greater => value > c.Threshold,
            AnimatorConditionMode.Less => value < c.Threshold,
            AnimatorConditionMode.Equals => value == c.Threshold,
            _ => value != c.Threshold,
        };
    }

    private void Take(AnimatorTransition t)
    {
        var indices = t.ParameterIndices;
        for (var i = 0; i < indices.Length; i++)
            if (controller!.Parameters[indices[i]].Type == AnimatorParameterType.Trigger) ints[indices[i]] = 0;
        Enter(controller!.States[t.DestinationIndex], 0f, t.Duration);
    }

    private void Enter(AnimatorState state, float normalizedTime, float fade)
    {
        if (fade > 0f && current != null)
        {
            fading = current;
            fadingTime = currentTime;
            fadeElapsed = 0f;
            fadeDuration = fade;
        }
        else fading = null;
        current = state;
        currentTime = normalizedTime * state.Clip.Length;
        freshEntry = true;
        entries++;
    }

    private int Slot(string name, AnimatorParameterType type)
    {
        if (controller == null) return -1;
        var i = controller.IndexOfParameter(name);
        if (i >= 0 && controller.Parameters[i].Type == type) return i;
        ReportMissing(KindOf(type), name);
        return -1;
    }

    private static string KindOf(AnimatorParameterType type) => type switch
    {
        AnimatorParameterType.Float => "float parameter",
        AnimatorParameterType.Bool => "bool parameter",
        AnimatorParameterType.Int => "integer parameter",
        _ => "trigger",
    };

    private void ReportMissing(string kind, string name)
    {
        if (!IsAttached || !controller!.FirstReportOf(kind, name)) return;
        Runtime.ReportWiringMistake($"{Name}: animator controller '{controller.Name}' has no {kind} '{name}'");
    }

    private static void Pose(AnimatorState state, float time)
    {
        var clip = state.Clip;
        var n = time / clip.Length;
        n = clip.Loop ? n - MathF.Floor(n) : MathF.Min(n, 1f);
        clip.Pose(n * clip.Length, n);
    }

    private static AnimatorStateInfo Info(AnimatorState state, float time) =>
        new(state.Name, state.Clip.Length / state.Speed, time / state.Clip.Length, state.Clip.Loop);
}
