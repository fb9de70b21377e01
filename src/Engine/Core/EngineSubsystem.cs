namespace Engine;

/// <summary>
/// Extension point for an engine area (physics, animation, audio, rendering, UI) to take part in the frame loop
/// without changing it. Every concrete subclass in the Engine assembly with a parameterless constructor is made
/// once per runtime (see <see cref="EngineRuntime.Subsystems"/>); tests may add more with <see cref="EngineRuntime.AddSubsystem"/>.
/// Hooks run in <see cref="Order"/> (then type name) within each phase; exceptions are logged and the loop goes on.
/// </summary>
internal abstract class EngineSubsystem
{
    /// <summary>Lower runs first in every phase.</summary>
    public virtual int Order => 0;

    /// <summary>The runtime this subsystem belongs to; set before <see cref="OnStartup"/>.</summary>
    public EngineRuntime Runtime { get; internal set; } = null!;

    /// <summary>Once, after the backends are known and before the first scene is built.</summary>
    internal virtual void OnStartup()
    {
    }

    /// <summary>Phase 1, after the clock advanced, window events were handled and posted main-thread work ran.</summary>
    internal virtual void OnFrameBegin()
    {
    }

    /// <summary>Phase 2, after the input snapshot: UI routing and UI events.</summary>
    internal virtual void OnInput()
    {
    }

    /// <summary>Phase 3, once per frame before its start flush and fixed steps, with the frame's scaled time (kinematic velocities are sampled here).</summary>
    internal virtual void OnFixedPhaseBegin(float scaledDeltaTime)
    {
    }

    /// <summary>Phase 3, once per fixed step after every FixedUpdate: the simulation, then collision and trigger messages.</summary>
    internal virtual void OnFixedStep(float fixedDeltaTime)
    {
    }

    /// <summary>Phase 6: animators and clip players evaluate; animation events fire.</summary>
    internal virtual void OnAnimation()
    {
    }

    /// <summary>Phase 8: listener pose, scheduled starts and ends, gains, voices.</summary>
    internal virtual void OnAudio()
    {
    }

    /// <summary>Phase 9: cameras by depth, UI and canvases, in subsystem order.</summary>
    internal virtual void OnRender()
    {
    }

    /// <summary>Phase 9, just before the scripts' OnGui calls.</summary>
    internal virtual void OnGuiBegin()
    {
    }

    /// <summary>Phase 9, just after the scripts' OnGui calls.</summary>
    internal virtual void OnGuiEnd()
    {
    }

    /// <summary>Phase 9, last: screenshots and statistics.</summary>
    internal virtual void OnRenderEnd()
    {
    }

    /// <summary>Phase 10, last: after destroys and scene operations.</summary>
    internal virtual void OnEndOfFrame()
    {
    }

    /// <summary>When <c>Resources.UnloadUnusedAssets</c> completes: free native data nothing live references.</summary>
    internal virtual void OnUnloadUnusedAssets()
    {
    }

    /// <summary>After a scene's objects were destroyed by an unload.</summary>
    internal virtual void OnSceneUnloaded(Scene scene)
    {
    }

    /// <summary>Teardown, after every scene's OnDisable/OnDestroy: free native resources.</summary>
    internal virtual void OnTeardown()
    {
    }

    /// <summary>Adds this area's state (for example body velocities) to the reproducibility hash.</summary>
    internal virtual void AppendStateHash(StateHashBuilder hash)
    {
    }
}
