/*
 * Samples frame timing and memory use and shows them, beside fixed device facts, as text on a
 * canvas built under the script's own object. Awake takes the first baselines and memory sample;
 * Start schedules the repeating samplers and, if either panel is wanted, calls CreateGUI, which
 * keeps the text widgets that will change. From then on the samplers and Update write public
 * fields, and UpdateGUI copies them into those widgets along with clock and draw-call values it
 * reads directly. UpdateGUI relies on what CreateGUI stored, so a flag decided once in Start
 * guards it.
 */
using Engine;
using Engine.Ui;

namespace Ostrel.Sarnik;

/// <summary>
/// Developer overlay on the diagnostics canvas: a hardware panel of device facts read once, and a performance panel
/// of times, frame rate, frame time, draw calls and memory refreshed every frame. Builds nothing when both panels are off at start.
/// </summary>
public class RealTimeProfiler : Script
{
    private const int FontSize = 10;

    /// <summary>Seconds between frame-rate and memory samples.</summary>
    public float frequency = 1f;
    /// <summary>
    /// Start reads this to decide whether to build anything; afterwards UpdateGUI compares it with
    /// the panel's active state each frame, so it can be toggled at run time once the panels exist.
    /// </summary>
    public bool showHardwareInfo;
    public bool showPerformanceData = true;
    public LayoutDock hardwareInfoDock = LayoutDock.UPLEFT;
    public LayoutDock performanceDataDock = LayoutDock.UPRIGHT;

    /// <summary>Frames per second over the last sample interval.</summary>
    public float FPS = 30f;
    /// <summary>
    /// The FPS value of the sample before; after the first sample it holds the initial 30.
    /// </summary>
    public float lastFPS;

    /// <summary>Seconds of the current frame (scaled).</summary>
    public float SPF;
    /// <summary>
    /// Frame time carried over to the next Update for averageSPF; once Update has run it equals
    /// SPF.
    /// </summary>
    public float lastSPF;
    public float averageSPF;

    /// <summary>Never measured on this platform; stays 0.</summary>
    public float batteryTemperature;

    /// <summary>Used share of the managed heap, 0 to 1.</summary>
    public float managedMemoryPercent;
    public long allocatedManagedMemory;
    /// <summary>
    /// Reported heap size, raised to the used amount if that is larger, so the share cannot exceed
    /// 1.
    /// </summary>
    public long totalManagedHeapSize;

    /// <summary>The process's memory now as a share of the most it has held, 0 to 1.</summary>
    public float engineMemoryPercent;
    public long allocatedEngineMemory;
    public long totalEngineHeapSize;

    /// <summary>Raised after every frame-rate sample.</summary>
    public UiEvent Reset = new();

    /// <summary>
    /// Dock last applied to the hardware panel; UpdateGUI docks again only when the public field
    /// differs from it.
    /// </summary>
    private LayoutDock lastHardwareDockValue;
    private LayoutDock lastPerformanceDataDockValue;
    /// <summary>
    /// Set once in Start and never recomputed. While false, the panels stay unbuilt and UpdateGUI
    /// is not called, even if a show flag is turned on later.
    /// </summary>
    private bool isShowingProfileData;
    /// <summary>
    /// Frame count at the last sample; with lastTime it forms the baseline UpdateFPS measures from.
    /// </summary>
    private int lastFrameCount;
    private float lastTime;
    private PerformanceProfilerData? performanceProfilerData;
    private RectLayout? canvasRect;
    private RectLayout? hardwareInfoRect;
    private RectLayout? performanceRect;

    /// <summary>The texts of the performance panel that change while it shows.</summary>
    public sealed class PerformanceProfilerData
    {
        /// <summary>
        /// CreateGUI fills each of these before it stores the object, hence the null-forgiving
        /// initialisers.
        /// </summary>
        public CanvasText timeSinceStartup = null!;
        public CanvasText timeSinceLevelLoad = null!;
        public CanvasText batteryTemperature = null!;
        public CanvasText FPS = null!;
        public CanvasText lastFPS = null!;
        public CanvasText spf = null!;
        public CanvasText averageSPF = null!;
        public CanvasText drawCalls = null!;
        public CanvasText managedMemoryPercent = null!;
        public CanvasText engineMemoryPercent = null!;
    }

    /// <summary>The overlay's canvas, the hardware panel and the performance panel; null until built.</summary>
    internal (RectLayout? Canvas, RectLayout? Hardware, RectLayout? Performance) Panels => (canvasRect, hardwareInfoRect, performanceRect);

    internal PerformanceProfilerData? Texts => performanceProfilerData;

    protected override void Awake()
    {
        // Sets the baseline here so that the first UpdateFPS counts from Awake instead of from
        // zero.
        lastFrameCount = Time.FrameCount;
        lastTime = Time.RealtimeSinceStartup;
        CalculateMemoryUse();
    }

    protected override void Start()
    {
        // The interval is passed once, so changing frequency after Start does not reschedule the
        // samplers.
        InvokeRepeating(nameof(UpdateFPS), frequency, frequency);
        InvokeRepeating(nameof(CalculateMemoryUse), frequency, frequency);
        InvokeRepeating(nameof(GetTemperatures), 0f, 20f);
        isShowingProfileData = showHardwareInfo || showPerformanceData;
        if (isShowingProfileData) CreateGUI();
    }

    protected override void Update()
    {
        float frame = Time.DeltaTime;
        SPF = frame;
        // Mean of this frame and the previous one, so lastSPF must be read before the next line
        // overwrites it: 0.020 after 0.016 gives 0.018.
        averageSPF = (frame + lastSPF) * 0.5f;
        lastSPF = frame;
        if (isShowingProfileData) UpdateGUI();
    }

    public void UpdateFPS()
    {
        // Keeps the old rate before it is replaced. The new one is frames passed over real seconds
        // passed: from frame 120 to 180 in 1 second gives 60.
        lastFPS = FPS;
        FPS = (Time.FrameCount - lastFrameCount) / (Time.RealtimeSinceStartup - lastTime);
        lastFrameCount = Time.FrameCount;
        lastTime = Time.RealtimeSinceStartup;
        // Raised last, so listeners already see the new FPS, lastFPS and baselines.
        Reset.Execute(this);
    }

    public void CalculateMemoryUse()
    {
        allocatedManagedMemory = MemoryStats.ManagedHeapUsed;
        // Takes the larger value as the total: 300 used against a reported 200 gives a total of
        // 300 and a share of 1.
        totalManagedHeapSize = Math.Max(MemoryStats.ManagedHeapSize, allocatedManagedMemory);
        managedMemoryPercent = Ratio(allocatedManagedMemory, totalManagedHeapSize);
        allocatedEngineMemory = MemoryStats.WorkingSet;
        totalEngineHeapSize = Math.Max(MemoryStats.PeakWorkingSet, allocatedEngineMemory);
        engineMemoryPercent = Ratio(allocatedEngineMemory, totalEngineHeapSize);
    }

    /// <summary>Battery temperature is not available on the desktop.</summary>
    public void GetTemperatures()
    {
    }

    /// <summary>
    /// The cast comes before the division because dividing two longs would drop the fraction; a
    /// total of 0 gives 0.
    /// </summary>
    private static float Ratio(long used, long total) => total > 0 ? (float)used / total : 0f;

    /// <summary>
    /// Builds both panels even if only one is wanted; the first UpdateGUI hides the other. Hardware
    /// texts are not kept, as nothing rewrites them.
    /// </summary>
    private void CreateGUI()
    {
        canvasRect = CanvasUtility.CreateNewCanvas("SarnikDebug");
        canvasRect.Transform.SetParent(Transform, false);
        canvasRect.SceneObject.HideFlags |= HideFlags.HideInHierarchy;

        hardwareInfoRect = Panel("Hardware Info");
        var general = Row(hardwareInfoRect, "General");
        Text(general, "Engine Version", "Engine Version:\n", Application.EngineVersion);
        Text(general, "Device Model", "Device Model:\n", DeviceInfo.Model);
        Text(general, "Device Name", "Device Name:\n", DeviceInfo.Name);
        Text(general, "Overall Quality Level", "Quality Index: ", QualitySettings.Level);
        var graphics = Row(hardwareInfoRect, "General");
        Text(graphics, "GPU Type", "GPU Type:\n", DeviceInfo.GraphicsDeviceType);
        Text(graphics, "GPU Vendor", "GPU Vendor: \n", DeviceInfo.GraphicsDeviceVendor);
        Text(graphics, "GPU Name", "GPU Name:\n", DeviceInfo.GraphicsDeviceName);
        Text(graphics, "Graphic Memory Size", "Graphic Memory Size:\n", DeviceInfo.GraphicsMemorySize);
        Text(graphics, "Graphic Shader Level", "Shader Level:\n", DeviceInfo.GraphicsShaderLevel);
        var processor = Row(hardwareInfoRect, "General");
        Text(processor, "Processor Type", "Processor Type:\n", DeviceInfo.ProcessorType);
        Text(processor, "Processor Count", "Processor Count:\n", DeviceInfo.ProcessorCount);
        Text(processor, "Processor Frequency", "Processor frequency:\n", DeviceInfo.ProcessorFrequency);
        hardwareInfoRect.SetLayoutDock(hardwareInfoDock);
        lastHardwareDockValue = hardwareInfoDock;

        var data = new PerformanceProfilerData();
        performanceRect = Panel("Performance Data");
        var times = Row(performanceRect, "Performance");
        // The labels from here on are repeated in UpdateGUI, which replaces the whole text; change
        // both together.
        data.batteryTemperature = Text(times, "Battery Temperature", "Battery Temperature:\n", batteryTemperature);
        data.timeSinceStartup = Text(times, "Time Since Startup", "Time Since Startup:\n", Time.RealtimeSinceStartup);
        data.timeSinceLevelLoad = Text(times, "Time Since Level Load", "Time Since Level Load:\n", Time.TimeSinceSceneLoad);
        var frames = Row(performanceRect, "Performance");
        data.FPS = Text(frames, "Current FPS", "Current FPS:\n", FPS);
        data.lastFPS = Text(frames, "Last FPS", "Last FPS:\n", lastFPS);
        data.spf = Text(frames, "Current SPF", "Current SPF:\n", SPF);
        data.averageSPF = Text(frames, "Average SPF", "Average SPF:\n", averageSPF);
        data.drawCalls = Text(frames, "Draw Calls", "Draw Calls:\n", RenderStats.LastFrame.DrawCalls);
        var memory = Row(performanceRect, "Memory");
        Text(memory, "Total Memory Size", "Memory Size:\n", DeviceInfo.SystemMemorySize);
        data.managedMemoryPercent = Text(memory, "Managed Memory", "Managed Memory %:\n", 100f * managedMemoryPercent);
        data.engineMemoryPercent = Text(memory, "Engine Memory", "Engine Memory %:\n", 100f * engineMemoryPercent);
        performanceRect.SetLayoutDock(performanceDataDock);
        lastPerformanceDataDockValue = performanceDataDock;
        performanceProfilerData = data;
    }

    private void UpdateGUI()
    {
        // Touches the active state only when it differs from the flag, so an unchanged panel costs
        // one comparison.
        if (hardwareInfoRect!.SceneObject.ActiveSelf != showHardwareInfo) hardwareInfoRect.SceneObject.SetActive(showHardwareInfo);
        if (hardwareInfoDock != lastHardwareDockValue)
        {
            hardwareInfoRect.SetLayoutDock(hardwareInfoDock);
            lastHardwareDockValue = hardwareInfoDock;
        }
        if (performanceRect!.SceneObject.ActiveSelf != showPerformanceData) performanceRect.SceneObject.SetActive(showPerformanceData);
        if (performanceDataDock != lastPerformanceDataDockValue)
        {
            performanceRect.SetLayoutDock(performanceDataDock);
            lastPerformanceDataDockValue = performanceDataDock;
        }
        var data = performanceProfilerData!;
        data.timeSinceStartup.Text = "Time Since Startup:\n" + Time.RealtimeSinceStartup;
        data.timeSinceLevelLoad.Text = "Time Since Level Load:\n" + Time.TimeSinceSceneLoad;
        data.FPS.Text = "Current FPS:\n" + FPS;
        data.lastFPS.Text = "Last FPS:\n" + lastFPS;
        data.spf.Text = "Current SPF:\n" + SPF;
        data.averageSPF.Text = "Average SPF:\n" + averageSPF;
        data.drawCalls.Text = "Draw Calls:\n" + RenderStats.LastFrame.DrawCalls;
        // The field holds a share from 0 to 1, so it is scaled for display: 0.25 shows as 25.
        data.managedMemoryPercent.Text = "Managed Memory %:\n" + 100f * managedMemoryPercent;
        data.engineMemoryPercent.Text = "Engine Memory %:\n" + 100f * engineMemoryPercent;
        data.batteryTemperature.Text = "Battery Temperature:\n" + batteryTemperature;
    }

    /// <summary>A half-black panel on the canvas, a third of the screen wide, stacking its rows and as tall as they are.</summary>
    private RectLayout Panel(string name)
    {
        var panel = CanvasUtility.CreateNewPanel(canvasRect!, name);
        // The width is taken from the display once, at build time, and the unconstrained
        // horizontal fit leaves it alone. The height of 100 is only a start, since the fitter sets
        // it from the content.
        panel.SizeDelta = new System.Numerics.Vector2(Display.Width / 3, 100f);
        var layout = GetOrAdd<VerticalLayout>(panel.SceneObject);
        layout.Spacing = 2f;
        var fitter = GetOrAdd<ContentSizeFitter>(panel.SceneObject);
        fitter.HorizontalFit = FitMode.Unconstrained;
        fitter.VerticalFit = FitMode.PreferredSize;
        return panel;
    }

    private static RectLayout Row(RectLayout parent, string name)
    {
        var row = CanvasUtility.CreateNewPanel(parent, name);
        GetOrAdd<HorizontalLayout>(row.SceneObject);
        return row;
    }

    private static CanvasText Text<T>(RectLayout parent, string name, string prefix, T value) =>
        CanvasUtility.CreateNewText(parent, name, prefix + value, FontSize);

    /// <summary>
    /// Reuses a component already on the object, so calling it again does not add a second one.
    /// </summary>
    private static T GetOrAdd<T>(SceneObject obj) where T : Component
    {
        var found = obj.GetComponent<T>();
        return found != null ? found : obj.AddComponent<T>();
    }
}
