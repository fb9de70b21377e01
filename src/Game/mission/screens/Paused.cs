using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

namespace GameScreen;

/// <summary>The pause screen: the briefing again, resume, retry (with its energy mark), quit and an options panel.</summary>
public sealed class Paused : Script, IPausedScreen
{
    [Authored] internal Label? _briefShort;
    [Authored] internal Label? _briefing;
    [Authored] internal SceneObject? _retryButtonEnergy;
    [Authored] internal SceneObject? _options;
    [Authored] internal SceneObject? _optionsButton;
    [Authored] internal SceneObject? _backButton;
    [Authored] internal TextureWidget? _regionPreviewPortraitTexture;

    /// <summary>The card's own page (briefing and buttons), put away while the options take its place.</summary>
    [Authored] internal SceneObject[] _page = [];

    public event Action? Resume;

    public event Action? Retry;

    public event Action? Menu;

    /// <summary>Fills the labels; the retry's energy mark shows unless the tutorial keeps the menus closed (a retry is then free).</summary>
    public void SetInfo(string briefShort, string briefing)
    {
        if (_briefShort != null) _briefShort.Text = briefShort ?? string.Empty;
        if (_briefing != null) _briefing.Text = briefing ?? string.Empty;
        var profile = Doors.Get<IProfileSession>()?.Profile;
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
        foreach (var part in _page)
            if (part != null) part.SetActive(!open);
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
        paused._regionPreviewPortraitTexture = ScreenWidgets.CardAndSideBar(t);
        ScreenWidgets.Text(t, "Title", "PauseTitle", -330f, 236f, 400f, 40).Alignment = TextAlignment.Left;
        paused._briefShort = ScreenWidgets.Label(t, "BriefShort", -170f, 176f, 780f, 28);
        paused._briefShort.Color = UiStyle.Accent;
        paused._briefing = ScreenWidgets.Paragraph(t, "Briefing", -170f, 40f, 780f, 220f, 24, 7);
        var resume = ScreenWidgets.Button(t, "ResumeButton", -170f, -114f, 320f, 64f, paused, nameof(OnResume));
        ScreenWidgets.Caption(resume, "PauseResume", 280f, 30);
        var retry = ScreenWidgets.Button(t, "RetryButton", -170f, -188f, 320f, 60f, paused, nameof(OnRetry), UiStyle.Raised);
        ScreenWidgets.Caption(retry, "PauseRetry", 200f, 26);
        paused._retryButtonEnergy = ScreenWidgets.EnergyIcon(retry.Transform, "Energy", 130f, 0f, 34f).SceneObject;
        var quit = ScreenWidgets.Button(t, "QuitButton", -170f, -258f, 320f, 60f, paused, nameof(OnQuit), UiStyle.Raised);
        ScreenWidgets.Caption(quit, "PauseQuit", 280f, 26);
        var options = ScreenWidgets.Button(t, "OptionsButton", 150f, 236f, 170f, 52f, paused, nameof(OnShowOptions), UiStyle.Raised);
        ScreenWidgets.Caption(options, "PauseOptions", 150f, 22);
        paused._optionsButton = options.SceneObject;
        paused._options = ScreenWidgets.Child(t, "Options", active: false);
        var back = ScreenWidgets.Button(t, "BackButton", 150f, 236f, 170f, 52f, paused, nameof(OnBack), UiStyle.Raised);
        ScreenWidgets.Caption(back, "PauseBack", 150f, 22);
        paused._backButton = back.SceneObject;
        paused._backButton.SetActive(false);
        paused._page = [paused._briefShort.SceneObject, paused._briefing.SceneObject, resume.SceneObject, retry.SceneObject, quit.SceneObject];
        return paused;
    }
}
