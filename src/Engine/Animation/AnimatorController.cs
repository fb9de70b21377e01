namespace Engine;

/// <summary>Parameters, states and transitions of a state machine; built with <see cref="AnimatorControllerBuilder"/>, immutable.</summary>
public sealed class AnimatorController : Asset
{
    internal AnimatorController(string name, IReadOnlyList<AnimatorControllerParameter> parameters, IReadOnlyList<AnimatorState> states,
        IReadOnlyList<AnimatorTransition> anyStateTransitions, AnimatorState defaultState)
        : base(name)
    {
        Parameters = parameters;
        States = states;
        AnyStateTransitions = anyStateTransitions;
        DefaultState = defaultState;
        Resolve();
    }

    // a step looks its parameters up by index: the names are resolved once, here
    private void Resolve()
    {
        var index = ParameterIndices;
        for (int i = 0; i < Parameters.Count; i++) index.TryAdd(Parameters[i].Name, i);
        var byName = StatesByName;
        foreach (var state in States) byName.TryAdd(state.Name, state);
        foreach (var state in States)
        {
            if (state.BlendTree != null && index.TryGetValue(state.BlendTree.Parameter, out var blend))
            {
                state.BlendIndex = blend;
                state.BlendByInt = Parameters[blend].Type == AnimatorControllerParameterType.Int;
            }
            foreach (var t in state.Transitions) Resolve(t, index, byName);
        }
        foreach (var t in AnyStateTransitions) Resolve(t, index, byName);
        // each state's clips by their place in Clips(), the order a pose layout lists them in
        var slots = new Dictionary<AnimationClip, int>(ReferenceEqualityComparer.Instance);
        foreach (var clip in Clips()) slots.Add(clip, slots.Count);
        foreach (var state in States)
        {
            if (state.Clip != null) state.ClipSlot = slots[state.Clip];
            if (state.BlendTree != null) state.ChildSlots = state.BlendTree.Children.Select(c => slots[c.Clip]).ToArray();
        }
    }

    private PoseLayout? _poseLayout;

    /// <summary>The bindings of a pose over <see cref="Clips"/>, shared by the animators playing this controller.</summary>
    internal PoseLayout PoseLayout()
    {
        if (_poseLayout == null || !_poseLayout.IsCurrent) _poseLayout = new PoseLayout(Clips(), this);
        return _poseLayout;
    }

    private void Resolve(AnimatorTransition transition, Dictionary<string, int> index, Dictionary<string, AnimatorState> byName)
    {
        var conditions = transition.Conditions;
        var resolved = new ResolvedCondition[conditions.Count];
        for (int k = 0; k < resolved.Length; k++)
        {
            var c = conditions[k];
            int i = index.TryGetValue(c.Parameter, out var found) ? found : -1;
            var type = i >= 0 ? Parameters[i].Type : AnimatorControllerParameterType.Float;
            resolved[k] = new ResolvedCondition(i, c.Mode, c.Threshold, type == AnimatorControllerParameterType.Int, type == AnimatorControllerParameterType.Trigger);
        }
        transition.Resolved = resolved;
        transition.Target = byName.GetValueOrDefault(transition.Destination);
    }

    /// <summary>Each parameter's index by name, shared by every machine playing this controller.</summary>
    internal Dictionary<string, int> ParameterIndices { get; } = new(StringComparer.Ordinal);

    internal Dictionary<string, AnimatorState> StatesByName { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<AnimatorControllerParameter> Parameters { get; }

    public IReadOnlyList<AnimatorState> States { get; }

    /// <summary>Checked before the current state's own transitions, in order.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; }

    public AnimatorState DefaultState { get; }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name) return state;
        }
        return null;
    }

    public AnimatorControllerParameter? FindParameter(string name)
    {
        foreach (var parameter in Parameters)
        {
            if (parameter.Name == name) return parameter;
        }
        return null;
    }

    /// <summary>Every clip the states play, once each, in state order.</summary>
    public IEnumerable<AnimationClip> Clips()
    {
        var seen = new HashSet<AnimationClip>();
        foreach (var state in States)
        {
            if (state.Clip != null && seen.Add(state.Clip)) yield return state.Clip;
            if (state.BlendTree == null) continue;
            foreach (var child in state.BlendTree.Children)
            {
                if (seen.Add(child.Clip)) yield return child.Clip;
            }
        }
    }
}
