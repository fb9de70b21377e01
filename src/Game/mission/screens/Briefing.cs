/*
 * Shows the mission's texts and turns the start button or the back key into a StartMission event
 * for whoever subscribed. Build creates the object tree inactive and fills the widget fields,
 * which may also be authored. Awake then locks the start button, so SetInfo and
 * SetStartButtonEnabled(true) belong after it, in that order, once the texts are ready.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

namespace GameScreen;

/// <summary>The mission's briefing: title, short and full briefing and the start button, which the controller enables once filled.</summary>
public sealed class Briefing : Script, IBriefingScreen
{
    [Authored] internal Label? _title;
    [Authored] internal Label? _briefing;
    [Authored] internal Label? _briefingShort;
    [Authored] internal Button? _startButton;
    [Authored] internal TextureWidget? _regionPreviewPortraitTexture;

    public event Action? StartMission;

    public void SetInfo(string title, string briefShort, string briefing)
    {
        // A missing label is skipped and a null text becomes empty, so no text of an earlier call
        // stays.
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
        // Undoes an enable made before Awake ran.
        if (_startButton != null) _startButton.IsEnabled = false;
        RegionPicture.Show(_regionPreviewPortraitTexture);
    }

    protected override void Update()
    {
        // The back key counts only while the button and its parents are active, so
        // SetStartButtonVisiable(false) turns off this shortcut too.
        if (Input.BackKeyDown && _startButton != null && _startButton.SceneObject.ActiveInHierarchy) StartMission?.Invoke();
    }

    /// <summary>Builds the briefing screen under <paramref name="parent"/>; its start button calls <see cref="OnStartMission"/>.</summary>
    public static Briefing Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ScreenWidgets.Child(parent, "Briefing", active: false);
        root.AddComponent<Screen>();
        var briefing = root.AddComponent<Briefing>();
        var t = root.Transform;
        briefing._regionPreviewPortraitTexture = ScreenWidgets.CardAndSideBar(t);
        briefing._title = ScreenWidgets.Label(t, "Title", -170f, 230f, 780f, 44);
        briefing._title.Color = UiStyle.Accent;
        briefing._briefingShort = ScreenWidgets.Label(t, "BriefShort", -170f, 172f, 780f, 28);
        briefing._briefing = ScreenWidgets.Paragraph(t, "Briefing", -170f, -20f, 780f, 300f, 24, 10);
        // The button gets its handler by name; nameof makes a rename of OnStartMission carry over
        // here.
        briefing._startButton = ScreenWidgets.Button(t, "StartButton", -170f, -230f, 300f, 80f, briefing, nameof(OnStartMission));
        ScreenWidgets.Caption(briefing._startButton, "BriefingStart", 260f, 34);
        return briefing;
    }
}
