/*
 * Starts the whole app and checks what start-up creates, what goes into the save document and what
 * a following run reads back. StartGame registers the fixture, subscribes to MenusLoaded and waits
 * until the menus have finished opening; a test that needs less calls Run itself. Tests about
 * persistence put Stop between two runs, so that the second reads what the first stored in the
 * save file or the engine preferences. ReadSave opens the file with a key made from the running
 * app's user id, and SiblingProbe.Saves counts writes when the Offers sibling is registered.
 */
using Engine;
using Engine.Ui;
using Framework;
using PelluxFramework.Core;
using Talvorra.Tests.App.Support;

namespace Talvorra.Tests.App;

public sealed class AppStartupTests : AppHostTest
{
    private int _menusLoaded;

    public AppStartupTests()
    {
        Journal.Lines.Clear();
        MenuControllerProbe.LastStartupScreen = null;
        ProfileDataFixture.MakeRegions = null;
        SiblingProbe.Saves = 0;
        WriteContent("Data/Store/IapCatalog.json", "{\"$type\": \"IapCatalog\", \"_products\": []}");
    }

    public override void Dispose()
    {
        ProfileDataFixture.MakeRegions = null;
        base.Dispose();
    }

    private global::App StartGame(Type[]? siblings = null, string? language = null, Action<ContentRegistry>? more = null,
        int qualityLevels = 5)
    {
        Run(r =>
        {
            AppFixture.Register(r, siblings, qualityLevels: qualityLevels);
            more?.Invoke(r);
        }, language: language);
        var app = global::App.Instance!;
        _menusLoaded = 0;
        global::App.MenusLoaded += () =>
        {
            _menusLoaded++;
            Journal.Add("MenusLoaded");
        };
        RunUntilScene("Menus");
        // Reaching the scene is not enough: MenusLoaded comes in a later frame than the start-up
        // screen, when the overlay's transition is over.
        Host.RunUntil(() => _menusLoaded > 0, 200, "menus loaded");
        return app;
    }

    /// <summary>
    /// Needs a running app, since the key is derived from its user id, so a test calls it before
    /// Stop.
    /// </summary>
    private SaveDocument ReadSave()
    {
        using var file = File.OpenRead(DataFile("savegame.bin"));
        return SaveDocument.LoadFromBinary(file, global::App.SaveGameKeyFromUserId(global::App.Instance!.UserId))!;
    }

    [Fact]
    public void A_first_run_starts_a_new_game_writes_the_document_once_and_opens_the_menus_behind_the_fade()
    {
        var app = StartGame();

        Assert.True(IAP.IsVaild);
        Assert.Equal("App", app.SceneObject.Name);
        Assert.Equal("1.0.0", app.Version);
        Assert.Equal(global::App.AppState.Menus, global::App.State);
        Assert.True(global::App.IsFirstSession);
        var profile = global::App.User!;
        Assert.Equal((1000L, 10, 10), (profile.SoftCurrency, profile.HardCurrency, profile.Energy));
        Assert.True(global::App.UseTouchControl);
        Assert.False(global::App.IsTouchControlsDetermined);
        Assert.Same(profile, Doors.Get<global::Store.IStoreCustomer>());

        // one write during start-up, the music setting's: a second would have made a backup
        Assert.False(File.Exists(DataFile("savegame.bin.bkp")));
        var document = ReadSave();
        Assert.Equal(0, document.Version);
        // The comparison covers the order of the root entries as well as their presence.
        Assert.Equal(new[] { "CustomPrefs", "UserProfile", "Store", "UseTouchControl", "BuildNumber" }, document.Root.Select(e => e.Key));
        Assert.Equal("7", (string)document.Root["BuildNumber"]);

        Assert.Equal(global::App.MenusScreen.Default, MenuControllerProbe.LastStartupScreen);
        Assert.False(global::App.ScreenOverlay!.IsTrasitioning);
        Assert.Equal(1, _menusLoaded);
        Assert.True(Journal.FrameOf("StartupScreen Default") < Journal.FrameOf("MenusLoaded"));
        // Levels count from zero, so 4 is the last of the five registered.
        Assert.Equal(4, QualitySettings.Level);
        Assert.Equal(34, Application.TargetFrameRate);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Present_siblings_join_the_save_set_in_the_root_order()
    {
        // DailyBonus is passed first yet written after Offers, so the order of this array does not
        // decide the order in the file. Both entries stand between Store and UseTouchControl.
        StartGame([typeof(Support.DailyBonus), typeof(Support.Offers)]);

        Assert.Equal(
            new[] { "CustomPrefs", "UserProfile", "Store", "Offers", "DailyBouns", "UseTouchControl", "BuildNumber" },
            ReadSave().Root.Select(e => e.Key));
        Stop();

        StartGame([typeof(Support.DailyBonus), typeof(Support.Offers)]);
        Assert.Contains("Load Offers Offers", Journal.Events);
        Assert.Contains("Load DailyBonus DailyBonus", Journal.Events);
    }

    [Fact]
    public void A_second_run_loads_the_saved_progress_and_a_new_version_refills_energy()
    {
        StartGame();
        Assert.IsType<global::App>(Doors.Get<IEconomyContext>());
        Assert.Same(global::App.User, Doors.Get<IEconomyContext>()!.User);
        var profile = global::App.User!;
        // These differ from a new game's 1000 and 10, so a fresh profile cannot pass for a loaded
        // one.
        profile.SoftCurrency = 1234;
        profile.Energy = 3;
        global::App.UseTouchControl = false;
        Assert.True(global::App.SaveGame());
        Stop();

        StartGame();
        profile = global::App.User!;
        Assert.Equal((1234L, 3), (profile.SoftCurrency, profile.Energy));
        Assert.False(global::App.IsFirstSession);
        Assert.False(global::App.UseTouchControl);
        Assert.True(global::App.IsTouchControlsDetermined);
        Stop();

        // The saved energy is still 3. Only the version differs, 1.1.0 after 1.0.0, and that fills
        // it to 10.
        Run(r => AppFixture.Register(r, buildInfo: AppFixture.BuildInfoText.Replace("1.0.0", "1.1.0")));
        Assert.Equal(10, global::App.User!.Energy);
    }

    [Fact]
    public void Settings_live_in_the_custom_preferences_and_write_the_document_at_once()
    {
        StartGame([typeof(Support.Offers)]);
        // The count is 1 after the music write at start-up and 2 when sound is switched off. It
        // stays 2 when the axis and sound are set to the values they already have, then reaches 3
        // for music, which writes even when its value is unchanged.
        Assert.Equal(1, SiblingProbe.Saves);
        Assert.True(global::App.AudioEnabled && global::App.MusicEnabled && global::App.InvertYAxis);
        global::App.AudioEnabled = false;
        Assert.Equal(0, CustomPrefs.GetInt("AudioEnabled", 1));
        Assert.True(AudioListener.Pause);
        Assert.Equal(2, SiblingProbe.Saves);
        global::App.InvertYAxis = true;
        global::App.AudioEnabled = false;
        Assert.Equal(2, SiblingProbe.Saves);
        global::App.MusicEnabled = true;
        Assert.Equal(3, SiblingProbe.Saves);
        Stop();

        SiblingProbe.Saves = 0;
        StartGame([typeof(Support.Offers)]);
        Assert.False(global::App.AudioEnabled);
        Assert.True(AudioListener.Pause);
        Assert.True(global::App.MusicEnabled && global::App.InvertYAxis);
        // the music setting's write and the sound setting's change from its default of on
        Assert.Equal(2, SiblingProbe.Saves);
    }

    [Fact]
    public void A_sibling_of_the_app_writes_the_document_through_the_session()
    {
        var app = StartGame([typeof(Support.Offers)]);
        int saves = SiblingProbe.Saves;

        app.GetComponent<Parental>()!.BloodOn = !app.GetComponent<Parental>()!.BloodOn;

        Assert.Equal(saves + 1, SiblingProbe.Saves);
    }

    [Fact]
    public void Without_a_custom_preference_a_setting_falls_back_to_the_engine_preference()
    {
        Run(r => AppFixture.Register(r));
        Preferences.SetInt("MusicEnabled", 0);
        Stop();
        // The engine preference outlives the run, while deleting the document and its backup
        // removes the custom preference that would otherwise be read first.
        File.Delete(DataFile("savegame.bin"));
        File.Delete(DataFile("savegame.bin.bkp"));

        StartGame();

        Assert.False(global::App.MusicEnabled);
        Assert.True(Music.Mute);
        // Asking with a default of 1 shows that 0 is really stored: start-up has copied the
        // fallback value into the custom preferences.
        Assert.Equal(0, CustomPrefs.GetInt("MusicEnabled", 1));
        Assert.True(global::App.AudioEnabled);
    }

    /// <summary>
    /// German has a language file here as well but ends in English, so a file alone does not make
    /// the game follow the system language.
    /// </summary>
    [Theory]
    [InlineData("French", "French")]
    [InlineData("German", "English")]
    public void The_interface_language_follows_the_system_language_when_translated(string system, string expected)
    {
        WriteContent("Localization/English.lang", "Hello = Hello\n");
        WriteContent("Localization/French.lang", "Hello = Bonjour\n");
        WriteContent("Localization/German.lang", "Hello = Hallo\n");

        StartGame(language: system);

        Assert.Equal(expected, Localization.Current.Language);
        Assert.Contains(Host.Log.Lines, l => l.Text == system);
    }

    [Fact]
    public void Pausing_writes_the_document_and_adds_the_session_length()
    {
        StartGame([typeof(Support.Offers)]);
        Assert.False(Preferences.HasKey("TotalSessionTimes"));
        int saves = SiblingProbe.Saves;

        Host.SimulateFocus(false);
        Host.RunFrames(2);
        float first = Preferences.GetFloat("TotalSessionTimes");
        Assert.Equal(saves + 1, SiblingProbe.Saves);
        // SessionLength is read a little after the write, hence the tolerance of 0.1 seconds; the
        // two frames run above take 0.04 at fifty a second.
        Assert.InRange(first, global::App.SessionLength - 0.1f, global::App.SessionLength);

        Host.SimulateFocus(true);
        Host.AdvanceSeconds(1);
        Host.SimulateFocus(false);
        Host.RunFrames(2);
        // Subtracting the first sum leaves only what the second pause added.
        Assert.InRange(Preferences.GetFloat("TotalSessionTimes") - first, global::App.SessionLength - 0.1f, global::App.SessionLength);
    }

    [Fact]
    public void Each_frame_the_profile_recharges_its_energy()
    {
        StartGame();
        global::App.User!.Energy = 8;

        // Moves the clock without running the frames in between. A single frame then turns ten and
        // a half minutes into one point, from 8 to 9, and not into a refill to 10.
        Host.Clock.UtcOffset = TimeSpan.FromMinutes(10.5);
        Host.RunFrames(1);

        Assert.Equal(9, global::App.User!.Energy);
    }

    [Fact]
    public void Without_profile_data_the_game_runs_without_a_profile_and_keeps_the_saved_one()
    {
        StartGame();
        global::App.User!.SoftCurrency = 4321;
        Assert.True(global::App.SaveGame());
        // Kept as text, to compare with the entry after a run that has no profile to write it
        // from.
        var saved = ReadSave().Root["UserProfile"]!.ToString();
        Stop();

        // With no profile data App.User stays null, so the old UserProfile entry has to be carried
        // over, in its usual place among the other keys.
        Run(r => AppFixture.Register(r, configure: app => app._userProfileData = null));
        RunUntilScene("Menus");

        Assert.Null(global::App.User);
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("profile data", StringComparison.Ordinal));
        Assert.Equal(new[] { "CustomPrefs", "UserProfile", "Store", "UseTouchControl", "BuildNumber" }, ReadSave().Root.Select(e => e.Key));
        Assert.Equal(saved, ReadSave().Root["UserProfile"]!.ToString());
    }

    [Fact]
    public void The_super_user_unlock_is_refused_in_retail_builds()
    {
        // The retail flag is switched in the build text, and the refusal must leave the starting
        // 1000 untouched.
        Run(r => AppFixture.Register(r, buildInfo: AppFixture.BuildInfoText.Replace("IsRetail: False", "IsRetail: True")));
        Assert.False(global::App.UnlockSuperUser());
        Assert.Equal(1000L, global::App.User!.SoftCurrency);
        Stop();

        Run(r => AppFixture.Register(r));
        Assert.True(global::App.UnlockSuperUser());
        var profile = global::App.User!;
        // The unlock adds 100,000 to the 1000 soft currency and 10,000 to the 10 hard currency of
        // a new game.
        Assert.Equal((101_000L, 10_010), (profile.SoftCurrency, profile.HardCurrency));
        Assert.All(profile.Regions[0].NormalLevels!, level => Assert.True(level.IsCompleted));
        Assert.All(profile.Regions[0].RepetitionLevels!, level => Assert.Equal(1, level.NumberOfWins));
    }
}
