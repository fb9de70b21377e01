using Engine;
using Engine.Ui;

namespace GameScreen;

/// <summary>The mission's briefing: title, short and full briefing and the start button, which the controller enables once filled.</summary>
public sealed class Briefing : Script, LevelController.IBriefingScreen
{
    [Authored] internal Label? _title;
    [Authored] internal Label? _briefing;
    [Authored] internal Label? _briefingShort;
    [Authored] internal Button? _startButton;
    [Authored] internal TextureWidget? _regionPreviewPortraitTexture;

    public event Action? StartMission;

    public void SetInfo(string title, string briefShort, string briefing)
    {
        if (_title != null) _title.Text = title ?? string.Empty;
        if (_briefingShort != null) _briefingShort.Text = briefShort ?? string.Empty;
        if (_briefing != null) _briefing.Text = briefing ?? string.Empty;
    }

    public void SetStartButtonEnabled(bool enabled)
    {
        if (_startButton != null) _startButton.IsEnabled = enabled;
    }

    public void SetStartButtonVisiable(bool visible)
    {
        if (_startButton != null) _startButton.SceneObject.SetActive(visible);
    }

    public void OnStartMission() => StartMission?.Invoke();

    protected override void Awake()
    {
        if (_startButton != null) _startButton.IsEnabled = false;
        RegionPicture.Show(_regionPreviewPortraitTexture);
    }

    protected override void Update()
    {
        if (Input.BackKeyDown && _startButton != null && _startButton.SceneObject.ActiveInHierarchy) StartMission?.Invoke();
    }

    /// <summary>Builds the briefing screen under <paramref name="parent"/>; its start button calls <see cref="OnStartMission"/>.</summary>
    public static Briefing Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ScreenWidgets.Child(parent, "Briefing", active: false);
        root.AddComponent<Screen>();
        var briefing = root.AddComponent<Briefing>();
        briefing._regionPreviewPortraitTexture = ScreenWidgets.Picture(root.Transform, "RegionPreview", 450f, 0f, 380f, 720f);
        briefing._title = ScreenWidgets.Label(root.Transform, "Title", -200f, 280f, 700f, 40);
        briefing._briefingShort = ScreenWidgets.Label(root.Transform, "BriefShort", -200f, 220f, 700f, 26);
        briefing._briefing = ScreenWidgets.Label(root.Transform, "Briefing", -200f, 40f, 700f, 22);
        briefing._briefing.MaxLines = 10;
        briefing._startButton = ScreenWidgets.Button(root.Transform, "StartButton", -200f, -260f, 260f, 80f, briefing, nameof(OnStartMission));
        ScreenWidgets.Text(briefing._startButton.Transform, "Label", "BriefingStart", 0f, 0f, 240f, 30);
        return briefing;
    }
}
