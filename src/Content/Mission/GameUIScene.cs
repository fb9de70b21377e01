using Engine;
using Engine.Ui;
using Framework;
using GameScreen;
using PelluxFramework.Menu;
using Talvorra.Content.Sounds;

namespace Talvorra.Content.Mission;

/// <summary>
/// "GameUI", added by every mission: the root with the popup window manager (found first) and the screen manager
/// over the briefing, play, pause, win and lost screens and the top bar without menus.
/// </summary>
public static class GameUIScene
{
    public const string Name = LevelController.GameUISceneName;

    /// <summary>The full-screen touch area of the play screen where drags aim.</summary>
    public const string AimAreaName = "AimArea";

    /// <summary>The energy points of the top bar: the energy item's maximum.</summary>
    public const int EnergyPoints = 10;

    public static void Build()
    {
        var manager = ScreenManager.Build(EnergyPoints, TopBarStyle.Add);
        ClearAimArea(manager.SceneObject);
        AssignSounds(manager.SceneObject);
        GameUIPopups.Build(manager.SceneObject);
        LostSkipPanel.Build(manager.SceneObject);
        AddShootLessons(manager.SceneObject);
        FillPauseOptions(manager.SceneObject);
        // the replay of the winning shot is seen whole: the top bar steps aside while it runs
        var topBar = manager.SceneObject.GetComponentInChildren<TopBarUI>(includeInactive: true);
        if (topBar != null)
        {
            var keeper = manager.SceneObject.AddComponent<Player.PlayOverlay>();
            keeper._overlay = topBar.SceneObject;
            keeper._hideOnlyInKillCam = true;
        }
    }

    /// <summary>
    /// The pause screen's options: the menus' settings (sound, music, inverted look, touch or tilt aiming) as a page
    /// of the pause card, shown and hidden with the panel by the pause's OPTIONS and BACK.
    /// </summary>
    private static void FillPauseOptions(SceneObject root)
    {
        var paused = root.GetComponentInChildren<Paused>(includeInactive: true);
        if (paused == null || paused._options == null) return;
        var options = global::Menu.Options.Build(paused._options.Transform);
        options.Transform.LocalPosition = new System.Numerics.Vector3(-170f, -45f, 0f);
        // a card on the pause screen, not a popup: the back key and the dismissal stay with the pause
        options._canDismiss = false;
        Talvorra.Content.Scenes.MenusScene.Restyle(options.SceneObject);
        options.Transform.Find("Backdrop")!.SceneObject.SetActive(false);
        // a page of the pause card, which puts its own away meanwhile: no card of its own over it (a clear face would
        // clear its children too)
        var face = options._root!.GetComponent<Sprite>()!;
        (face.Width, face.Height) = (0f, 0f);
        options.SceneObject.SetActive(true);
    }

    /// <summary>The first contract's shoot lesson: a message under the reticle, shown only while the player aims.</summary>
    private static void AddShootLessons(SceneObject root)
    {
        var messages = root.GetComponentInChildren<HUDMessage>(includeInactive: true);
        if (messages == null) return;
        // the lessons' words stand under the objective, clear of the reticle the player is told to use
        foreach (var lesson in new[] { messages._movementTutorial, messages._movementTouchTutorial, messages._targetTutorial,
                     messages._zoomTutorial, messages._zoomSliderTutorial, messages._zoom2Tutorial, messages._zoomSlider2Tutorial,
                     messages._seeTargetTutorial, messages._distanceTutorial, messages._distanceOffsetTutorial })
            if (lesson != null) lesson.Transform.LocalPosition = new System.Numerics.Vector3(0f, LessonY, 0f);
        messages._shootTutorial = ShootMessage(messages, "ShootTutorial", ShootLessonKey);
        messages._shootTouchTutorial = ShootMessage(messages, "ShootTouchTutorial", ShootTouchLessonKey);
    }

    public const string ShootLessonKey = "TutorialShoot";

    /// <summary>Where the lessons' messages stand, above the screen's middle.</summary>
    private const float LessonY = 200f;
    public const string ShootTouchLessonKey = "TutorialShootTouch";

    private static ZoomTutorialMessageToggler ShootMessage(HUDMessage messages, string name, string key)
    {
        var toggler = ZoomTutorialMessageToggler.Build(messages.Transform, name, key);
        toggler.Transform.LocalPosition = new System.Numerics.Vector3(0f, -120f, 0f);
        var label = toggler.GetComponent<Label>()!;
        label.Effect = LabelEffect.Outline;
        label.EffectColor = UiStyle.Ink.WithAlpha(0.85f);
        label.EffectDistance = new System.Numerics.Vector2(1.5f, 1.5f);
        return toggler;
    }

    /// <summary>The end screens' stings and the warning banner's alerts.</summary>
    private static void AssignSounds(SceneObject root)
    {
        foreach (var win in root.GetComponentsInChildren<WinMission>(includeInactive: true))
            win._winSound = MissionSounds.Record(MissionSounds.Win);
        foreach (var lost in root.GetComponentsInChildren<LostMission>(includeInactive: true))
            lost._loseSound = MissionSounds.Record(MissionSounds.Lose);
        foreach (var warnings in root.GetComponentsInChildren<HUDWarnings>(includeInactive: true))
        {
            warnings._cautionSound = MissionSounds.Record(MissionSounds.Caution, 0.7f);
            warnings._dangerSound = MissionSounds.Record(MissionSounds.Danger, 0.8f);
        }
    }


    // the aim area covers the whole view: a hover or press tint would paint over the city
    private static void ClearAimArea(SceneObject root)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.SceneObject.Name != AimAreaName) continue;
            button.HoverColor = Color.Clear;
            button.PressedColor = Color.Clear;
            button.DisabledColor = Color.Clear;
        }
    }
}
