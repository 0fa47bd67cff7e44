/*
 * Holds what animators share and none of their running values: each Animator keeps its own
 * parameter arrays and current state, and reads this definition by index. Set-up code adds
 * parameters, states and transitions by name, in whatever order suits it, since names are looked
 * up only at the end. Assigning the controller to an Animator calls Freeze, which turns the names
 * into list positions or throws. From then on the guarded edit methods throw, so the indices held
 * by transitions and animators stay valid.
 */
namespace Grawl.Engine.Animation;

/// <summary>
/// The definition of an animation state machine: parameters, states and transitions. Shared by any number of
/// animators; it is checked and frozen when the first animator takes it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorState> states = new();
    /// <summary>
    /// Maps each name to its position in the parameters list. Entries are only appended, so a
    /// position never shifts; Animator uses the same number to index its own value arrays.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new();
    private readonly Dictionary<string, int> stateIndex = new();
    // Names animators asked for and did not find, so each is reported once.
    private readonly HashSet<string> reportedNames = new();
    private string? defaultState;

    public AnimatorController(string name = "controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();
    public bool IsFrozen { get; private set; }

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => defaultState ?? (states.Count > 0 ? states[0].Name : null);
        // The name is not checked here, so it may be set before its state is added; Freeze rejects
        // it if the state is still absent.
        set { EnsureEditable(); defaultState = value; }
    }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    /// <summary>
    /// Defaults travel as floats, so true becomes 1 and false 0; Animator casts them back to int
    /// when it fills its arrays.
    /// </summary>
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        EnsureEditable();
        if (stateIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}': state '{name}' already exists");
        // Written as a negated comparison so that NaN is refused along with zero and negatives;
        // Animator divides the clip length by this speed to report a state's duration.
        if (!(speed > 0f)) throw new ArgumentException($"Controller '{Name}': state '{name}' has speed {speed}, which is not positive");
        // The count is read before the append, so the state's Index equals its list position,
        // which Animator compares with a transition's DestinationIndex.
        var state = new AnimatorState(this, states.Count, name, clip, speed);
        stateIndex[name] = states.Count;
        states.Add(state);
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        EnsureEditable();
        var t = new AnimatorTransition(this, null, destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public bool HasParameter(string name) => parameterIndex.ContainsKey(name);

    internal int IndexOfParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal int IndexOfState(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name) => stateIndex.TryGetValue(name, out var i) ? states[i] : null;

    /// <summary>True the first time a missing name of that kind is reported for this controller.</summary>
    internal bool FirstReportOf(string kind, string name) => reportedNames.Add(kind + " " + name);

    internal void EnsureEditable()
    {
        // AnimatorState and AnimatorTransition call this too, so their builder methods also stop
        // working once the controller is frozen.
        if (IsFrozen) throw new InvalidOperationException($"Controller '{Name}' is in use by an animator and can no longer change");
    }

    /// <summary>Checks every reference by name and resolves it to an index, once.</summary>
    internal void Freeze()
    {
        if (IsFrozen) return;
        if (states.Count == 0) throw new InvalidOperationException($"Controller '{Name}' has no states");
        // At least one state exists by now, so DefaultState cannot be null. Animator indexes
        // States with this lookup's result unchecked and relies on this test.
        if (IndexOfState(DefaultState!) < 0) throw new InvalidOperationException($"Controller '{Name}': default state '{DefaultState}' does not exist");
        foreach (var t in AnyStateTransitions) Resolve(t);
        foreach (var s in states)
            foreach (var t in s.Transitions) Resolve(t);
        // Set last, so a failed check leaves the controller editable; it can be corrected and
        // frozen again, with Resolve overwriting earlier results.
        IsFrozen = true;
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue)
    {
        EnsureEditable();
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"Controller '{Name}': parameter '{name}' already exists");
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    private void Resolve(AnimatorTransition t)
    {
        t.DestinationIndex = IndexOfState(t.Destination);
        if (t.DestinationIndex < 0) throw new InvalidOperationException($"Controller '{Name}', {t}: no state '{t.Destination}'");
        // Without a condition or an exit time the transition would be taken every frame.
        if (t.Conditions.Count == 0 && t.ExitTime == null) throw new InvalidOperationException($"Controller '{Name}', {t}: needs a condition or an exit time");
        // Runs parallel to Conditions: with parameters speed, jump and conditions on jump, then
        // speed, the result is [1, 0]. Animator walks both by one counter.
        var indices = new int[t.Conditions.Count];
        for (var i = 0; i < indices.Length; i++)
        {
            var c = t.Conditions[i];
            indices[i] = IndexOfParameter(c.Parameter);
            if (indices[i] < 0) throw new InvalidOperationException($"Controller '{Name}', {t}: no parameter '{c.Parameter}'");
            if (!Fits(parameters[indices[i]].Type, c.Mode))
                throw new InvalidOperationException($"Controller '{Name}', {t}: condition {c.Mode} does not apply to {parameters[indices[i]].Type} '{c.Parameter}'");
        }
        t.ParameterIndices = indices;
    }

    /// <summary>
    /// Animator tests If and IfNot against its int array, where a float parameter's slot stays 0,
    /// so floats accept only the threshold comparisons Greater and Less. Integers take the four
    /// threshold modes.
    /// </summary>
    private static bool Fits(AnimatorParameterType type, AnimatorConditionMode mode) => type switch
    {
        AnimatorParameterType.Trigger => mode == AnimatorConditionMode.If,
        AnimatorParameterType.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        AnimatorParameterType.Float => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
        _ => mode is not (AnimatorConditionMode.If or AnimatorConditionMode.IfNot),
    };
}
