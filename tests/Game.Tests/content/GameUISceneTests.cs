/*
 * Starts the rooftop mission on a headless host and inspects the interface built under its
 * ScreenManager. Each test calls StartMission first, because the lookups read the live scene and
 * have nothing to search before the manager exists. Three tests examine the built widgets without
 * playing; the pause test drives them with clicks and a key press.
 */
using Engine;
using Engine.Ui;
using GameScreen;

namespace Talvorra.Tests.Content;

/// <summary>The in-mission interface as built: every text it names exists and every button caption reads on its face.</summary>
public sealed class GameUISceneTests : ContentHostTest
{
    /// <summary>
    /// Inactive objects are included so that screens not currently shown are checked too.
    /// </summary>
    private static IEnumerable<T> All<T>() where T : Component =>
        SceneSearch.First<ScreenManager>()!.GetComponentsInChildren<T>(includeInactive: true);

    /// <summary>
    /// The caller owns the returned host and disposes it with using, which ends the mission before
    /// the next test.
    /// </summary>
    private static Engine.Testing.HeadlessHost StartMission()
    {
        var host = ContentHost.Start("D01_Rooftop");
        host.RunUntil(() => SceneSearch.First<ScreenManager>() != null, 600, "mission screens built");
        return host;
    }

    [Fact]
    public void Every_localised_text_of_the_mission_screens_has_an_English_text()
    {
        using var host = StartMission();

        // Distinct reports a missing key once, however many labels share it.
        var missing = All<LocalizedLabel>().Select(label => label.Key).Where(key => !Localization.Current.Exists(key)).Distinct();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_scene_carries_the_popups_the_controller_and_the_lessons_show()
    {
        using var host = StartMission();

        var screens = SceneSearch.First<ScreenManager>()!;
        Assert.NotNull(screens.GetPopup<ILevelUpPopup>());
        Assert.NotNull(screens.GetPopup<IRegionUnlockPopup>());
        Assert.NotNull(screens.GetPopup<IDialogPopup>());
        Assert.NotNull(screens.GetPopup<PelluxFramework.Misc.IRatingPopup>());
        var messages = Assert.Single(All<HUDMessage>());
        // IsType demands this exact class, so a subclass would fail as well.
        Assert.IsType<ZoomTutorialMessageToggler>(messages._shootTutorial);
        Assert.IsType<ZoomTutorialMessageToggler>(messages._shootTouchTutorial);
        host.Log.AssertNoErrors();
    }

    [Fact]
    public void The_pause_screens_options_change_the_settings_the_menus_options_change()
    {
        using var host = StartMission();
        var player = new Engine.Testing.PlayerDriver(host);
        player.Click("START", 900);
        player.Wait(30);
        player.PressKey(Key.Escape);
        player.Click("OPTIONS");
        Assert.Contains("Music", player.VisibleTexts());
        // Read before the click, so the check holds whether music starts on or off.
        var music = global::App.MusicEnabled;

        player.Click(player.WaitForWidget("Music"), "the music toggle");
        Assert.Equal(!music, global::App.MusicEnabled);
        player.Click("BACK");
        Assert.DoesNotContain("Music", player.VisibleTexts());
        player.Click("RESUME");
        Assert.Equal(LevelController.LevelState.Sniping, LevelController.Instance!.State);
        host.Log.AssertNoErrors();
    }

    // regression: the briefing's start caption was drawn white on a white face
    [Fact]
    public void Every_button_caption_contrasts_with_the_face_under_it()
    {
        using var host = StartMission();

        var captions = All<Button>()
            .Select(button => (Name: button.SceneObject.Name, Face: button.GetComponent<Sprite>(), Caption: button.Transform.Find("Label")?.GetComponent<Label>()))
            .Where(pair => pair.Face != null && pair.Caption != null)
            .ToList();
        // Buttons without a sprite or a "Label" child were filtered out above; this keeps the loop
        // from passing on an empty list.
        Assert.Contains(captions, pair => pair.Name == "StartButton");
        foreach (var (name, face, caption) in captions)
            Assert.True(MathF.Abs(Luminance(face!.Color) - Luminance(caption!.Color)) > 0.4f, name);
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black 0. White on a 0.7 grey differs by 0.3
    /// and fails the 0.4 limit; on a 0.5 grey it passes.
    /// </summary>
    private static float Luminance(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
