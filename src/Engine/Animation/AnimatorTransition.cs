namespace Engine;

/// <summary>
/// A transition from <see cref="Source"/> (null: from any state) to <see cref="Destination"/>. It may start when every
/// condition holds and, with an exit time, once the source's normalized time reaches it (for a looping state: in the
/// step that passes it in any cycle).
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(string? source, string destination, IReadOnlyList<AnimatorCondition> conditions,
        float? exitTime, float duration, float offset, bool canTransitionToSelf)
    {
        Source = source;
        Destination = destination;
        Conditions = conditions;
        ExitTime = exitTime;
        Duration = duration;
        Offset = offset;
        CanTransitionToSelf = canTransitionToSelf;
    }

    public string? Source { get; }

    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; }

    /// <summary>Normalized time of the source state; null when the transition has no exit time.</summary>
    public float? ExitTime { get; }

    public bool HasExitTime => ExitTime.HasValue;

    /// <summary>Cross-fade length in seconds; 0 switches at once.</summary>
    public float Duration { get; }

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset { get; }

    /// <summary>For any-state transitions: whether it may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; }

    /// <summary>The conditions with their parameters looked up, and the destination, as the controller holding it resolved them.</summary>
    internal ResolvedCondition[] Resolved = Array.Empty<ResolvedCondition>();

    internal AnimatorState? Target;

    public override string ToString() => $"{Source ?? "Any State"} -> {Destination}";
}

/// <summary>A condition whose parameter is known by index: no name lookups in a step.</summary>
internal readonly record struct ResolvedCondition(int Index, AnimatorConditionMode Mode, float Threshold, bool IsInt, bool IsTrigger);
