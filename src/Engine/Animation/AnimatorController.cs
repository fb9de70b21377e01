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
    }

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
