/*
 * Gathers parameters, states and transitions through chained calls, then turns them into a
 * controller in Build. Apart from a few null checks the gathering calls only store what they are
 * given, so a name may be used before it is declared. Order still matters: transitions are tried
 * in the order they were added. Build and CheckTransition write into one error list, so a single
 * exception reports the faults together, and states receive their transitions only once that list
 * is empty.
 */
namespace Engine;

/// <summary>
/// Builds an <see cref="AnimatorController"/> in code. The first state is the default unless <see cref="Default"/>
/// names another. <see cref="Build"/> checks every name and condition and lists all faults.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    private readonly string _name;
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private string? _default;

    public AnimatorControllerBuilder(string name)
    {
        _name = name ?? throw new ArgumentNullException(nameof(name));
    }

    public AnimatorControllerBuilder Float(string name, float defaultValue = 0f) =>
        Parameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Float, DefaultFloat: defaultValue));

    public AnimatorControllerBuilder Int(string name, int defaultValue = 0) =>
        Parameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Int, DefaultInt: defaultValue));

    public AnimatorControllerBuilder Bool(string name, bool defaultValue = false) =>
        Parameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Bool, DefaultBool: defaultValue));

    public AnimatorControllerBuilder Trigger(string name) =>
        Parameter(new AnimatorControllerParameter(name, AnimatorControllerParameterType.Trigger));

    /// <summary>A state playing a clip (none: a state that animates nothing).</summary>
    public AnimatorControllerBuilder State(string name, AnimationClip? clip, float speed = 1f)
    {
        _states.Add(new AnimatorState(name, clip, null, speed));
        return this;
    }

    public AnimatorControllerBuilder State(string name, BlendTree1D blendTree, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(blendTree);
        _states.Add(new AnimatorState(name, null, blendTree, speed));
        return this;
    }

    /// <summary>
    /// Only remembers the name, so the state may be added later; the last call wins, and null goes
    /// back to the first state.
    /// </summary>
    public AnimatorControllerBuilder Default(string state)
    {
        _default = state;
        return this;
    }

    /// <summary>A transition from one state, checked after the any-state ones, in the order added.</summary>
    public AnimatorControllerBuilder Transition(string from, string to, float duration = 0f, float? exitTime = null, float offset = 0f,
        params AnimatorCondition[] conditions)
    {
        // A null source is how any-state transitions are marked, and CheckTransition skips the
        // source check for them, so null must be refused here.
        ArgumentNullException.ThrowIfNull(from);
        // The conditions are copied, so a caller that reuses its array does not alter this
        // transition.
        _transitions.Add(new AnimatorTransition(from, to, conditions.ToArray(), exitTime, duration, offset, false));
        return this;
    }

    /// <summary>A transition from any state, checked first, in the order added.</summary>
    public AnimatorControllerBuilder AnyState(string to, float duration = 0f, bool canTransitionToSelf = false,
        params AnimatorCondition[] conditions)
    {
        // The null source marks any state; there is no exit time, and the target starts at
        // normalized time 0.
        _anyState.Add(new AnimatorTransition(null, to, conditions.ToArray(), null, duration, 0f, canTransitionToSelf));
        return this;
    }

    public AnimatorController Build()
    {
        var errors = new List<string>();
        if (_states.Count == 0) errors.Add("it has no state");
        foreach (var group in _parameters.GroupBy(p => p.Name).Where(g => g.Count() > 1)) errors.Add($"parameter '{group.Key}' is declared twice");
        foreach (var group in _states.GroupBy(s => s.Name).Where(g => g.Count() > 1)) errors.Add($"state '{group.Key}' is declared twice");
        foreach (var p in _parameters.Where(p => string.IsNullOrEmpty(p.Name))) errors.Add("a parameter has no name");
        foreach (var state in _states)
        {
            if (string.IsNullOrEmpty(state.Name)) errors.Add("a state has no name");
            // Zero and negative speeds pass; NaN and the infinities do not, as they would spoil
            // the playback time they multiply.
            if (!float.IsFinite(state.Speed)) errors.Add($"state '{state.Name}' has speed {state.Speed}");
            if (state.BlendTree == null) continue;
            // The state machine indexes its values with the resolved blend parameter without a
            // range check, so an unknown name has to be stopped here.
            var p = _parameters.Find(x => x.Name == state.BlendTree.Parameter);
            if (p == null) errors.Add($"state '{state.Name}' blends by unknown parameter '{state.BlendTree.Parameter}'");
            else if (p.Type is not (AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int))
                errors.Add($"state '{state.Name}' blends by {p.Type} parameter '{p.Name}'; a blend tree needs a float or an int");
        }
        foreach (var t in _anyState.Concat(_transitions)) CheckTransition(t, errors);
        // With no states this is null, but then the missing state is already in the error list and
        // the throw below comes before any use.
        var defaultState = _default == null ? _states.FirstOrDefault() : _states.Find(s => s.Name == _default);
        if (_default != null && defaultState == null) errors.Add($"default state '{_default}' does not exist");
        if (errors.Count > 0) throw new InvalidOperationException($"Animator controller '{_name}': " + string.Join("; ", errors) + ".");

        // Must run before the constructor, which walks each state's transitions to resolve their
        // conditions and targets. The filter keeps the order of adding, which is the order the
        // machine tries them in.
        foreach (var state in _states) state.Transitions = _transitions.Where(t => t.Source == state.Name).ToArray();
        // The lists are copied, so later builder calls do not grow this controller's; the state
        // and transition objects themselves are handed over as they are.
        return new AnimatorController(_name, _parameters.ToArray(), _states.ToArray(), _anyState.ToArray(), defaultState!);
    }

    private AnimatorControllerBuilder Parameter(AnimatorControllerParameter parameter)
    {
        _parameters.Add(parameter);
        return this;
    }

    private void CheckTransition(AnimatorTransition t, List<string> errors)
    {
        if (t.Source != null && _states.All(s => s.Name != t.Source)) errors.Add($"transition {t} leaves unknown state '{t.Source}'");
        // The machine enters the resolved target without a null check, so the destination has to
        // exist.
        if (_states.All(s => s.Name != t.Destination)) errors.Add($"transition {t} enters unknown state '{t.Destination}'");
        // An empty condition list holds and a missing exit time counts as reached, so such a
        // transition would start the first time it is checked.
        if (t.Conditions.Count == 0 && !t.HasExitTime) errors.Add($"transition {t} has neither a condition nor an exit time");
        // Written as a negated comparison so that NaN is reported too; 0 is allowed and switches
        // at once, without a fade.
        if (!(t.Duration >= 0f) || !float.IsFinite(t.Duration)) errors.Add($"transition {t} has duration {t.Duration}");
        // Exit times above 1 are allowed: 2.5 means halfway through the third pass.
        if (t.ExitTime is { } exit && (!(exit >= 0f) || !float.IsFinite(exit))) errors.Add($"transition {t} has exit time {exit}");
        if (!float.IsFinite(t.Offset)) errors.Add($"transition {t} has offset {t.Offset}");
        foreach (var c in t.Conditions)
        {
            var p = _parameters.Find(x => x.Name == c.Parameter);
            if (p == null)
            {
                errors.Add($"transition {t} tests unknown parameter '{c.Parameter}'");
                continue;
            }
            // Each mode must match the field the machine reads: If and IfNot read the bool,
            // Greater and Less the number, Equals and NotEqual the int. A trigger can be tested
            // only with If, and an unlisted mode fits nothing.
            var fits = c.Mode switch
            {
                AnimatorConditionMode.If => p.Type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
                AnimatorConditionMode.IfNot => p.Type is AnimatorControllerParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => p.Type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int,
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => p.Type is AnimatorControllerParameterType.Int,
                _ => false,
            };
            if (!fits) errors.Add($"transition {t} tests {p.Type} parameter '{p.Name}' with {c.Mode}");
        }
    }
}
