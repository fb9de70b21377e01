/*
 * Checks the Localization table: parsing of the language fixtures, reports on bad lines and
 * missing keys, language switching, and the static current table with its change event. Most tests
 * load a fresh table, and those that count log lines attach a CapturingLogSink and filter by that
 * table, so lines about other objects do not count. Tests that replace Localization.Current save
 * it first and restore it in a finally block, because it is static and outlives them.
 */
using System.Text;
using Engine;
using Engine.Tests.Support;
using Engine.Ui;
using Engine.Testing;

namespace Engine.Tests.Ui;

/// <summary>Some cases replace the game's current table, which the UI follows, so they run with the host tests.</summary>
[Collection(HostCollection.Name)]
public class LocalizationTests
{
    /// <summary>
    /// Fixtures are read from beside the test binaries, so a new one must be copied to the output
    /// folder to be found.
    /// </summary>
    private static readonly string FixtureRoot = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Lang");

    [Theory]
    [InlineData("LanguageName", "English")]
    [InlineData("Greeting", "Hello again")]
    [InlineData("Multi", "First\nSecond")]
    [InlineData("Slash", "back\\slash")]
    [InlineData("Literal", "keep \\t as written")]
    [InlineData("List", "one|two|three")]
    [InlineData("Dialog", "Title|Body text")]
    [InlineData("Spaced key", "spaced value")]
    [InlineData("Equals", "a = b")]
    [InlineData("Hash", "#1 in town")]
    [InlineData("Empty", "")]
    public void Fixture_lines_parse_to_their_texts(string key, string expected)
    {
        var table = Localization.Load(FixtureRoot);

        // Get answers a missing key with the key itself, so Exists is needed to prove that the
        // entry is there; for "Empty" it shows that an empty text still counts as present.
        Assert.True(table.Exists(key));
        Assert.Equal(expected, table.Get(key));
    }

    [Fact]
    public void Loading_reports_malformed_lines_and_duplicates_by_file_and_line()
    {
        // Attached before Load, because the warnings are raised while the files are read.
        using var log = CapturingLogSink.Attach();

        var table = Localization.Load(FixtureRoot);

        Assert.Equal(new[] { "English", "French" }, table.Languages);
        Assert.Equal("English", table.Language);
        var warnings = log.Texts(LogLevel.Warning, table);
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("English.lang line 13"));
        Assert.Contains(warnings, w => w.Contains("English.lang line 14"));
        Assert.Contains(warnings, w => w.Contains("English.lang line 15") && w.Contains("'Greeting'"));
        Assert.False(table.Exists("this line has no equals sign"));
        Assert.Empty(log.Texts(LogLevel.Error, table));
    }

    [Fact]
    public void Missing_key_answers_itself_and_is_logged_once_per_level()
    {
        var table = Localization.Load(FixtureRoot);
        // Attached after Load, so the warnings about the fixture's malformed lines stay out of the
        // counts below.
        using var log = CapturingLogSink.Attach();

        Assert.Equal("NoSuchKey", table.Get("NoSuchKey"));
        Assert.Equal("NoSuchKey", table.Get("NoSuchKey"));
        Assert.Single(log.Texts(LogLevel.Debug, table));
        Assert.Empty(log.Texts(LogLevel.Warning, table));

        Assert.Equal("NoSuchKey", table.Get("NoSuchKey", warnIfMissing: true));
        Assert.Equal("NoSuchKey", table.Get("NoSuchKey", warnIfMissing: true));
        // The earlier debug entries do not use up the warning: two plain lookups and two warning
        // lookups leave one line at each level.
        Assert.Single(log.Texts(LogLevel.Warning, table));
        Assert.Single(log.Texts(LogLevel.Debug, table));

        Assert.False(table.Exists("NoSuchKey"));
        // Four lookups of the same key leave a single entry here, and none of them makes the key
        // exist.
        Assert.Equal(new[] { "NoSuchKey" }, table.MissingKeys);
    }

    [Fact]
    public void Language_is_set_by_name_and_unknown_names_fall_back_to_English()
    {
        var table = Localization.Load(FixtureRoot);
        int changes = 0;
        table.LanguageChanged += () => changes++;
        using var log = CapturingLogSink.Attach();

        // The name is matched without regard to case, and Language then answers with the table's
        // own spelling.
        table.Language = "french";
        Assert.Equal("French", table.Language);
        Assert.Equal("Français", table.Get("LanguageName"));
        Assert.Equal("Bonjour", table.Get("Greeting"));
        // languages stand alone: a key only English has is missing in French
        Assert.Equal("Multi", table.Get("Multi"));
        // Setting the language already in use raises no event, so the count stays at 1.
        table.Language = "French";
        Assert.Equal(1, changes);

        table.Language = "Klingon";
        Assert.Equal("English", table.Language);
        // The fallback from French to English is itself a change, which takes the count from 1 to
        // 2.
        Assert.Equal(2, changes);
        Assert.Contains(log.Texts(LogLevel.Warning, table), w => w.Contains("Klingon"));
    }

    [Fact]
    public void Current_table_reports_replacement_and_language_changes()
    {
        var previous = Localization.Current;
        var table = Localization.Load(FixtureRoot);
        int changes = 0;
        void Count() => changes++;
        Localization.CurrentLanguageChanged += Count;
        try
        {
            Localization.Current = table;
            table.Language = "French";
            // This table is not the current one, so its switch must not be counted. The expected 2
            // comes from installing the table and from that table's own switch to French.
            Localization.Load(FixtureRoot).Language = "French";
            Assert.Equal(2, changes);
            Assert.Equal("Bonjour", Localization.Current.Get("Greeting"));
        }
        finally
        {
            // Unsubscribes first, so restoring the previous table does not call Count; a handler
            // left on this static event would stay for later tests.
            Localization.CurrentLanguageChanged -= Count;
            Localization.Current = previous;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_host_on_content_with_texts_installs_them_and_puts_the_previous_table_back_at_teardown(bool replacedMeanwhile)
    {
        var previous = Localization.Current;
        // A distinct empty table plays the previous one, so the identity check can tell which
        // table the host put back.
        var own = new Localization();
        try
        {
            Localization.Current = own;
            Localization? installed;
            var other = new Localization();
            using (new Engine.Testing.HeadlessHost(new Engine.Testing.HostOptions { ContentRoot = FixtureRoot }))
            {
                installed = Localization.Current;
                Assert.NotSame(own, installed);
                Assert.Equal("Hello again", installed.Get("Greeting"));
                // a table a test installs during the run is that test's to restore
                if (replacedMeanwhile) Localization.Current = other;
            }

            // Checked after the using block, since teardown does the restoring. The host puts back
            // the earlier table only while its own is still current; one installed in between
            // stays.
            Assert.Same(replacedMeanwhile ? other : own, Localization.Current);
        }
        finally
        {
            Localization.Current = previous;
        }
    }

    [Fact]
    public void All_codepoints_cover_every_language_without_controls()
    {
        var table = Localization.Load(FixtureRoot);

        var codepoints = table.AllCodepoints();

        // This letter occurs in the French "Français" while English is selected, so the set is not
        // limited to the current language.
        Assert.Contains((int)'ç', codepoints);
        Assert.Contains((int)'|', codepoints);
        Assert.DoesNotContain((int)'\n', codepoints);
        // U+FEFF is the byte order mark, which can open a text file but is not part of any text.
        Assert.DoesNotContain(0xFEFF, codepoints);
        // Comparing the list with its own distinct, sorted copy requires ascending order without
        // duplicates.
        Assert.Equal(codepoints.Distinct().Order(), codepoints);
    }

    [Fact]
    public void Bad_files_are_logged_and_what_can_be_read_is_kept()
    {
        // Only the path is made here, not the folder, so the first Load meets a root that does not
        // exist.
        string root = Path.Combine(Path.GetTempPath(), "talvorra-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var log = CapturingLogSink.Attach();
            var none = Localization.Load(root);
            Assert.Single(log.Texts(LogLevel.Error, none));
            Assert.Equal("English", none.Language);
            Assert.Equal("Any", none.Get("Any"));

            Directory.CreateDirectory(Path.Combine(root, "Localization"));
            // In UTF-8 the byte 0xE9 opens a three-byte sequence, but a line feed follows, so it
            // decodes to the replacement character U+FFFD. The line feed survives and ends the
            // entry.
            var bytes = Encoding.UTF8.GetBytes("Good = fine\nBad = caf").Concat(new byte[] { 0xE9, 0x0A }).ToArray();
            File.WriteAllBytes(Path.Combine(root, "Localization", "English.lang"), bytes);
            var broken = Localization.Load(root);
            Assert.Single(log.Texts(LogLevel.Error, broken));
            Assert.Equal("fine", broken.Get("Good"));
            Assert.Equal("caf\uFFFD", broken.Get("Bad"));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
    }

    [Fact]
    public void Shipped_English_table_loads_cleanly()
    {
        // Reads the content in the source tree and not a copy in the output folder, so the test
        // needs a checkout around it.
        string root = Path.Combine(FindRepositoryRoot(), "src", "Content");
        using var log = CapturingLogSink.Attach();

        var table = Localization.Load(root);

        Assert.Equal("English", table.Get("LanguageName"));
        Assert.Empty(log.Texts(LogLevel.Warning, table));
        Assert.Empty(log.Texts(LogLevel.Error, table));
    }

    /// <summary>
    /// Walks up from the output folder until one holds the solution file. Above the topmost folder
    /// Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string FindRepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Talvorra.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("Talvorra.sln not found above the test output");
    }
}
