/*
 * Assembles the play screen's widget tree in code and fills the fields the HUD class works with at
 * run time. Build creates the root with its two scripts, hangs the controls below it, and leaves
 * the message and warning subtrees to two helpers that both go through Overlay. Presses are wired
 * by method name to the HUD's own handlers, which turn them into events. Positions count from the
 * parent's centre with y upwards, and later siblings draw over earlier ones, so the order of
 * creation is part of the layout.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

namespace GameScreen;

public sealed partial class HUD
{
    /// <summary>
    /// Builds the play screen under <paramref name="parent"/> for the UI scene's builder: a screen object "HUD" with
    /// the screen marker, the HUD, its clip counters, the messages with the reloading, headshot and ten tutorial
    /// overlays (inactive), and the warning banner with its six objects and an audio source. The aim area lies under
    /// the buttons. The caller sets the warning sounds and the two shoot-tutorial togglers.
    /// </summary>
    public static HUD Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ScreenWidgets.Child(parent, "HUD");
        root.AddComponent<Screen>();
        var hud = root.AddComponent<HUD>();
        var clip = root.AddComponent<HUDClip>();
        hud._hudClip = clip;

        var aim = ScreenWidgets.Button(root.Transform, "AimArea", 0f, 0f, 1280f, 720f);
        aim.Duration = 0f;
        // Hidden through alpha rather than SetActive(false), because the area must still take
        // presses. The lookup relies on the button carrying its Sprite on the same object.
        aim.GetComponent<Sprite>()!.Alpha = 0f;
        // drags aim anywhere on the view, however wide the window
        ScreenWidgets.FillWindow(aim.GetComponent<Sprite>()!);
        aim.OnPressed.Add(hud, nameof(OnAimBegin));
        aim.OnReleased.Add(hud, nameof(OnAimEnd));

        var shoot = ScreenWidgets.RoundButton(root.Transform, "ShootButton", 520f, -240f, 140f, "HudFire", 30);
        shoot.OnPressed.Add(hud, nameof(OnFireDown));
        shoot.OnReleased.Add(hud, nameof(OnFireUp));
        // UpdateUI shows or hides this object from _blockShoot. CanTap also tests it for the fire
        // and focus keys, so hiding the button shuts out new presses of those keys too.
        hud._shootButton = shoot.SceneObject;
        hud._reloadButton = ScreenWidgets.RoundButton(root.Transform, "ReloadButton", 380f, -290f, 96f, "HudReload", 18,
            hud, nameof(OnReloadPressed), UiStyle.Raised).SceneObject;
        // Matches _canReload, which starts false. The button appears once OnAmmoChanged reports a
        // count other than the clip size: with a clip of 5, a report of 4 shows it and a report of
        // 5 hides it again.
        hud._reloadButton.SetActive(false);
        var pause = ScreenWidgets.Button(root.Transform, "PauseButton", 590f, 310f, 70f, 70f, hud, nameof(OnPause), UiStyle.Card);
        PauseMark(pause.Transform);
        hud._pauseButton = pause.SceneObject;
        hud._recalibrateButton = ScreenWidgets.Button(root.Transform, "RecalibrateButton", 480f, 310f, 70f, 70f, face: UiStyle.Card).SceneObject;
        // Switched only through ShowRecalibrate; UpdateUI leaves it alone.
        hud._recalibrateButton.SetActive(false);

        var zoomBack = ScreenWidgets.Card(root.Transform, "ZoomBack", -560f, -20f, 76f, 480f, UiStyle.Chip);
        var sliderTrack = ScreenWidgets.Sprite(root.Transform, "ZoomSlider", -560f, -40f, 24f, 400f, Color.White);
        UiStyle.Round(sliderTrack);
        sliderTrack.SceneObject.AddComponent<HitArea>();
        // The Slider must share an object with the track's Sprite: the HUD keeps just this one
        // object and finds both by GetComponent, the Slider to read the zoom and the Sprite to
        // tint it.
        var slider = sliderTrack.SceneObject.AddComponent<Slider>();
        slider.Direction = ProgressDirection.BottomToTop;
        // the track the pointer is measured along; without it a press reads no value
        slider.Background = sliderTrack;
        // The track is 400 high, so -200 is its lower end, the place for value 0.
        var thumb = ScreenWidgets.Sprite(sliderTrack.Transform, "Thumb", 0f, -200f, 60f, 28f, UiStyle.Accent);
        UiStyle.Round(thumb);
        slider.Thumb = thumb.Transform;
        // no zoom at the start: the thumb at the bottom, as the "1X" readout says
        slider.Value = 0f;
        // Attached after the start value is set, so that assignment cannot call UpdateZoom while
        // the HUD is still half built.
        slider.OnChange.Add(hud, nameof(UpdateZoom));
        hud._zoomSlider = sliderTrack.SceneObject;
        // A child of the track, so it hides with the slider; at 228 it sits 28 above the track's
        // top edge. UpdateZoomLevel writes to each label in the array.
        hud._zoomLabels = [ScreenWidgets.Label(sliderTrack.Transform, "ZoomLevel", 0f, 228f, 70f, 26, "1X")];

        var clipGroup = ScreenWidgets.Child(root.Transform, "Clip", 520f, -120f);
        ScreenWidgets.Card(clipGroup.Transform, "Back", 0f, 0f, 140f, 56f, UiStyle.Chip);
        // The three labels meet at the slash: ammo spans -62 to 2, the slash 2 to 22, the clip
        // size 26 to 70. Aligning the numbers right and left keeps both beside the slash whatever
        // their digit count.
        clip._ammoLabel = ScreenWidgets.Label(clipGroup.Transform, "Ammo", -30f, 0f, 64f, 36);
        clip._ammoLabel.Alignment = TextAlignment.Right;
        ScreenWidgets.Label(clipGroup.Transform, "Slash", 12f, 0f, 20f, 26, "/").Color = UiStyle.Muted;
        clip._clipSizeLabel = ScreenWidgets.Label(clipGroup.Transform, "ClipSize", 48f, 0f, 44f, 26);
        clip._clipSizeLabel.Alignment = TextAlignment.Left;
        clip._clipSizeLabel.Color = UiStyle.Muted;

        // Created active, like ScreenInfo1 below. Awake hides both once it has found the level
        // controller, and ShowObjective brings this one back.
        hud._objectiveLabelGroup = ScreenWidgets.Child(root.Transform, "Objective", 0f, 250f);
        ScreenWidgets.Card(hud._objectiveLabelGroup.Transform, "Back", 0f, 0f, 760f, 48f, UiStyle.Chip);
        hud._objectiveLabel = ScreenWidgets.Label(hud._objectiveLabelGroup.Transform, "Text", 0f, 0f, 720f, 24);

        // Placed to clear the objective: this track's top is 212 + 13 = 225, the objective card's
        // bottom 250 - 24 = 226.
        hud._VIPHealthGroup = ScreenWidgets.Child(root.Transform, "VIPHealth", 0f, 212f, active: false);
        ScreenWidgets.Card(hud._VIPHealthGroup.Transform, "Track", 0f, 0f, 312f, 26f, UiStyle.Chip);
        var vip = ScreenWidgets.Sprite(hud._VIPHealthGroup.Transform, "Bar", 0f, 0f, 300f, 16f, Color.Green);
        // FillAmount only shows on a filled sprite; 1 is a full bar.
        vip.Type = SpriteType.Filled;
        vip.FillAmount = 1f;
        hud._VIPHealth = vip;

        hud._photoGroup = ScreenWidgets.Child(root.Transform, "Photo", 520f, 128f, active: false);
        // the marks first, so the photo draws over them and only their rim shows
        hud._wantedTexture = Frame(hud._photoGroup.Transform, "Wanted", Color.Red);
        hud._protectTexture = Frame(hud._photoGroup.Transform, "Protect", Color.Green);
        ScreenWidgets.Sprite(hud._photoGroup.Transform, "Back", 0f, 0f, 160f, 160f, UiStyle.Ink);
        hud._photo = ScreenWidgets.Picture(hud._photoGroup.Transform, "Picture", 0f, 0f, 160f, 160f);

        hud._screenInfo1Group = ScreenWidgets.Child(root.Transform, "ScreenInfo1", 0f, 240f);
        hud._screenInfo1Caption = ScreenWidgets.Label(hud._screenInfo1Group.Transform, "Caption", 0f, 16f, 300f, 20);
        hud._screenInfo1Caption.Color = UiStyle.Muted;
        // These labels have no card behind them, unlike the objective, so they need the outline to
        // stay readable.
        Outlined(hud._screenInfo1Caption);
        hud._screenInfo1Label = ScreenWidgets.Label(hud._screenInfo1Group.Transform, "Value", 0f, -12f, 300f, 28);
        Outlined(hud._screenInfo1Label);

        // the thumb's controls at the right edge, the zoom bar at the left, in windows of any shape
        foreach (var side in new[] { shoot.SceneObject, hud._reloadButton, hud._pauseButton, hud._recalibrateButton, clipGroup, hud._photoGroup })
            ScreenWidgets.KeepToSide(side, right: true);
        // The back card and the track are siblings, so each must be pinned; pinning one alone
        // would pull them apart in a wide window.
        ScreenWidgets.KeepToSide(zoomBack.SceneObject, right: false);
        ScreenWidgets.KeepToSide(sliderTrack.SceneObject, right: false);

        // Built last, so messages and warnings draw over the controls.
        hud._messages = BuildMessages(root.Transform);
        hud._warnings = BuildWarnings(root.Transform);
        return hud;
    }

    private static readonly Color SpottedColor = new(1f, 0.35f, 0.3f);

    private static SceneObject Frame(Transform parent, string name, Color color)
    {
        // 176 against the photo's 160 leaves a rim of 8 on each side.
        var frame = ScreenWidgets.Sprite(parent, name, 0f, 0f, 176f, 176f, color);
        UiStyle.Round(frame);
        return frame.SceneObject;
    }

    // the messages float over the bright sky and the dark street alike
    private static void Outlined(Label label)
    {
        label.Effect = LabelEffect.Outline;
        label.EffectColor = UiStyle.Ink.WithAlpha(0.85f);
        label.EffectDistance = new System.Numerics.Vector2(1.5f, 1.5f);
    }

    // two bars drawn as widgets: the font's glyphs for a pause sign differ from face to face
    private static void PauseMark(Transform button)
    {
        // Centres at -9 and 9 with bars 10 wide leave a gap of 8 between them.
        ScreenWidgets.Sprite(button, "BarLeft", -9f, 0f, 10f, 30f, UiStyle.Text);
        ScreenWidgets.Sprite(button, "BarRight", 9f, 0f, 10f, 30f, UiStyle.Text);
    }

    /// <summary>
    /// The script sits on the parent of all the overlays, so ShowKillCam can hide them together.
    /// Reloading and headshot stand 150 below and above the centre, clear of the tutorials, which
    /// share the centre and would overlap if two were shown at once.
    /// </summary>
    private static HUDMessage BuildMessages(Transform parent)
    {
        var messages = ScreenWidgets.Child(parent, "Messages").AddComponent<HUDMessage>();
        var t = messages.Transform;
        messages._reloadingMessageObject = Overlay(t, "Reloading", "Reloading", 0f, -150f);
        messages._headshotObject = Overlay(t, "Headshot", "Headshot", 0f, 150f);
        messages._movementTutorial = Overlay(t, "MovementTutorial", "TutorialMovement");
        messages._movementTouchTutorial = Overlay(t, "MovementTouchTutorial", "TutorialMovementTouch");
        messages._targetTutorial = Overlay(t, "TargetTutorial", "TutorialTarget");
        messages._zoomTutorial = Overlay(t, "ZoomTutorial", "TutorialZoom");
        messages._zoomSliderTutorial = Overlay(t, "ZoomSliderTutorial", "TutorialZoomSlider");
        messages._zoom2Tutorial = Overlay(t, "Zoom2Tutorial", "TutorialZoom2");
        messages._zoomSlider2Tutorial = Overlay(t, "ZoomSlider2Tutorial", "TutorialZoomSlider2");
        messages._seeTargetTutorial = Overlay(t, "SeeTargetTutorial", "TutorialSeeTarget");
        messages._distanceTutorial = Overlay(t, "DistanceTutorial", "TutorialDistance");
        messages._distanceOffsetTutorial = Overlay(t, "DistanceOffsetTutorial", "TutorialDistanceOffset");
        return messages;
    }

    private static HUDWarnings BuildWarnings(Transform parent)
    {
        var banner = ScreenWidgets.Child(parent, "Warnings", 0f, 110f);
        banner.AddComponent<AudioSource>();
        var warnings = banner.AddComponent<HUDWarnings>();
        var t = banner.Transform;
        warnings._cautionRunning = Overlay(t, "CautionRunning", "WarningCautionRunning");
        warnings._cautionMissed = Overlay(t, "CautionMissed", "WarningCautionMissed");
        warnings._cautionBody = Overlay(t, "CautionBody", "WarningCautionBody");
        warnings._cautionKill = Overlay(t, "CautionKill", "WarningCautionKill");
        warnings._cautionDamage = Overlay(t, "CautionDamage", "WarningCautionDamage");
        warnings._spotted = Overlay(t, "Spotted", "WarningSpotted");
        // The tint works although the overlays are already inactive, since the components can
        // still be fetched. It relies on Overlay returning the object that holds the Label itself.
        foreach (var caution in new[] { warnings._cautionRunning, warnings._cautionMissed, warnings._cautionBody, warnings._cautionKill, warnings._cautionDamage })
            caution.GetComponent<Label>()!.Color = UiStyle.Accent;
        warnings._spotted.GetComponent<Label>()!.Color = SpottedColor;
        return warnings;
    }

    /// <summary>
    /// Returns the object, not the label, because showing a message means activating it. The height
    /// of 72 leaves room for two lines of size 30.
    /// </summary>
    private static SceneObject Overlay(Transform parent, string name, string key, float x = 0f, float y = 0f)
    {
        var label = ScreenWidgets.Text(parent, name, key, x, y, 760f, 30);
        label.MaxLines = 2;
        label.Height = 72f;
        Outlined(label);
        label.SceneObject.SetActive(false);
        return label.SceneObject;
    }
}
