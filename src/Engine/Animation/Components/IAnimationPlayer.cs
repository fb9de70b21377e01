namespace Engine;

/// <summary>An animator or clip player: evaluated once per frame in the animation phase while enabled on an active object.</summary>
internal interface IAnimationPlayer
{
    /// <summary>The player's place in the animation system's list, or -1.</summary>
    int PlayerSlot { get; set; }

    void Evaluate();
}
