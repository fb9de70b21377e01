/*
 * Tests the menu music and the interface sounds of a running game. StartWithMusic starts the game
 * with a MenuMusic component and the clips set up by MenuSounds. The music tests follow the
 * current audio source over simulated time, and the sound tests count the voices playing a given
 * clip. Those counts add up within a test while earlier sounds still play, so the expected numbers
 * depend on the order of the calls.
 */
using Engine;
using Engine.Ui;
using Framework;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;
using static Talvorra.Tests.Data.Levels.TestAssets;
using Talvorra.Tests.Menus.Support;
using Talvorra.Tests.Data.Levels;

namespace Talvorra.Tests.Menus;

public sealed class MenuMusicTests : MenusAppTest
{
    private MenuMusic _music = null!;

    private void StartWithMusic()
    {
        StartGame(siblings: [typeof(MenuMusic)], configure: MenuSounds.Configure);
        _music = (MenuMusic)global::App.MenuMusic!;
    }

    /// <summary>
    /// Looked up on each use, because the current source may change when the music starts again.
    /// Tests keep the returned object when they need to follow one particular source.
    /// </summary>
    private static AudioSourceState Current => Music.Instance!.CurrentSource!;

    [Fact]
    public void The_music_starts_when_the_menus_load_and_a_second_load_resumes_it_without_a_restart()
    {
        StartWithMusic();
        Host.AdvanceSeconds(1);
        var source = Current;
        Assert.Same(MenuSounds.Music, source.Clip);
        Assert.True(source.IsPlaying);
        Assert.True(_music.IsPlaying);
        float played = source.Time;
        Assert.True(played > 0f);

        global::App.GotoMenus(global::App.MenusScreen.Default);
        WaitMenus();
        Host.AdvanceSeconds(2.5);

        Assert.Same(source, Current);
        Assert.True(source.IsPlaying);
        // The position must continue from where it was before the second load. A restart would
        // lose the seconds held in played, which the comparison adds to the two seconds gained.
        Assert.True(source.Time > played + 2f);
        Assert.Equal(0.8f, source.Volume, 2);
    }

    [Fact]
    public void After_a_stop_the_music_fades_out_over_two_seconds_and_the_next_play_starts_it_again()
    {
        StartWithMusic();
        Host.AdvanceSeconds(2);
        var first = Current;

        _music.Stop();
        // The flag drops at once while the sound is still fading. From a volume of 0.8, one of the
        // two seconds leaves about 0.4, inside the range checked below, and after 2.2 seconds it
        // is silent.
        Assert.False(_music.IsPlaying);
        Host.AdvanceSeconds(1);
        Assert.InRange(first.Volume, 0.2f, 0.6f);
        Host.AdvanceSeconds(1.2);
        Assert.Equal(0f, first.Volume, 2);

        _music.Play();
        Assert.True(_music.IsPlaying);
        // The faded source is not reused. The clip starts on another one, which is scheduled at
        // this point.
        Assert.NotSame(first, Current);
        Assert.Same(MenuSounds.Music, Current.Clip);
        Assert.True(Current.IsScheduled);
    }

    [Fact]
    public void Play_outside_the_menus_does_nothing()
    {
        ProfileDataFixture.MakeRegions = () =>
        {
            var mission = TestAssets.Mission("A", "Level_A");
            mission._sceneryDetached = true;
            // Three completed levels come before L0, the only one given the mission, so it sits at
            // index 3 of the normal levels. That is the level played below.
            var won = Enumerable.Range(0, 3).Select(i => Normal("W" + i, completed: true));
            return [Region("R0", [.. won, Normal("L0", mission)])];
        };
        StartWithMusic();
        _music.Stop();

        global::App.PlayLevel(Profile.Regions[0].NormalLevels![3]);
        Assert.Equal(global::App.AppState.Level, global::App.State);
        _music.Play();

        Assert.False(_music.IsPlaying);
    }

    [Fact]
    public void Interface_sounds_play_their_clips_and_a_record_without_a_clip_is_silent()
    {
        StartWithMusic();

        _music.PlayButtonClick();
        _music.PlayChangeRegionClip();
        _music.PlayMissionStartSound();
        _music.PlayChangeLevelClip();

        Assert.Equal(1, MenuSounds.Playing(MenuSounds.Button));
        Assert.Equal(1, MenuSounds.Playing(MenuSounds.Region));
        Assert.Equal(1, MenuSounds.Playing(MenuSounds.Start));
        // Four sounds were asked for but only three voices are in use: the level change has no
        // clip, and it must neither take a voice nor log an error.
        Assert.Equal(3, AudioSystem.Current!.Voices.Count(v => v.InUse && v.Kind == AudioVoiceKind.Ui));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Going_back_sounds_the_button_press_even_when_it_is_refused()
    {
        StartWithMusic();
        Scene.Control.ShowScreen(Scene["A"]);
        Scene.Control.CanGoBack = () => false;

        Scene.Control.GoBack();

        Assert.Equal(1, MenuSounds.Playing(MenuSounds.Button));
        Assert.Equal("A", Scene.Current);
    }

    private ButtonSoundTrigger Trigger(ButtonSoundTrigger.Trigger trigger, bool buttonEnabled = true)
    {
        var obj = new SceneObject("Sounding");
        // The object stays inactive while it is put together, so the trigger kind is set before
        // the component is enabled. Otherwise an Enabled trigger would wake up with its default
        // kind.
        obj.SetActive(false);
        var button = obj.AddComponent<Button>();
        obj.AddComponent<HitArea>();
        var sound = obj.AddComponent<ButtonSoundTrigger>();
        sound.trigger = trigger;
        obj.SetActive(true);
        button.IsEnabled = buttonEnabled;
        return sound;
    }

    /// <summary>
    /// Each row holds the trigger kind, whether the button is enabled, the messages to send and the
    /// number of sounds expected. In the repeated press row, presses one and two count once, the
    /// release arms it again and the last press makes two.
    /// </summary>
    public static TheoryData<ButtonSoundTrigger.Trigger, bool, string[], int> Interactions => new()
    {
        { ButtonSoundTrigger.Trigger.Clicked, true, ["OnClick"], 1 },
        { ButtonSoundTrigger.Trigger.Clicked, false, ["OnClick"], 0 },
        { ButtonSoundTrigger.Trigger.Pressed, false, ["OnPress true"], 0 },
        // pressed twice without a release between: one sound
        { ButtonSoundTrigger.Trigger.Pressed, true, ["OnPress true", "OnPress true", "OnPress false", "OnPress true"], 2 },
        { ButtonSoundTrigger.Trigger.Released, true, ["OnPress true", "OnPress false"], 1 },
        { ButtonSoundTrigger.Trigger.PointerOver, true, ["OnHover true", "OnHover true", "OnHover false"], 1 },
        { ButtonSoundTrigger.Trigger.PointerOut, true, ["OnHover true", "OnHover false"], 1 },
        { ButtonSoundTrigger.Trigger.PointerOut, true, ["OnSelect true", "OnSelect false"], 1 },
        { ButtonSoundTrigger.Trigger.Custom, true, ["OnClick", "OnPress true", "OnHover true"], 0 },
    };

    [Theory]
    [MemberData(nameof(Interactions))]
    public void A_button_sound_trigger_sounds_only_for_its_interaction(
        ButtonSoundTrigger.Trigger trigger, bool buttonEnabled, string[] messages, int sounds)
    {
        StartWithMusic();
        var sound = Trigger(trigger, buttonEnabled);

        foreach (var message in messages)
        {
            var parts = message.Split(' ');
            // A message such as "OnPress true" is split into the method name and its bool
            // argument. "OnClick" has no second word and is sent with null.
            sound.SendMessage(parts[0], parts.Length > 1 ? bool.Parse(parts[1]) : null);
        }

        Assert.Equal(sounds, MenuSounds.Playing(MenuSounds.Button));
    }

    [Fact]
    public void Enabled_and_disabled_triggers_sound_on_those_changes_and_custom_on_its_call()
    {
        StartWithMusic();
        // Nothing is called on the trigger after it is made, so the one sound expected comes from
        // its activation alone.
        Trigger(ButtonSoundTrigger.Trigger.Enabled, buttonEnabled: false);
        Assert.Equal(1, MenuSounds.Playing(MenuSounds.Button));

        var disabled = Trigger(ButtonSoundTrigger.Trigger.Disabled);
        Assert.Equal(1, MenuSounds.Playing(MenuSounds.Button));
        // Making the Disabled trigger adds no sound. Only switching the component off raises the
        // count from 1 to 2.
        disabled.Enabled = false;
        Assert.Equal(2, MenuSounds.Playing(MenuSounds.Button));

        Trigger(ButtonSoundTrigger.Trigger.Custom).Play();
        Assert.Equal(3, MenuSounds.Playing(MenuSounds.Button));
    }
}
