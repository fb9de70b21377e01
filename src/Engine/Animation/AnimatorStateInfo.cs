namespace Engine;

/// <summary>What a state machine is playing: the state, its normalized time (1 per pass through the motion), length and loop flag.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
}
