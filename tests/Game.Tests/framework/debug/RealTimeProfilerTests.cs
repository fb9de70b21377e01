/*
 * Tests the on-screen profiler that RealTimeProfiler builds from canvas texts: when its panels
 * exist, which one is visible, where it docks and what figures it shows. Profiler adds the
 * component and sets its two switches, and the tests then advance frames and read the panels, the
 * texts or the public figures. At least one frame must run before Panels or Texts hold anything,
 * since the panels are built at start and not when the component is added.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Ostrel.Sarnik;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Framework.Debug;

public sealed class RealTimeProfilerTests : FrameworkHostTest
{
    public RealTimeProfilerTests() => Start();

    /// <summary>
    /// The switches are set after AddComponent but before any frame runs, in time for the start
    /// step that reads them.
    /// </summary>
    private static RealTimeProfiler Profiler(bool hardware, bool performance)
    {
        var profiler = new SceneObject("Profiler").AddComponent<RealTimeProfiler>();
        profiler.showHardwareInfo = hardware;
        profiler.showPerformanceData = performance;
        return profiler;
    }

    /// <summary>
    /// Inactive children are included because a panel that is switched off still holds its texts;
    /// Single fails if a name is missing or used twice.
    /// </summary>
    private static string TextOf(RectLayout panel, string name) =>
        panel.GetComponentsInChildren<CanvasText>(includeInactive: true).Single(t => t.SceneObject.Name == name).Text;

    /// <summary>
    /// Whether to build is decided once, at start. With both switches off then, turning one on
    /// later has no panel to show.
    /// </summary>
    [Fact]
    public void With_both_panels_off_at_start_nothing_is_built_even_when_one_is_switched_on_later()
    {
        var profiler = Profiler(hardware: false, performance: false);
        Host.RunFrames(2);

        profiler.showPerformanceData = true;
        Host.RunFrames(2);

        Assert.Empty(SceneSearch.All<Canvas>(includeInactive: true));
        Assert.Equal((null, null, null), profiler.Panels);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void With_one_panel_on_both_are_built_under_a_hidden_canvas_and_the_other_hides_in_the_first_frame()
    {
        var profiler = Profiler(hardware: false, performance: true);
        Host.RunFrames(1);

        var (canvas, hardware, performance) = profiler.Panels;
        Assert.Equal("SarnikDebug", canvas!.SceneObject.Name);
        Assert.Same(profiler.Transform, canvas.Transform.Parent);
        Assert.True(canvas.SceneObject.HideFlags.HasFlag(HideFlags.HideInHierarchy));
        Assert.False(hardware!.SceneObject.ActiveSelf);
        Assert.True(performance!.SceneObject.ActiveSelf);
        Assert.Equal("Processor Count:\n" + Environment.ProcessorCount, TextOf(hardware, "Processor Count"));
        Assert.Equal("Quality Index: " + QualitySettings.Level, TextOf(hardware, "Overall Quality Level"));
        Assert.Equal("Battery Temperature:\n0", profiler.Texts!.batteryTemperature.Text);

        // Once both panels exist, the switches can be swapped at run time and take effect in the
        // next frame.
        profiler.showHardwareInfo = true;
        profiler.showPerformanceData = false;
        Host.RunFrames(1);
        Assert.True(hardware.SceneObject.ActiveSelf);
        Assert.False(performance.SceneObject.ActiveSelf);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_frame_rate_reads_30_until_the_first_sample_a_frequency_after_start_and_each_sample_raises_reset()
    {
        var profiler = Profiler(hardware: false, performance: true);
        int resets = 0;
        profiler.Reset.Add(() => resets++);
        // Sampling is about once per second: 0.9 s gives none, and the further 0.2 s passes the
        // mark exactly once.
        Host.AdvanceSeconds(0.9);
        Assert.Equal("Current FPS:\n30", profiler.Texts!.FPS.Text);
        Assert.Equal(0, resets);

        Host.AdvanceSeconds(0.2);
        Host.RunFrames(1);

        Assert.Equal(1, resets);
        // lastFPS keeps the figure from before the sample, here the initial 30, while FPS holds
        // the measured one.
        Assert.Equal(30f, profiler.lastFPS);
        // Frames of 0.02 s mean 50 per second; the range leaves room for where the sample's edges
        // fall between frames.
        Assert.InRange(profiler.FPS, 48f, 52f);
        Assert.Equal("Current FPS:\n" + profiler.FPS, profiler.Texts.FPS.Text);
        Assert.Equal(0.02f, profiler.SPF, 5);
        Assert.Equal(0.02f, profiler.averageSPF, 5);
        Assert.Equal(0f, profiler.batteryTemperature);
    }

    [Fact]
    public void The_performance_panel_docks_to_its_corner_and_moves_in_the_next_frame_when_the_dock_changes()
    {
        var profiler = Profiler(hardware: false, performance: true);
        Host.RunFrames(2);
        var panel = profiler.Panels.Performance!;
        // The default dock is the top right corner, since Y grows upwards and both maximum edges
        // meet the display's. The panel is a third of the display wide.
        Assert.Equal(Display.Width, panel.Rect.XMax, 2);
        Assert.Equal(Display.Height, panel.Rect.YMax, 2);
        Assert.Equal(Display.Width / 3, panel.Rect.Width, 2);
        Assert.True(panel.Rect.Height > 20f);

        profiler.performanceDataDock = LayoutDock.BOTTOMLEFT;
        Host.RunFrames(1);

        Assert.Equal(Vector2.Zero, panel.AnchorMin);
        Assert.Equal(new Vector2(0f, 0f), new Vector2(panel.Rect.XMin, panel.Rect.YMin));
    }

    [Fact]
    public void The_platform_s_draw_calls_and_the_memory_shares_are_shown()
    {
        var camera = new SceneObject("Camera") { Tag = Tags.MainCamera };
        // The camera stands back along Z so that the box at the origin is in view and makes the
        // single draw call expected below.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        var box = new SceneObject("Box").AddComponent<MeshRenderer>();
        box.SharedMesh = Primitives.Box;
        box.SharedMaterial = new Material(Shader.Lit);
        var profiler = Profiler(hardware: false, performance: true);

        Host.RunFrames(3);

        Assert.Equal(1, RenderStats.LastFrame.DrawCalls);
        Assert.Equal("Draw Calls:\n1", profiler.Texts!.drawCalls.Text);
        Assert.True(profiler.allocatedManagedMemory > 0);
        // Despite their names these are fractions from 0 to 1, and the small lower bound rejects a
        // share that was never filled in.
        Assert.InRange(profiler.managedMemoryPercent, 0.0001f, 1f);
        Assert.InRange(profiler.engineMemoryPercent, 0.0001f, 1f);
        Assert.StartsWith("Managed Memory %:\n", profiler.Texts.managedMemoryPercent.Text);
    }
}
