/*
 * Damages or blocks save files, preferences and content files between runs of the headless game,
 * then checks what loads, what stays on disk and which notice shows. FirstRun leaves a main file
 * and a backup with different amounts, so the loaded currency tells which copy was read. An attack
 * then goes through damage, snapshot, a second run under file errors, a disk check and a third run
 * without them. Other tests count write attempts while saving fails, or break a content file and
 * put it back. The runs of a test share one data folder, and the file error hook is static, so it
 * must be cleared at the end.
 */
using Engine;
using Engine.Testing;
using Framework;
using PelluxFramework.Core;
using Talvorra.Content;
using Talvorra.Tests.App;
using Talvorra.Tests.App.Support;

namespace Talvorra.Tests.Content;

/// <summary>
/// The player's progress under attack: the shipped game started two or three times on one temporary data folder,
/// with the save files, the preferences, the key-chain copy or the file layer damaged between the runs. No row may
/// start a new game while a readable copy exists, and no row may delete a file that could still hold progress.
/// </summary>
public sealed class ProgressSafetyTests : ContentHostTest
{
    private const string Main = "savegame.bin";
    private const string Backup = "savegame.bin.bkp";
    private const string Temporary = "savegame.bin.tmp";
    /// <summary>
    /// When one run sets two files aside, the rows expect the main file under this name and the
    /// backup under the next one.
    /// </summary>
    private const string Aside = "savegame.bin.unreadable";
    private const string Aside1 = "savegame.bin.unreadable.1";
    private const string Prefs = "prefs.json";
    private const string KeyCopy = KeychainAccess.KeptCopyFileName;

    // the soft currency each copy holds after the first run: main 2222, backup 1111; a new game has 1000
    private const long Newest = 2222;
    private const long Older = 1111;
    private const long Fresh = 1000;

    private readonly string _dataRoot = Path.Combine(Path.GetTempPath(), "talvorra-safety-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The save files' bytes after the damage and before the second run, by file name; the "=name"
    /// entries are compared with these.
    /// </summary>
    private readonly Dictionary<string, byte[]> _before = new(StringComparer.Ordinal);
    private HeadlessHost? _host;
    private string _userId = "";
    /// <summary>
    /// Moved to a private copy by the content test, so that it can break files without touching the
    /// content other tests read.
    /// </summary>
    private string _contentRoot = ContentHost.ContentRoot;

    private HeadlessHost Host => _host!;

    private string DataFile(string name) => Path.Combine(_dataRoot, name);

    /// <summary>
    /// One attack: what is done to the data folder after the first run, the file steps that fail in the second, the
    /// soft currency the second run must load, and what each save file must be after the second run's start-up:
    /// a number (a save holding that amount), "=name" (the bytes that file had before the run), "dir" or "big".
    /// </summary>
    public sealed record Attack(
        string Name, Action<ProgressSafetyTests> Damage, Func<SaveFiles.Step, string, bool>? Denied, long Loads,
        string[] Disk, string? Notice = null, bool KeepsUserId = true, long? ThirdRunLoads = null, bool ThirdRunSaves = true)
    {
        /// <summary>
        /// Gives the row a short name in the test results instead of a print of the record's
        /// members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Refuses only the read step of the named files; writes and renames still go through, so the
    /// rows also show whether the game overwrites a file it could not read.
    /// </summary>
    private static bool DeniesRead(SaveFiles.Step step, string path, params string[] names) =>
        step == SaveFiles.Step.Read && names.Contains(Path.GetFileName(path));

    /// <summary>
    /// Each row's disk list is complete: a save file that is present but not listed fails the row.
    /// Unless a row says otherwise, no notice shows, the user id is kept, and the third run loads
    /// what the second did and can save.
    /// </summary>
    public static TheoryData<Attack> Attacks => new()
    {
        new("preferences deleted", t => t.Delete(Prefs), null, Newest, [Main + "=2222", Backup + "=2222"]),
        new("preferences malformed", t => t.Write(Prefs, "{ \"nativeplugin.keychain\": "), null, Newest, [Main + "=2222", Backup + "=2222"]),
        new("preferences naming another user id", t => t.Write(Prefs, t.Text(Prefs).Replace(t._userId, Guid.NewGuid().ToString("N"))), null,
            Newest, [Main + "=2222", Backup + "=2222"]),
        new("a directory where the preferences were", t =>
        {
            t.Delete(Prefs);
            Directory.CreateDirectory(t.DataFile(Prefs));
        }, null, Newest, [Main + "=2222", Backup + "=2222"]),
        new("key-chain copy deleted", t => t.Delete(KeyCopy), null, Newest, [Main + "=2222", Backup + "=2222"]),
        new("preferences and key-chain copy deleted", t =>
        {
            // With both places that keep the user id gone, the key made from it cannot be found
            // again. The two copies are whole but unreadable, so a new game starts at 1000 and
            // both are set aside.
            t.Delete(Prefs);
            t.Delete(KeyCopy);
        }, null, Fresh, [Main + "=1000", Aside + "=" + Main, Aside1 + "=" + Backup], AppBase<global::App>.EarlierProgressKeptAsideKey,
            KeepsUserId: false),
        new("main file with a flipped byte", t => t.Flip(Main), null, Older, [Main + "=1111", Backup + "=" + Backup, Aside + "=" + Main]),
        new("main file cut short", t => t.Cut(Main), null, Older, [Main + "=1111", Backup + "=" + Backup, Aside + "=" + Main]),
        new("backup with a flipped byte", t => t.Flip(Backup), null, Newest, [Main + "=2222", Backup + "=2222", Aside + "=" + Backup]),
        new("both copies damaged", t =>
        {
            // One copy keeps its length with a changed byte, the other loses its last third, so
            // neither loads and a new game is the only way on.
            t.Flip(Main);
            t.Cut(Backup);
        }, null, Fresh, [Main + "=1000", Aside + "=" + Main, Aside1 + "=" + Backup], AppBase<global::App>.EarlierProgressKeptAsideKey),
        new("main file of two gigabytes", t => t.Huge(Main), null, Older, [Main + "=1111", Backup + "=" + Backup, Aside + "=big"]),
        new("main file that cannot be read", _ => { }, (step, path) => DeniesRead(step, path, Main), Older,
            [Main + "=" + Main, Backup + "=" + Backup], AppBase<global::App>.ProgressNotSavedKey, ThirdRunLoads: Newest),
        new("a directory where the main file was", t =>
        {
            // The directory stays in place through the third run as well, so that run still cannot
            // save; hence ThirdRunSaves is false.
            t.Delete(Main);
            Directory.CreateDirectory(t.DataFile(Main));
        }, null, Older, [Main + "=dir", Backup + "=" + Backup], AppBase<global::App>.ProgressNotSavedKey, ThirdRunSaves: false),
        new("neither copy can be read", _ => { }, (step, path) => DeniesRead(step, path, Main, Backup), Fresh,
            [Main + "=" + Main, Backup + "=" + Backup], AppBase<global::App>.EarlierProgressKeptAsideKey, ThirdRunLoads: Newest),
        new("only a whole temporary file is left", t =>
        {
            // Leaves the folder as if a finished temporary file had never been renamed. Its 2222
            // must load and end up in both the main file and the backup.
            File.Move(t.DataFile(Main), t.DataFile(Temporary));
            t.Delete(Backup);
        }, null, Newest, [Main + "=2222", Backup + "=2222"]),
        new("a whole temporary file beside the main one", t => File.Copy(t.DataFile(Backup), t.DataFile(Temporary)), null, Newest,
            [Main + "=2222", Backup + "=2222", Aside + "=" + Temporary]),
        new("a torn temporary file", t =>
        {
            // The temporary file holds the newest amount but is cut short, so the main file must
            // win and the torn one be set aside, not deleted.
            File.Copy(t.DataFile(Main), t.DataFile(Temporary));
            t.Cut(Temporary);
        }, null, Newest, [Main + "=2222", Backup + "=2222", Aside + "=" + Temporary]),
        new("main file damaged and every rename killed", t => t.Flip(Main),
            (step, path) => step == SaveFiles.Step.Move && Path.GetFileName(path) == Temporary, Older,
            [Backup + "=" + Backup, Temporary + "=1111", Aside + "=" + Main], AppBase<global::App>.ProgressNotSavedKey),
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void An_attack_on_the_data_folder_loses_no_progress(Attack attack)
    {
        FirstRun();
        attack.Damage(this);
        // Taken after the damage, so an entry such as "=savegame.bin" means the damaged bytes, not
        // those the first run wrote.
        Snapshot();

        // Set before the start, so the reads and saves of start-up already meet it. An IOException
        // is what a real refusal by the file system can look like.
        SaveFiles.Fault = attack.Denied == null ? null : (step, path) =>
        {
            if (attack.Denied(step, path)) throw new IOException($"{step} of {Path.GetFileName(path)} denied");
        };
        StartGame();

        var profile = global::App.User!;
        Assert.Equal(attack.Loads, profile.SoftCurrency);
        // Only a new game holds 1000, so the first-session flag must be set for those rows and for
        // no others.
        Assert.Equal(attack.Loads == Fresh, global::App.IsFirstSession);
        if (attack.KeepsUserId) Assert.Equal(_userId, global::App.Instance!.UserId);
        else Assert.Equal("", global::App.Instance!.UserId);
        Assert.Equal(attack.Notice, NoticeShown());
        // The notice must match the facts: while it shows, a save asked for now has to report
        // failure too.
        if (attack.Notice == AppBase<global::App>.ProgressNotSavedKey) Assert.False(global::App.SaveGame());
        AssertDisk(attack.Disk);
        // Stopped before the hook is cleared, so that quitting still runs against the denied file
        // steps.
        Stop();
        SaveFiles.Fault = null;

        // the next start, with the file layer sound again, finds the progress where the second run left it
        StartGame();
        // Where the main file could only not be read, the second run loads 1111 and the third
        // 2222, because the untouched main file opens again.
        Assert.Equal(attack.ThirdRunLoads ?? attack.Loads, global::App.User!.SoftCurrency);
        Assert.Equal(attack.ThirdRunSaves ? null : AppBase<global::App>.ProgressNotSavedKey, NoticeShown());
        Assert.Equal(attack.ThirdRunSaves, global::App.SaveGame());
    }

    [Fact]
    public void A_failed_save_is_retried_next_frame_then_every_thirty_seconds_shown_until_it_succeeds_and_tried_at_quit()
    {
        FirstRun();
        var writes = 0;
        var denied = true;
        SaveFiles.Fault = (step, path) =>
        {
            // Counts write steps only, and before the throw, so a refused attempt counts like a
            // successful one.
            if (step != SaveFiles.Step.Write) return;
            writes++;
            if (denied) throw new IOException("disk full");
        };
        StartGame();
        var afterStartup = writes;
        Assert.True(afterStartup >= 2, "the start-up save and its retry on the next frame");
        Assert.Equal(AppBase<global::App>.ProgressNotSavedKey, NoticeShown());

        // never every frame: nothing more until thirty seconds have passed
        Host.AdvanceSeconds(AppBase<global::App>.SaveRetrySeconds - 2);
        Assert.Equal(afterStartup, writes);
        Host.AdvanceSeconds(3);
        Assert.Equal(afterStartup + 1, writes);

        denied = false;
        // The last attempt was about a second ago, so this stretch holds one more retry. It
        // succeeds and ends the series, which is why the count rises by one only.
        Host.AdvanceSeconds(AppBase<global::App>.SaveRetrySeconds + 1);
        Assert.Equal(afterStartup + 2, writes);
        Host.RunFrames(1);
        Assert.Null(NoticeShown());
        Assert.False(global::App.SaveFailing);

        // a save that fails at the pause of quitting is tried once more when the game quits
        denied = true;
        global::App.User!.SoftCurrency = 4444;
        Assert.False(global::App.SaveGame());
        denied = false;
        // Read after the refused save above, so the one further write can only come from quitting.
        var beforeQuit = writes;
        Host.Quit();
        Assert.Equal(beforeQuit + 1, writes);
        SaveFiles.Fault = null;
        // 4444 was set after the last successful save, so finding it in the file shows that the
        // write at quit carried the current profile.
        Assert.Equal(4444L, Soft(ReadSave(Main)!));
    }

    /// <summary>The content faults that used to be written into the save: each run with one, the next without it.</summary>
    public static TheoryData<string, string, string> ContentFaults => new()
    {
        { "the owned weapon's file refused", "Data/Weapons/SniperM1.json", "{ broken" },
        { "a campaign level's file refused", "Data/Levels/Downtown/D02.json", "{ broken" },
        { "the second region's file refused", "Data/Regions/RegionHarbor.json", "{ broken" },
        { "a negative top experience level", "Data/Profile/ProfileData.json", "\"_maxXPLevel\": -5" },
    };

    [Theory]
    [MemberData(nameof(ContentFaults))]
    public void A_faulty_content_file_leaves_the_saved_progress_as_it_was(string fault, string file, string replacement)
    {
        // A sibling of the data folder, under the name Dispose also deletes.
        _contentRoot = Path.Combine(_dataRoot + "-content");
        CopyFolder(ContentHost.ContentRoot, _contentRoot);
        StartGame();
        _userId = global::App.Instance!.UserId;
        var profile = global::App.User!;
        var levels = profile.Regions[0].NormalLevels!;
        levels[0].Win();
        levels[1].Win();
        // the first rifle bought in the shop and taken into missions
        var first = profile.FirstWeapon!;
        // Kept for the assertion's message, so a refused purchase tells its reason.
        global::Store.Store.BuyResult? bought = null;
        global::App.Store!.Buy(first, result => bought = result, global::Store.Store.Currency.Soft, 1);
        Assert.True(first.Owend, $"{bought} {first.LongAmount} {profile.SoftCurrency}");
        profile.SelectedWeapon = first;
        var weapon = first.UniqueId;
        profile.Regions[1].Unlock();
        profile.XPLevel = 7;
        Assert.True(global::App.SaveGame());
        // Read from the file after the wins and the purchase, so the expected amount does not
        // depend on prices or rewards.
        var before = Soft(ReadSave(Main)!);
        Stop();

        var path = Path.Combine(_contentRoot, file);
        var original = File.ReadAllText(path);
        // A replacement that starts with a brace becomes the whole file. The other one changes a
        // single number, "_maxXPLevel": 50 to "_maxXPLevel": -5 for example, and leaves the rest
        // valid.
        File.WriteAllText(path, replacement.StartsWith('{') ? replacement
            : System.Text.RegularExpressions.Regex.Replace(original, "\"_maxXPLevel\": *\\d+", replacement));
        StartGame();
        // the refusal is reported, and nothing throws in the frames after it
        Assert.NotEmpty(Host.Log.Errors);
        Assert.DoesNotContain(Host.Log.Errors, line => line.Text.Contains("Exception", StringComparison.Ordinal));
        Host.AdvanceSeconds(5);
        Assert.DoesNotContain(Host.Log.Errors, line => line.Text.Contains("Exception", StringComparison.Ordinal));
        // This save writes over the good one while part of the content is missing, so what the
        // game could not match to content has to be carried through it.
        Assert.True(global::App.SaveGame(), fault);
        Stop();

        File.WriteAllText(path, original);
        StartGame();
        // Fetched again, because the earlier profile and level objects belong to a game that has
        // stopped.
        profile = global::App.User!;
        Assert.Equal(before, profile.SoftCurrency);
        Assert.Equal(7, profile.XPLevel);
        Assert.Equal(weapon, profile.SelectedWeapon?.UniqueId);
        Assert.True(profile.SelectedWeapon!.Owend);
        levels = profile.Regions[0].NormalLevels!;
        Assert.True(levels[0].IsCompleted && levels[1].IsCompleted, fault);
        Assert.True(profile.Regions[1].IsUnlocked, fault);
        Host.Log.AssertNoErrors();
    }

    /// <summary>
    /// Saves twice so that the two copies differ: the second save puts 2222 in the main file and
    /// leaves 1111 in the backup. The user id is kept for the later key and identity checks.
    /// </summary>
    private void FirstRun()
    {
        StartGame();
        _userId = global::App.Instance!.UserId;
        global::App.User!.SoftCurrency = Older;
        Assert.True(global::App.SaveGame());
        global::App.User!.SoftCurrency = Newest;
        Assert.True(global::App.SaveGame());
        Stop();
    }

    /// <summary>
    /// Ends any running game first, so two hosts never work on the folder at once, then returns
    /// only when the menus have loaded and the profile can be read.
    /// </summary>
    private void StartGame()
    {
        Stop();
        AppHostTest.Forget();
        _host = new HeadlessHost(new HostOptions
        {
            FrameTime = 1.0 / 60.0,
            ContentRoot = _contentRoot,
            DataRoot = _dataRoot,
            Assemblies = new[] { typeof(ContentCatalog).Assembly },
        });
        // Subscribed after the stop above, because quitting a run drops the application's
        // listeners.
        var menus = 0;
        global::App.MenusLoaded += () => menus++;
        Host.RunUntil(() => menus > 0, 600, "menus loaded");
    }

    /// <summary>
    /// Does nothing when no game is running, so StartGame and Dispose can call it without checking.
    /// </summary>
    private void Stop()
    {
        _host?.Dispose();
        _host = null;
    }

    /// <summary>
    /// The notice is looked for even while hidden; a null key means that none is shown.
    /// </summary>
    private string? NoticeShown() =>
        global::App.Instance!.SceneObject.GetComponentsInChildren<SaveNotice>(includeInactive: true).Single().ShownKey;

    private void Snapshot()
    {
        _before.Clear();
        // Files of MaxSaveBytes or more are left out, so the two-gigabyte one is never read into
        // memory; its row checks the length instead.
        foreach (var name in new[] { Main, Backup, Temporary })
            if (File.Exists(DataFile(name)) && new FileInfo(DataFile(name)).Length < SaveFiles.MaxSaveBytes) _before[name] = File.ReadAllBytes(DataFile(name));
    }

    private void AssertDisk(string[] expected)
    {
        // The names are compared before the contents, so a file too many or too few fails first.
        // Directories are listed as well, which the "=dir" entry needs.
        var present = Directory.GetFileSystemEntries(_dataRoot, "savegame.bin*").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(expected.Select(e => e[..e.IndexOf('=')]).Order(StringComparer.Ordinal), present);
        foreach (var entry in expected)
        {
            // "savegame.bin.unreadable=savegame.bin" splits at the first equals sign into the file
            // to check and the earlier file whose bytes it must hold.
            var name = entry[..entry.IndexOf('=')];
            var want = entry[(entry.IndexOf('=') + 1)..];
            var path = DataFile(name);
            if (want == "dir") Assert.True(Directory.Exists(path), name);
            else if (want == "big") Assert.Equal(2L << 30, new FileInfo(path).Length);
            else if (want.StartsWith("savegame", StringComparison.Ordinal)) Assert.True(_before[want].SequenceEqual(File.ReadAllBytes(path)), $"{name} is not the earlier {want}");
            else Assert.Equal(long.Parse(want), Soft(ReadSave(name) ?? throw new Xunit.Sdk.XunitException($"{name} holds no save")));
        }
    }

    private SaveDocument? ReadSave(string name)
    {
        // Both keys are offered, since a run that has lost the user id cannot write with the first
        // run's key.
        var keys = new[] { global::App.SaveGameKeyFromUserId(_userId), SaveSettings.DefaultKey };
        var bytes = File.ReadAllBytes(DataFile(name));
        return SaveDocument.FromFileBytes(bytes, keys, out _, out _);
    }

    private static long Soft(SaveDocument document) => (long)(double)((SaveObject)document.Root["UserProfile"]!)["SoftCurrency"]!;

    private void Delete(string name) => File.Delete(DataFile(name));

    private void Write(string name, string text) => File.WriteAllText(DataFile(name), text);

    private string Text(string name) => File.ReadAllText(DataFile(name));

    private void Flip(string name)
    {
        var bytes = File.ReadAllBytes(DataFile(name));
        // Flips one bit of the middle byte. The length stays the same, so only a check of the
        // contents can notice it.
        bytes[bytes.Length / 2] ^= 0x40;
        File.WriteAllBytes(DataFile(name), bytes);
    }

    private void Cut(string name)
    {
        var bytes = File.ReadAllBytes(DataFile(name));
        // Keeps the first two thirds, rounded down: 100 bytes become 66.
        File.WriteAllBytes(DataFile(name), bytes[..(bytes.Length * 2 / 3)]);
    }

    private void Huge(string name)
    {
        // sparse: it takes no disk, and reading it whole would take seconds
        using var file = new FileStream(DataFile(name), FileMode.Open, FileAccess.Write);
        // 2L << 30 is 2,147,483,648 bytes, one more than the largest int; the L keeps the shift
        // from overflowing.
        file.SetLength(2L << 30);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // Copy refuses to overwrite, so the target folder has to be new; the GUID in its name
            // sees to that.
            File.Copy(file, target);
        }
    }

    public override void Dispose()
    {
        // Runs after a failed assertion too. The hook is static, so leaving it set would make file
        // steps fail in later tests.
        SaveFiles.Fault = null;
        Stop();
        foreach (var folder in new[] { _dataRoot, _dataRoot + "-content" })
        {
            // Each folder has its own try, so one that cannot be deleted does not keep the other
            // from being removed.
            try
            {
                if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        base.Dispose();
    }
}
