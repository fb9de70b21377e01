/*
 * Runs one engine frame from RunFrame, calling script lists, subsystems and backends in a fixed
 * order. AdvanceClock writes the static Time values first, so later phases share one delta, and
 * TakeFixedSteps turns the accumulated scaled time into whole fixed steps. RunList and Call catch
 * exceptions per script and per subsystem, so one failing callback is reported and the frame goes
 * on. StartFlush comes before each FixedUpdate, Update and LateUpdate pass.
 */
namespace Engine;

/// <summary>
/// One frame in ten phases, the same under the window and headless:
/// 1 begin (clock, window events, main-thread work) · 2 input · 3 fixed steps · 4 update · 5 invocations and coroutines ·
/// 6 animation · 7 late update · 8 audio · 9 render · 10 end of frame (end-of-frame waits, destroys, scene operations, asset release).
/// </summary>
internal sealed class FrameLoop
{
    /// <summary>At most this many fixed steps per frame; the rest of the accumulator is dropped.</summary>
    public const int MaxFixedSteps = 16;

    /// <summary>
    /// These delegates capture nothing and are held once, so RunList can serve four script messages
    /// without allocating per frame.
    /// </summary>
    private static readonly Action<Script> CallFixedUpdate = static s => s.InvokeFixedUpdate();
    private static readonly Action<Script> CallUpdate = static s => s.InvokeUpdate();
    private static readonly Action<Script> CallLateUpdate = static s => s.InvokeLateUpdate();
    private static readonly Action<Script> CallOnGui = static s => s.InvokeOnGui();

    private readonly EngineRuntime _runtime;
    /// <summary>
    /// Stays false until the window first reports focus; until then HandleWindow leaves the pause
    /// state alone, so a window that never gains focus never pauses the run.
    /// </summary>
    private bool _hadFocus;

    public FrameLoop(EngineRuntime runtime) => _runtime = runtime;

    public void RunFrame()
    {
        var runtime = _runtime;
        var subsystems = runtime.Subsystems;

        // 1. Begin
        var realDelta = runtime.Backends.Clock.NextFrameDelta();
        AdvanceClock(realDelta);
        HandleWindow();
        MainThread.Drain();
        for (var i = 0; i < subsystems.Count; i++) Call(subsystems[i], Phase.FrameBegin);

        // 2. Input
        Input.Capture(runtime.Backends.Input, Time.FrameUnscaledDeltaTime, (float)Time.RealtimeValue);
        // Must come after Capture and before the subsystems' input phase, so they see the
        // swallowed state during a scene change.
        if (runtime.Scenes.IsChangingScene) Input.Swallow();
        for (var i = 0; i < subsystems.Count; i++) Call(subsystems[i], Phase.Input);

        // 3. Fixed
        Time.InFixedStepValue = true;
        // The flag covers OnFixedPhaseBegin as well as the steps, and is set even in a frame that
        // takes no step.
        for (var i = 0; i < subsystems.Count; i++)
        {
            try
            {
                // Gets the whole frame's scaled delta, not the fixed step. It takes an argument,
                // so it can't go through Call.
                subsystems[i].OnFixedPhaseBegin(Time.FrameDeltaTime);
            }
            catch (Exception e)
            {
                EngineRuntime.Report(e, "fixed phase", subsystems[i]);
            }
        }
        runtime.StartFlush();
        var steps = TakeFixedSteps();
        // Read once, so a script that changes the fixed delta during a step doesn't alter the
        // remaining steps of this frame.
        var fixedDelta = Time.FixedDeltaTime;
        for (var step = 0; step < steps; step++)
        {
            // Advanced before the callbacks, so they see the time at the end of their step.
            // Dropped steps never reach this line and add no fixed time.
            Time.FixedTimeValue += fixedDelta;
            runtime.StartFlush();
            RunList(runtime.FixedUpdateList, CallFixedUpdate, "FixedUpdate");
            // Subsystems step after the scripts' FixedUpdate, so they work with what scripts set
            // in the same step.
            for (var i = 0; i < subsystems.Count; i++)
            {
                try
                {
                    subsystems[i].OnFixedStep(fixedDelta);
                }
                catch (Exception e)
                {
                    EngineRuntime.Report(e, "fixed step", subsystems[i]);
                }
            }
        }
        Time.InFixedStepValue = false;

        // 4. Update
        runtime.StartFlush();
        RunList(runtime.UpdateListPhase, CallUpdate, "Update");

        // 5. Invocations, then coroutines
        runtime.Invocations.RunDue();
        runtime.Coroutines.ResumeFrame();

        // 6. Animation
        for (var i = 0; i < subsystems.Count; i++) Call(subsystems[i], Phase.Animation);

        // 7. Late
        runtime.StartFlush();
        RunList(runtime.LateUpdateList, CallLateUpdate, "LateUpdate");

        // 8. Audio
        for (var i = 0; i < subsystems.Count; i++) Call(subsystems[i], Phase.Audio);
        try
        {
            // the audio clock follows real time, uncapped and unpaused
            runtime.Audio.Update(realDelta, runtime.ListenerPose);
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, "audio", null);
        }

        // 9. Render
        var renderer = runtime.Backends.Renderer;
        // If BeginFrame throws, the render and GUI phases and EndFrame still run.
        try
        {
            renderer.BeginFrame();
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, "render begin", null);
        }
        for (var i = 0; i < subsystems.Count; i++) Call(subsystems[i], Phase.Render);
        // Separate loops make each phase finish for all subsystems before the next starts:
        // GuiBegin is done everywhere before the first OnGui script runs.
        for (var i = 0; i < subsystems.Count; i++) Call(subsystems[i], Phase.GuiBegin);
        RunList(runtime.OnGuiList, CallOnGui, "OnGui");
        for (var i = 0; i < subsystems.Count; i++) Call(subsystems[i], Phase.GuiEnd);
        for (var i = 0; i < subsystems.Count; i++) Call(subsystems[i], Phase.RenderEnd);
        try
        {
            renderer.EndFrame();
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, "render end", null);
        }

        // 10. End of frame
        runtime.Coroutines.ResumeEndOfFrame();
        runtime.ProcessDestroys();
        runtime.Scenes.ProcessEndOfFrame();
        runtime.Store.ProcessEndOfFrame();
        for (var i = 0; i < subsystems.Count; i++) Call(subsystems[i], Phase.EndOfFrame);

        // Checked only here, so a quit requested mid-frame lets the frame finish first.
        if (runtime.QuitRequested) runtime.RunQuitSequence();
    }

    /// <summary>
    /// Caps before scaling. With delta 0.5, a maximum of 0.1 and a time scale of 2, real time gains
    /// 0.5, unscaled time 0.1, and scaled time and the accumulator 0.2.
    /// </summary>
    private static void AdvanceClock(double delta)
    {
        // The negated test also catches NaN, which fails every comparison; a bad reading counts as
        // 0 and can't spoil the running totals.
        if (!(delta >= 0) || double.IsInfinity(delta)) delta = 0;
        Time.RealtimeValue += delta;
        var capped = Math.Min(delta, Time.MaximumDeltaTime);
        Time.FrameUnscaledDeltaTime = (float)capped;
        Time.UnscaledTimeValue += capped;
        var scaled = capped * Time.TimeScale;
        Time.FrameDeltaTime = (float)scaled;
        Time.ScaledTimeValue += scaled;
        Time.FixedAccumulator += scaled;
        Time.FrameCountValue++;
    }

    /// <summary>
    /// With a fixed delta of 0.02, an accumulator of 0.05 gives 2 steps and keeps 0.01 for later
    /// frames.
    /// </summary>
    private static int TakeFixedSteps()
    {
        double fixedDelta = Time.FixedDeltaTime;
        // The epsilon counts a step that rounding left just short of whole; Min keeps the cast
        // within int range.
        var whole = (int)Math.Min(int.MaxValue, Math.Floor((Time.FixedAccumulator + EngineRuntime.TimeEpsilon) / fixedDelta));
        if (whole <= 0) return 0;
        // Removes the whole steps before the cap below, so 25 due steps run as 16 and the other 9
        // are not carried over. Max guards against a tiny negative rest caused by the epsilon.
        Time.FixedAccumulator = Math.Max(0, Time.FixedAccumulator - whole * fixedDelta);
        return Math.Min(whole, MaxFixedSteps);
    }

    private void HandleWindow()
    {
        var window = _runtime.Backends.Window;
        try
        {
            window.PollEvents();
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, "window events", null);
        }
        var focused = window.IsFocused;
        Application.IsFocused = focused;
        if (focused) _hadFocus = true;
        if (_hadFocus)
        {
            var paused = !focused || window.IsMinimised;
            if (paused != Application.IsPaused)
            {
                // Set before the broadcast, so receivers that read Application.IsPaused see the
                // new state. The comparison above limits broadcasts to real changes.
                Application.IsPaused = paused;
                _runtime.BroadcastPause(paused);
            }
        }
        if (window.CloseRequested) _runtime.RequestQuit();
    }

    private static void RunList(UpdateList list, Action<Script> call, string step)
    {
        list.Prepare();
        // Fixed before the loop, so scripts appended by a callback wait for the next pass.
        // IsMember skips scripts that left the list earlier in this pass; indexing relies on the
        // list not shrinking meanwhile.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var script = list[i];
            if (!list.IsMember(script)) continue;
            try
            {
                call(script);
            }
            catch (Exception e)
            {
                EngineRuntime.Report(e, step, script);
            }
        }
    }

    private static void Call(EngineSubsystem subsystem, Phase phase)
    {
        try
        {
            switch (phase)
            {
                case Phase.FrameBegin: subsystem.OnFrameBegin(); break;
                case Phase.Input: subsystem.OnInput(); break;
                case Phase.Animation: subsystem.OnAnimation(); break;
                case Phase.Audio: subsystem.OnAudio(); break;
                case Phase.Render: subsystem.OnRender(); break;
                case Phase.GuiBegin: subsystem.OnGuiBegin(); break;
                case Phase.GuiEnd: subsystem.OnGuiEnd(); break;
                case Phase.RenderEnd: subsystem.OnRenderEnd(); break;
                case Phase.EndOfFrame: subsystem.OnEndOfFrame(); break;
            }
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, phase.ToString(), subsystem);
        }
    }

    /// <summary>
    /// A new phase also needs a case in Call, or it silently does nothing. The member name becomes
    /// the label in error reports.
    /// </summary>
    private enum Phase
    {
        FrameBegin,
        Input,
        Animation,
        Audio,
        Render,
        GuiBegin,
        GuiEnd,
        RenderEnd,
        EndOfFrame,
    }
}
