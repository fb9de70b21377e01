namespace Engine;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip or a <see cref="BlendTree1D"/>, a speed, its transitions in order.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, BlendTree1D? blendTree, float speed)
    {
        Name = name;
        Clip = clip;
        BlendTree = blendTree;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; }

    public BlendTree1D? BlendTree { get; }

    /// <summary>Playback speed factor; negative plays backward.</summary>
    public float Speed { get; }

    public IReadOnlyList<AnimatorTransition> Transitions { get; internal set; } = Array.Empty<AnimatorTransition>();

    /// <summary>A clip state loops when its clip does; a blend tree when all its clips do.</summary>
    public bool IsLooping => Clip?.IsLooping ?? (BlendTree != null && BlendTree.Children.All(c => c.Clip.IsLooping));

    /// <summary>The index of the parameter the blend tree blends by, as the controller holding the state resolved it; −1 if none.</summary>
    internal int BlendIndex = -1;

    internal bool BlendByInt;

    /// <summary>The clip's place in its controller's <see cref="AnimatorController.Clips"/>, and the blend tree children's.</summary>
    internal int ClipSlot = -1;

    internal int[] ChildSlots = Array.Empty<int>();

    public override string ToString() => Name;
}
