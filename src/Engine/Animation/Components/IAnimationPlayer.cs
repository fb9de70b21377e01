namespace Engine;

/// <summary>An animator or clip player: evaluated once per frame in the animation phase while enabled on an active object.</summary>
internal interface IAnimationPlayer
{
    /// <summary>The player's place in the animation system's list, or -1.</summary>
    int PlayerSlot { get; set; }

    void Evaluate();

    /// <summary>
    /// Asks for the memory <see cref="Evaluate"/> will touch, one stage per call: stage 1 what this object points to,
    /// stage 0 what those point to. The system calls the stages on players still ahead, so each finds its own in cache.
    /// </summary>
    void Prefetch(int stage)
    {
    }
}
