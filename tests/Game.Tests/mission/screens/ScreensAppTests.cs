/*
 * Tests the screen behaviour that depends on the application object: sounds, the tutorial's limits
 * and energy changes. StartGame has to run first, since it brings up the application and profile;
 * the screens are then built directly by their Build methods, without a screen manager or a level
 * controller. Sounds are judged by counting the voices in use for a clip.
 */
using Engine;
using Framework;
using GameScreen;
using Talvorra.Tests.Menus;
using Talvorra.Tests.Menus.Support;
using Talvorra.Tests.Menus.Weapons;
using W = HUDWarnings.WarningType;

namespace Talvorra.Tests.Mission.Screens;

/// <summary>The screens' sounds and tutorial rules, which read the real application object and its profile.</summary>
public sealed class ScreensAppTests : MenusAppTest
{
    /// <summary>
    /// 44100 samples at 44100 per second make one second of silence, long enough for a started clip
    /// to be still in use when it is counted.
    /// </summary>
    private static readonly AudioClip Caution = AudioClip.Create("Caution", new float[44100], 1, 44100);
    private static readonly AudioClip Danger = AudioClip.Create("Danger", new float[44100], 1, 44100);
    private static readonly AudioClip Won = AudioClip.Create("Won", new float[44100], 1, 44100);
    private static readonly AudioClip LostClip = AudioClip.Create("Lost", new float[44100], 1, 44100);

    /// <summary>
    /// Counts voices and not mere playback, so the same clip started three times gives 3.
    /// </summary>
    private static int Playing(AudioClip clip) => AudioSystem.Current!.Voices.Count(v => v.InUse && v.Clip == clip);

    private Transform Ui() => new SceneObject("GameUI").Transform;

    [Fact]
    public void Each_shown_warning_plays_its_sound_and_the_empty_banner_stops_them()
    {
        StartGame();
        var obj = new SceneObject("Warnings");
        var source = obj.AddComponent<AudioSource>();
        var banner = obj.AddComponent<HUDWarnings>();
        banner._cautionSound = new AudioClipInfo(Caution);
        banner._dangerSound = new AudioClipInfo(Danger);
        Host.RunFrames(1);

        banner.AddWarning(W.CautionRunning, 1);
        banner.AddWarning(W.CautionBody, 2);
        banner.RemoveWarning(2);
        // Three caution sounds: one for each of the two added warnings, and one more when removing
        // source 2 puts CautionRunning back on display.
        Assert.Equal((W.CautionRunning, 3, 0), (banner.CurrentWarning, Playing(Caution), Playing(Danger)));

        banner.AddWarning(W.Spotted, 3);
        banner.AddWarning(W.CautionKill, 4);
        // Spotted adds one danger sound. CautionKill does not replace it on the banner, so it
        // stays silent and the caution count remains 3.
        Assert.Equal((W.Spotted, 3, 1), (banner.CurrentWarning, Playing(Caution), Playing(Danger)));

        // Spotted stays up until source 4 leaves the list empty, and that last removal silences
        // both clips.
        foreach (int id in new[] { 1, 3, 4 }) banner.RemoveWarning(id);
        Assert.Equal((W.None, 0, 0), (banner.CurrentWarning, Playing(Caution), Playing(Danger)));

        // Started by hand while the banner is already empty. Removing an unknown source must not
        // stop it, so the silencing belongs to the change to empty and not to each removal.
        source.PlayOneShot(Caution);
        banner.RemoveWarning(1);
        Assert.Equal(1, Playing(Caution));
    }

    [Fact]
    public void The_end_screens_play_their_sounds_when_shown()
    {
        StartGame(siblings: [typeof(MenuMusic)], configure: MenuSounds.Configure);
        var win = WinMission.Build(Ui());
        win._winSound = new AudioClipInfo(Won);
        var lost = LostMission.Build(Ui());
        lost._loseSound = new AudioClipInfo(LostClip);

        // The clips are assigned beforehand, because becoming active is what makes each screen
        // play its sound.
        win.SceneObject.SetActive(true);
        lost.SceneObject.SetActive(true);

        Assert.Equal((1, 1), (Playing(Won), Playing(LostClip)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_the_tutorial_keeps_the_menus_closed_a_retry_is_free_and_upgrades_are_hidden(bool tutorial)
    {
        StartGame(tutorial);
        // Confirms the starting condition, so that a failure below points to the screens and not
        // to the profile.
        Assert.Equal(tutorial, Profile.TutorialBlocakMenuAccess);
        var paused = Paused.Build(Ui());
        var lost = LostMission.Build(Ui());
        paused.SceneObject.SetActive(true);
        lost.SceneObject.SetActive(true);

        paused.SetInfo("BRIEF", "Full");
        lost.ShowUpgradeButton = true;

        // In the tutorial the retry's energy mark is off, the no-energy icon is on and the upgrade
        // button stays hidden despite ShowUpgradeButton being true; outside it the three are
        // reversed.
        Assert.Equal(!tutorial, paused._retryButtonEnergy!.ActiveSelf);
        Assert.Equal(tutorial, lost._noEnergyIcon!.ActiveSelf);
        Assert.Equal(!tutorial, lost._upgradeButton!.SceneObject.ActiveSelf);
        lost.ShowUpgradeButton = false;
        Assert.False(lost._upgradeButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_no_energy_icon_follows_energy_changes_until_the_lost_screen_is_destroyed()
    {
        StartGame(tutorial: true);
        var lost = LostMission.Build(Ui());
        lost.SceneObject.SetActive(true);
        var icon = lost._noEnergyIcon!;
        // Switched off by hand, so that seeing it on again after the energy change proves the
        // handler ran.
        icon.SetActive(false);

        Profile.Energy -= 1;
        Assert.True(icon.ActiveSelf);

        EngineObject.DestroyImmediate(lost.SceneObject);
        // a handler left behind would touch the destroyed icon and throw here
        Profile.Energy += 1;
    }
}
