using System.Collections;
using Engine;
using Framework;
using PelluxFramework.Core;
using PelluxFramework.Framework.SceneTransition;

namespace Talvorra.Tests.App.Support;

/// <summary>What the probes saw, in order, each line tagged with the frame it happened in.</summary>
internal static class Journal
{
    /// <summary>
    /// Static, so entries outlive a host and a scene; nothing in this class clears them.
    /// </summary>
    public static readonly List<string> Lines = new();

    public static void Add(string line) => Lines.Add($"{Time.FrameCount}: {line}");

    /// <summary>The lines without their frame tags.</summary>
    public static List<string> Events => Lines.Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..]).ToList();

    /// <summary>The frame of the first line that is exactly <paramref name="line"/>.</summary>
    public static int FrameOf(string line)
    {
        // Returns the earliest match when a line occurs more than once. The first ": " ends the
        // tag, so "12: Load Offers" splits into frame 12 and "Load Offers", and a later colon in
        // the text stays part of it.
        foreach (var l in Lines)
        {
            int colon = l.IndexOf(": ", StringComparison.Ordinal);
            if (l[(colon + 2)..] == line) return int.Parse(l[..colon]);
        }
        // Lists the whole journal, so a failing test shows what happened instead.
        throw new InvalidOperationException($"'{line}' was not journalled: {string.Join(" | ", Lines)}");
    }
}

/// <summary>An application base with a configurable save set that records its new game and loads.</summary>
internal sealed class ProbeApp : AppBase<ProbeApp>
{
    /// <summary>
    /// Equal to the full name of the class, namespace included, so renaming or moving the class
    /// means changing this too.
    /// </summary>
    public const string TemplateName = "Talvorra.Tests.App.Support.ProbeApp";

    /// <summary>The save set of the next instance, in order.</summary>
    public static readonly List<(ProbeKey Key, ISaveable? Saveable)> Set = new();

    /// <summary>
    /// When false, Awake skips loading and the test picks the moment with RunLoadGame.
    /// </summary>
    public static bool LoadOnAwake = true;

    /// <summary>
    /// Kept per instance, unlike the journal, so a second application starts with an empty list.
    /// </summary>
    public readonly List<string> Calls = new();

    public enum ProbeKey
    {
        Alpha,
        Beta,
        Gamma,
    }

    public bool TouchControls
    {
        get => _useTouchControls;
        set => _useTouchControls = value;
    }

    /// <summary>
    /// Hides the base property of the same name only to make it readable from tests.
    /// </summary>
    public new bool ChangingScene => base.ChangingScene;

    /// <summary>
    /// Built from Set on every read, so changes to Set take effect at the next save or load. A key
    /// listed twice keeps the saveable that came last.
    /// </summary>
    protected override OrderedDictionary<Enum, ISaveable?> Saveables
    {
        get
        {
            var map = new OrderedDictionary<Enum, ISaveable?>();
            foreach (var (key, saveable) in Set) map[key] = saveable;
            return map;
        }
    }

    public void RunLoadGame() => LoadGame();

    public Coroutine? Load(string scene, Action? loaded = null, Action<float>? progress = null, bool unloadFirst = false,
        bool fadeOut = true, float fadeOutDelay = 0f, bool fadeIn = true) =>
        LoadSceneAsync(scene, loaded, progress, unloadFirst, fadeOut, fadeOutDelay, fadeIn);

    public void FadeFromBlack() => InitialFadeFromBlack();

    protected override void Awake()
    {
        base.Awake();
        if (LoadOnAwake) LoadGame();
    }

    protected override void NewGame() => Calls.Add("NewGame");

    protected override void Load(SaveObject root, SaveDocument document)
    {
        // Noted before the base loads, so the attempt is on record even if a saveable throws. A
        // root with a "Source" entry is logged by that text, any other as "saved".
        Calls.Add("Load " + (root.Has("Source") ? (string)root["Source"] : "saved"));
        base.Load(root, document);
    }

    /// <summary>Registers the template: the application with a probe overlay and an inactive loading indicator.</summary>
    public static void Register(ContentRegistry r, int fadeFrames = 3) => r.Template(TemplateName, () =>
    {
        var root = new SceneObject("App");
        var overlayObject = new SceneObject("ScreenOverlay", typeof(ProbeOverlay));
        overlayObject.Transform.SetParent(root.Transform);
        var overlay = overlayObject.GetComponent<ProbeOverlay>()!;
        overlay.FadeFrames = fadeFrames;
        var indicator = new SceneObject("LoadingIndicator", typeof(IndicatorProbe));
        indicator.Transform.SetParent(root.Transform);
        indicator.SetActive(false);
        var app = root.AddComponent<ProbeApp>();
        app._screenOverlay = overlay;
        app._loadingIndicator = indicator;
        return root;
    });
}

/// <summary>A transition that covers and uncovers over a set number of frames after its delay.</summary>
internal sealed class ProbeOverlay : Transition
{
    [Authored] internal int FadeFrames = 3;

    private bool _fading;

    /// <summary>
    /// Turns true within the call that starts a transition and false just before the end is
    /// journalled, so it also covers the delay.
    /// </summary>
    public override bool IsTrasitioning => _fading;

    public override Coroutine TransitionIn(float delay)
    {
        _fading = true;
        Journal.Add($"TransitionIn {delay}");
        return StartCoroutine(Fade("Covered", delay));
    }

    public override Coroutine TransitionOut(float delay)
    {
        _fading = true;
        Journal.Add($"TransitionOut {delay}");
        return StartCoroutine(Fade("Uncovered", delay));
    }

    public override void AfterTransitionIn() => Journal.Add("AfterTransitionIn");

    public override void BeforeTransitionOut() => Journal.Add("BeforeTransitionOut");

    /// <summary>
    /// A zero delay skips the wait altogether instead of spending a frame on it. With FadeFrames at
    /// 3 the coroutine yields three times and journals the end when it resumes after the third.
    /// </summary>
    private IEnumerator Fade(string end, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        for (int i = 0; i < FadeFrames; i++) yield return null;
        _fading = false;
        Journal.Add(end);
    }
}

/// <summary>Journals when the loading indicator is shown and hidden.</summary>
internal sealed class IndicatorProbe : Script
{
    protected override void OnEnable() => Journal.Add("Indicator shown");

    protected override void OnDisable() => Journal.Add("Indicator hidden");
}

/// <summary>Journals a scene's creation and start; can start additive loads and hold the extra-loading flag when it starts.</summary>
internal sealed class SceneProbe : Script
{
    [Authored] internal List<string> AdditiveScenes = new();
    [Authored] internal int ExtraLoadingFrames;

    protected override void Awake() => Journal.Add("Awake " + SceneObject.Scene?.Name);

    protected override void Start()
    {
        Journal.Add("Start " + SceneObject.Scene?.Name);
        // Additive loads are requested while the scene itself is starting, before the
        // extra-loading flag is raised.
        foreach (var scene in AdditiveScenes) ProbeApp.LoadSceneAdditiveAsync(scene);
        if (ExtraLoadingFrames > 0) StartCoroutine(HoldExtraLoading());
    }

    /// <summary>
    /// Keeps the flag up for ExtraLoadingFrames frames and lowers it before journalling, so whoever
    /// waits for the flag cannot continue ahead of the lowering.
    /// </summary>
    private IEnumerator HoldExtraLoading()
    {
        ProbeApp.ExtraLoading = true;
        for (int i = 0; i < ExtraLoadingFrames; i++) yield return null;
        ProbeApp.ExtraLoading = false;
        Journal.Add("Extra loading done");
    }
}

/// <summary>A saveable holding one number under "Value".</summary>
internal sealed class ProbeSaveable : ISaveable
{
    public double Value;
    public int Loads;
    public bool Throws;
    public bool ThrowsOnLoad;

    /// <summary>
    /// Fails before producing anything, so a test can see how a save copes with one saveable that
    /// refuses.
    /// </summary>
    public SaveValue Save(SaveDocument document)
    {
        if (Throws) throw new InvalidOperationException("probe refuses to save");
        var root = new SaveObject();
        root["Value"] = Value;
        return root;
    }

    public void Load(SaveValue? saveValue, SaveDocument document)
    {
        // Counted first, so a load that throws still shows up as an attempt.
        Loads++;
        if (ThrowsOnLoad) throw new InvalidOperationException("probe refuses to load");
        // A value that is null or not an object leaves Value as it was, whereas an object whose
        // "Value" is not a number sets it to 0.
        if (saveValue is SaveObject root) Value = (double)(root["Value"] is SaveNumber n ? n.Value : 0);
    }
}
