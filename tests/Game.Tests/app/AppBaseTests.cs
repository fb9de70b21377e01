/*
 * Covers the application object's start-up and save handling: version and user id records, the
 * choice between several save files, the encryption key, the document's contents and the treatment
 * of damaged files. A test prepares files and the static ProbeApp.Set, calls Start and reads what
 * happened from app.Calls, the preferences, the log or the file itself. Files and preferences
 * survive Stop, so Stop followed by Start acts as a second launch of the same installation.
 */
using Engine;
using PelluxFramework.Core;
using Talvorra.Tests.App.Support;

namespace Talvorra.Tests.App;

public sealed class AppBaseTests : AppHostTest
{
    /// <summary>
    /// Preference name under which the user id is expected to be stored.
    /// </summary>
    private const string KeychainKey = "nativeplugin.keychain";

    public AppBaseTests()
    {
        ProbeApp.Set.Clear();
        ProbeApp.LoadOnAwake = true;
        Journal.Lines.Clear();
    }

    /// <summary>
    /// The static probe state is cleared here too, so that tests in other classes do not inherit
    /// saveables or a switched-off load.
    /// </summary>
    public override void Dispose()
    {
        ProbeApp.Set.Clear();
        ProbeApp.LoadOnAwake = true;
        base.Dispose();
    }

    /// <summary>
    /// Launches the application with the given version. Calling it again needs a Stop first, and
    /// the returned instance replaces the earlier one.
    /// </summary>
    private ProbeApp Start(string version = "1.0.0")
    {
        Run(r =>
        {
            r.Scene("Main", () => { });
            ProbeApp.Register(r);
        }, version: version);
        return ProbeApp.Instance!;
    }

    /// <summary>
    /// Builds a minimal save document. Source identifies the file in the "Load ..." entry of
    /// app.Calls. A null level still writes a UserProfile, only without XPLevel, which is a
    /// different case from having no file.
    /// </summary>
    private static SaveObject Root(string source, int? xpLevel)
    {
        var root = new SaveObject();
        root["Source"] = source;
        if (xpLevel is { } level)
        {
            var profile = new SaveObject();
            profile["XPLevel"] = level;
            root["UserProfile"] = profile;
        }
        else
        {
            root["UserProfile"] = new SaveObject();
        }
        return root;
    }

    /// <summary>
    /// An empty folder means the main save in the data root. The path carries no extension; the
    /// main file ends up as savegame.bin, which ReadMain opens. Without a key the default one is
    /// used.
    /// </summary>
    private void WriteSave(string folder, string source, int? xpLevel, byte[]? key = null)
    {
        var basePath = folder.Length == 0 ? DataFile("savegame") : DataFile(folder, "savegame");
        Assert.True(new SaveDocument(0, Root(source, xpLevel)).Save(basePath, key ?? SaveSettings.DefaultKey));
    }

    /// <summary>The main file alone, without the fall-back to its backup.</summary>
    private SaveDocument? ReadMain(byte[] key)
    {
        // Decoding with the wrong key gives null, which the key tests use to show which key a file
        // was written with.
        using var file = File.OpenRead(DataFile("savegame.bin"));
        return SaveDocument.LoadFromBinary(file, key);
    }

    /// <summary>
    /// Goes through three launches. The first finds no earlier version and records "&lt; 1.0.0" as
    /// the previous one. The second, with the same version, changes nothing and keeps the user id.
    /// The third moves 1.2.0 to PreviousVersion and stores 1.3.0 as the last run.
    /// </summary>
    [Fact]
    public void A_clean_install_records_the_first_install_version_a_new_user_id_and_starts_a_new_game()
    {
        var app = Start("1.2.0");

        Assert.Equal("< 1.0.0", app.PreviousVersion);
        Assert.Equal("1.2.0", Preferences.GetString("LastRunVersion"));
        Assert.Equal("< 1.0.0", Preferences.GetString("PreviousVersion"));
        Assert.True(ProbeApp.HasBuildNumberChanged);
        Assert.Matches("^[0-9a-f]{32}$", app.UserId);
        Assert.Equal(app.UserId, Preferences.GetString(KeychainKey));
        Assert.Equal(new[] { "NewGame" }, app.Calls);
        Assert.True(ProbeApp.IsLoaded);

        var userId = app.UserId;
        Stop();
        app = Start("1.2.0");
        Assert.Equal(userId, app.UserId);
        Assert.Equal("< 1.0.0", app.PreviousVersion);
        Assert.False(ProbeApp.HasBuildNumberChanged);

        Stop();
        app = Start("1.3.0");
        Assert.Equal("1.2.0", app.PreviousVersion);
        Assert.Equal("1.3.0", Preferences.GetString("LastRunVersion"));
        Assert.True(ProbeApp.HasBuildNumberChanged);
    }

    /// <summary>
    /// Ties go to the earlier column: 7 against 7 keeps main, and 5 against 5 takes external before
    /// traditional. A lone traditional save at level 0 is loaded, so a missing main save ranks
    /// below level 0.
    /// </summary>
    public static TheoryData<int?, int?, int?, int?, string> Candidates => new()
    {
        // main, internal, external, traditional XPLevel (null: no file) → the document loaded
        { 3, null, 7, null, "Load external" },
        { 7, null, 7, null, "Load main" },
        { 7, 2, 5, 6, "Load main" },
        { 2, 5, null, 5, "Load internal" },
        { null, null, 5, 5, "Load external" },
        { null, null, null, 0, "Load traditional" },
        { null, null, null, null, "NewGame" },
    };

    [Theory]
    [MemberData(nameof(Candidates))]
    public void The_best_save_wins_only_with_a_strictly_higher_level_earlier_folders_first(
        int? main, int? internalLevel, int? external, int? traditional, string expected)
    {
        // A null level writes no file at all, so the folder has no candidate.
        if (main is { } m) WriteSave("", "main", m);
        if (internalLevel is { } i) WriteSave("internalData", "internal", i);
        if (external is { } e) WriteSave("externalData", "external", e);
        if (traditional is { } t) WriteSave("traditionalData", "traditional", t);

        Assert.Equal(new[] { expected }, Start().Calls);
    }

    /// <summary>
    /// A save without a level cannot beat even an absent main save, unlike one at level 0, so the
    /// game starts anew.
    /// </summary>
    [Fact]
    public void A_candidate_whose_profile_lacks_the_level_does_not_replace_a_missing_main_save()
    {
        WriteSave("externalData", "external", null);

        Assert.Equal(new[] { "NewGame" }, Start().Calls);
    }

    /// <summary>
    /// Shows the change of key: a save written with the default key loads, the next save is written
    /// with the user's key, and from then on the default key no longer opens it. The last launch
    /// proves that the new file is found readable with the stored user id.
    /// </summary>
    [Fact]
    public void Saves_use_the_per_user_key_and_a_default_key_save_stays_readable()
    {
        WriteSave("", "old", 1, SaveSettings.DefaultKey);
        var app = Start();
        Assert.Equal(new[] { "Load old" }, app.Calls);

        Assert.True(ProbeApp.SaveGame());
        var userKey = ProbeApp.SaveGameKeyFromUserId(app.UserId);
        Assert.NotEqual(SaveSettings.DefaultKey, userKey);
        Assert.NotNull(ReadMain(userKey));
        Assert.Null(ReadMain(SaveSettings.DefaultKey));

        Stop();
        Assert.Equal(new[] { "Load saved" }, Start().Calls);
    }

    /// <summary>
    /// The key is the 16 bytes of the guid, each XORed with the default key's byte at the same
    /// index. Hyphens and braces make no difference since the id is parsed as a guid, and an id
    /// that is not one, such as "abc", yields the default key unchanged.
    /// </summary>
    [Fact]
    public void The_per_user_key_combines_the_guid_bytes_with_the_default_key()
    {
        var id = "00112233445566778899aabbccddeeff";
        var expected = Guid.Parse(id).ToByteArray();
        var defaultKey = SaveSettings.DefaultKey;
        for (int i = 0; i < 16; i++) expected[i] ^= defaultKey[i];

        Assert.Equal(expected, ProbeApp.SaveGameKeyFromUserId(id));
        Assert.Equal(expected, ProbeApp.SaveGameKeyFromUserId("{00112233-4455-6677-8899-aabbccddeeff}"));
        Assert.Equal(defaultKey, ProbeApp.SaveGameKeyFromUserId("abc"));

        // a shorter configured key repeats its last byte past its end
        SaveSettings.DefaultKey = [1, 2, 3, 4];
        var shortKey = ProbeApp.SaveGameKeyFromUserId(id);
        var guid = Guid.Parse(id).ToByteArray();
        // With the four-byte key, index 0 is combined with 1 and index 15, past the end, with the
        // last byte, 4.
        Assert.Equal(guid[0] ^ 1, shortKey[0]);
        Assert.Equal(guid[15] ^ 4, shortKey[15]);
    }

    /// <summary>
    /// The setting is read at the time of saving, so a value assigned after Start already applies.
    /// </summary>
    [Fact]
    public void The_default_key_is_the_save_layers_setting()
    {
        Start();
        SaveSettings.DefaultKey = Convert.FromHexString("00112233445566778899AABBCCDDEEFF");
        // An id that is not a guid makes the user key equal to the default key, so the file shows
        // directly which default was used.
        ProbeApp.SetUserId("abc");
        Assert.True(ProbeApp.SaveGame());

        Assert.NotNull(ReadMain(Convert.FromHexString("00112233445566778899AABBCCDDEEFF")));
        Assert.Null(ReadMain(Convert.FromHexString(SaveSettings.BuiltInDefaultKeyHex)));
    }

    /// <summary>
    /// The entries follow the order of registration, Beta before Alpha, between the preferences and
    /// the two closing values. Gamma is registered with a null object and leaves no entry.
    /// </summary>
    [Fact]
    public void The_document_holds_the_custom_preferences_the_saveables_in_order_the_touch_choice_and_the_build_number()
    {
        var beta = new ProbeSaveable { Value = 2 };
        var alpha = new ProbeSaveable { Value = 1 };
        ProbeApp.Set.Add((ProbeApp.ProbeKey.Beta, beta));
        ProbeApp.Set.Add((ProbeApp.ProbeKey.Gamma, null));
        ProbeApp.Set.Add((ProbeApp.ProbeKey.Alpha, alpha));
        var app = Start();
        CustomPrefs.SetInt("Probe", 5);
        app.TouchControls = false;

        Assert.True(ProbeApp.SaveGame());

        var document = ReadMain(ProbeApp.SaveGameKeyFromUserId(app.UserId))!;
        Assert.Equal(0, document.Version);
        Assert.Equal(new[] { "CustomPrefs", "Beta", "Alpha", "UseTouchControl", "BuildNumber" }, document.Root.Select(e => e.Key));
        Assert.False((bool)document.Root["UseTouchControl"]);
        Assert.Equal("", (string)document.Root["BuildNumber"]);

        Stop();
        // The saveables and the preferences outlive Stop in memory. They are reset so that the
        // values checked after the second start can only come from the file.
        CustomPrefs.Instance.Ints.Remove("Probe");
        beta.Value = alpha.Value = 0;
        var gamma = new ProbeSaveable { Value = 9 };
        ProbeApp.Set.Add((ProbeApp.ProbeKey.Gamma, gamma));
        Start();

        Assert.Equal(5, CustomPrefs.GetInt("Probe", 0));
        Assert.Equal((2.0, 1.0), (beta.Value, alpha.Value));
        // a key missing from the document leaves its object untouched
        Assert.Equal((0, 9.0), (gamma.Loads, gamma.Value));
    }

    /// <summary>
    /// Saving before a load is refused and writes no file, so an existing save cannot be replaced
    /// by an empty state. Later, a saveable that throws does not fail the save: its previous value
    /// stays in the document while the others are updated.
    /// </summary>
    [Fact]
    public void Saving_is_refused_before_the_save_is_loaded_and_a_saveable_that_throws_keeps_its_last_state()
    {
        var alpha = new ProbeSaveable { Value = 4 };
        var beta = new ProbeSaveable { Value = 5 };
        ProbeApp.Set.Add((ProbeApp.ProbeKey.Alpha, alpha));
        ProbeApp.Set.Add((ProbeApp.ProbeKey.Beta, beta));
        ProbeApp.LoadOnAwake = false;
        var app = Start();
        Assert.False(ProbeApp.SaveGame());
        Assert.False(File.Exists(DataFile("savegame.bin")));

        app.RunLoadGame();
        Assert.True(ProbeApp.SaveGame());
        // Alpha changes to 40 but throws, so the file must keep its 4 from the save before; Beta
        // moves on to 50.
        alpha.Throws = true;
        alpha.Value = 40;
        beta.Value = 50;
        Assert.True(ProbeApp.SaveGame());

        AssertSavedValues(app, alpha: 4, beta: 50);
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("'Alpha' could not be saved", StringComparison.Ordinal));
    }

    /// <summary>The values the main file holds under the keys "Alpha" and "Beta".</summary>
    private void AssertSavedValues(ProbeApp app, double alpha, double beta)
    {
        var root = ReadMain(ProbeApp.SaveGameKeyFromUserId(app.UserId))!.Root;
        Assert.Equal(alpha, (double)((SaveObject)root["Alpha"]!)["Value"]!);
        Assert.Equal(beta, (double)((SaveObject)root["Beta"]!)["Value"]!);
    }

    /// <summary>
    /// A value that could not be loaded must survive the next save. Alpha holds 40 in memory, but
    /// since its load failed the stored 4 is written back; Beta, loaded normally, is saved as 50.
    /// </summary>
    [Fact]
    public void A_saveable_that_throws_on_load_is_logged_with_its_key_skipped_and_written_back_as_it_was_read()
    {
        var alpha = new ProbeSaveable { Value = 4 };
        var beta = new ProbeSaveable { Value = 5 };
        ProbeApp.Set.Add((ProbeApp.ProbeKey.Alpha, alpha));
        ProbeApp.Set.Add((ProbeApp.ProbeKey.Beta, beta));
        var app = Start();
        Assert.True(ProbeApp.SaveGame());
        // The launch is ended before ThrowsOnLoad is set, so the file on disk holds good values
        // for both objects.
        Stop();

        alpha.ThrowsOnLoad = true;
        alpha.Value = beta.Value = 0;
        app = Start();
        Assert.Equal(5.0, beta.Value);
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("'Alpha' could not be loaded", StringComparison.Ordinal));

        alpha.Value = 40;
        beta.Value = 50;
        Assert.True(ProbeApp.SaveGame());
        AssertSavedValues(app, alpha: 4, beta: 50);
    }

    /// <summary>
    /// Damage to either file, with the other one absent, leaves nothing to load and starts a new
    /// game. The damaged bytes are only copied aside at the first save, just before they would be
    /// overwritten.
    /// </summary>
    [Theory]
    [InlineData("savegame.bin")]
    [InlineData("savegame.bin.bkp")]
    public void An_unreadable_save_is_kept_aside_once_before_the_first_write(string damaged)
    {
        var garbage = "not a save document"u8.ToArray();
        File.WriteAllBytes(DataFile(damaged), garbage);

        var app = Start();

        Assert.Equal(new[] { "NewGame" }, app.Calls);
        Assert.Contains(Host.Log.Errors, l => l.Text.Contains("kept aside", StringComparison.Ordinal));
        // Loading alone reports the problem but does not create the copy yet.
        Assert.False(File.Exists(DataFile("savegame.bin.unreadable")));

        Assert.True(ProbeApp.SaveGame());
        Assert.True(ProbeApp.SaveGame());
        // Saving repeatedly must neither add copies nor replace the first one, which still has to
        // hold the original bytes.
        Assert.True(ProbeApp.SaveGame());

        Assert.Equal(garbage, File.ReadAllBytes(DataFile("savegame.bin.unreadable")));
        Assert.Single(Directory.GetFiles(DataRoot, "*.unreadable*"));
        Assert.Contains(Host.Log.Warnings, l => l.Text.Contains("savegame.bin.unreadable", StringComparison.Ordinal));
    }

    /// <summary>
    /// A second damaged file gets the next free name, with ".1" appended, so the copy of the
    /// earlier run keeps its bytes.
    /// </summary>
    [Fact]
    public void A_kept_unreadable_save_of_an_earlier_run_is_not_overwritten()
    {
        File.WriteAllBytes(DataFile("savegame.bin"), [1, 2, 3]);
        Start();
        Assert.True(ProbeApp.SaveGame());
        Stop();

        File.WriteAllBytes(DataFile("savegame.bin"), [4, 5, 6]);
        // Without this the second launch could fall back to the backup and would not have to treat
        // the save as unreadable.
        File.Delete(DataFile("savegame.bin.bkp"));
        Start();
        Assert.True(ProbeApp.SaveGame());

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(DataFile("savegame.bin.unreadable")));
        Assert.Equal(new byte[] { 4, 5, 6 }, File.ReadAllBytes(DataFile("savegame.bin.unreadable.1")));
    }

    /// <summary>
    /// The counterpart to the two tests above: a save that loads normally is replaced without a
    /// copy and without a logged error.
    /// </summary>
    [Fact]
    public void A_readable_main_save_is_not_copied_aside()
    {
        WriteSave("", "main", 1);
        Start();
        Assert.True(ProbeApp.SaveGame());

        Assert.Empty(Directory.GetFiles(DataRoot, "*.unreadable*"));
        Host.Log.AssertNoErrors();
    }
}
