using Engine;

namespace PelluxFramework.Framework.SceneTransition;

/// <summary>
/// Covers the screen while scenes change: <see cref="TransitionIn"/> before the old scene goes,
/// <see cref="TransitionOut"/> once the new one is ready.
/// </summary>
public abstract class Transition : Script
{
    /// <summary>True while a transition runs.</summary>
    public abstract bool IsTrasitioning { get; }

    public virtual void BeforeTransitionin()
    {
    }

    /// <summary>Starts covering the screen after <paramref name="delay"/> seconds; the handle ends when the screen is covered.</summary>
    public abstract Coroutine TransitionIn(float delay);

    public virtual void AfterTransitionIn()
    {
    }

    public virtual void BeforeTransitionOut()
    {
    }

    /// <summary>Starts uncovering the screen after <paramref name="delay"/> seconds; the handle ends when the screen is clear.</summary>
    public abstract Coroutine TransitionOut(float delay);

    public virtual void AfterTransitionOut()
    {
    }
}
