using Engine;
using Engine.Ui;

namespace GameScreen;

/// <summary>The pause screen: the briefing again, resume, retry (with its energy mark), quit and an options panel.</summary>
public sealed class Paused : Script, LevelController.IPausedScreen
{
    [Authored] internal Label? _briefShort;
    [Authored] internal Label? _briefing;
    [Authored] internal SceneObject? _retryButtonEnergy;
    [Authored] internal SceneObject? _options;
    [Authored] internal SceneObject? _optionsButton;
    [Authored] internal SceneObject? _backButton;
    [Authored] internal TextureWidget? _regionPreviewPortraitTexture;

    public event Action? Resume;

    public event Action? Retry;

    public event Action? Menu;

    /// <summary>Fills the labels; the retry's energy mark shows unless the tutorial keeps the menus closed (a retry is then free).</summary>
    public void SetInfo(string briefShort, string briefing)
    {
        if (_briefShort != null) _briefShort.Text = briefShort ?? string.Empty;
        if (_briefing != null) _briefing.Text = briefing ?? string.Empty;
        var profile = App.User;
        if (_retryButtonEnergy != null) _retryButtonEnergy.SetActive(profile == null || !profile.TutorialBlocakMenuAccess);
    }

    public void OnShowOptions()
    {
        if (_options != null) _options.SetActive(true);
        UpdateOptionButtons();
    }

    public void OnBack()
    {
        if (_options != null) _options.SetActive(false);
        UpdateOptionButtons();
    }

    public void OnResume() => Resume?.Invoke();

    public void OnRetry() => Retry?.Invoke();

    public void OnQuit() => Menu?.Invoke();

    protected override void Awake() => RegionPicture.Show(_regionPreviewPortraitTexture);

    protected override void OnEnable() => UpdateOptionButtons();

    private void UpdateOptionButtons()
    {
        bool open = _options != null && _options.ActiveSelf;
        if (_optionsButton != null) _optionsButton.SetActive(!open);
        if (_backButton != null) _backButton.SetActive(open);
    }

    /// <summary>
    /// Builds the pause screen under <paramref name="parent"/>: resume, retry with its energy mark, quit, an options
    /// button and an inactive options panel with a back button. The caller fills the options panel.
    /// </summary>
    public static Paused Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ScreenWidgets.Child(parent, "Paused", active: false);
        root.AddComponent<Screen>();
        var paused = root.AddComponent<Paused>();
        var t = root.Transform;
        paused._regionPreviewPortraitTexture = ScreenWidgets.Picture(t, "RegionPreview", 450f, 0f, 380f, 720f);
        paused._briefShort = ScreenWidgets.Label(t, "BriefShort", -200f, 260f, 700f, 30);
        paused._briefing = ScreenWidgets.Label(t, "Briefing", -200f, 120f, 700f, 22);
        paused._briefing.MaxLines = 8;
        var resume = ScreenWidgets.Button(t, "ResumeButton", -200f, -100f, 260f, 70f, paused, nameof(OnResume));
        ScreenWidgets.Text(resume.Transform, "Label", "PauseResume", 0f, 0f, 240f, 28);
        var retry = ScreenWidgets.Button(t, "RetryButton", -200f, -190f, 260f, 70f, paused, nameof(OnRetry));
        ScreenWidgets.Text(retry.Transform, "Label", "PauseRetry", 0f, 0f, 200f, 28);
        paused._retryButtonEnergy = ScreenWidgets.Sprite(retry.Transform, "Energy", 110f, 0f, 30f, 30f, Color.Yellow).SceneObject;
        var quit = ScreenWidgets.Button(t, "QuitButton", -200f, -280f, 260f, 70f, paused, nameof(OnQuit));
        ScreenWidgets.Text(quit.Transform, "Label", "PauseQuit", 0f, 0f, 240f, 28);
        paused._optionsButton = ScreenWidgets.Button(t, "OptionsButton", -590f, 310f, 70f, 70f, paused, nameof(OnShowOptions)).SceneObject;
        paused._options = ScreenWidgets.Child(t, "Options", active: false);
        paused._backButton = ScreenWidgets.Button(t, "BackButton", -590f, 310f, 70f, 70f, paused, nameof(OnBack)).SceneObject;
        paused._backButton.SetActive(false);
        return paused;
    }
}
