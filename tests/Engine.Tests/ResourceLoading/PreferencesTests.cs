/*
 * Checks that Preferences keeps its values from one host to the next and recovers from a file it
 * cannot use. The store is static, so a restart is played out by disposing one host and starting
 * another on the same data folder, with only the file to carry values across. Tests of damaged
 * input write that file before the first start. Each test instance has a folder of its own, which
 * Dispose removes.
 */
using Engine.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.ResourceLoading;

/// <summary>
/// IDisposable is listed again, although the base class can already be disposed, so that a call
/// through the interface reaches the explicit method at the bottom and the folder is removed.
/// </summary>
public sealed class PreferencesTests : HostTest, IDisposable
{
    /// <summary>
    /// The random part keeps tests from seeing each other's files. Only the path is made here, so a
    /// test that plants a file must create the folder first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "talvorra-prefs-" + Guid.NewGuid().ToString("N"));

    private string PrefsPath => Path.Combine(_folder, Preferences.FileName);

    [Fact]
    public void Values_survive_a_restart_in_insertion_order_and_teardown_flushes_unsaved_ones()
    {
        using (Start())
        {
            Preferences.SetString("name", "Ann");
            Preferences.SetInt("level", 3);
            Preferences.SetFloat("volume", 0.25f);
            Preferences.Save();
            // Set after Save, so the file holds 3 until the host is disposed. Reading 4 after the
            // restart shows that teardown wrote the change.
            Preferences.SetInt("level", 4);
        }

        var text = File.ReadAllText(PrefsPath);
        Assert.True(text.IndexOf("\"name\"", StringComparison.Ordinal) < text.IndexOf("\"level\"", StringComparison.Ordinal));
        Assert.Contains("\"type\": \"int\"", text);
        using (Start())
        {
            Assert.Equal("Ann", Preferences.GetString("name"));
            Assert.Equal(4, Preferences.GetInt("level"));
            Assert.Equal(0.25f, Preferences.GetFloat("volume"));
        }
        // No temporary file may be left beside the real one once saving is over.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Fact]
    public void Reading_a_key_as_another_kind_answers_the_default_and_the_key_stays()
    {
        using (Start())
        {
            Preferences.SetInt("k", 5);
            // The stored int is not converted to text or to a float; the caller's default comes
            // back, and the entry is neither changed nor removed.
            Assert.Equal("d", Preferences.GetString("k", "d"));
            Assert.Equal(1.5f, Preferences.GetFloat("k", 1.5f));
            Assert.True(Preferences.HasKey("k"));
            Preferences.DeleteKey("k");
            Assert.False(Preferences.HasKey("k"));
        }
    }

    /// <summary>
    /// The rows go from the outside in: text that is not JSON, a root that is not an object, a
    /// value that does not fit its declared type, an unknown type, and an entry that is not an
    /// object at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"a\": {\"type\": \"int\", \"value\": \"x\"}}")]
    [InlineData("{\"a\": {\"type\": \"colour\", \"value\": 1}}")]
    [InlineData("{\"a\": 3}")]
    public void A_damaged_file_is_set_aside_intact_with_a_warning_naming_both_paths_and_a_fresh_store_starts(string content)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(PrefsPath, content);

        using (var host = Start())
        {
            var aside = Directory.GetFiles(_folder, Preferences.FileName + ".damaged-*");
            var moved = Assert.Single(aside);
            Assert.Equal(content, File.ReadAllText(moved));
            Assert.Contains(host.Log.Warnings, l => l.Text.Contains(PrefsPath) && l.Text.Contains(moved));
            Assert.False(Preferences.HasKey("a"));
            Preferences.SetInt("fresh", 1);
        }

        // A second start shows that the fresh store was saved in a form that can be read back.
        using (Start()) Assert.Equal(1, Preferences.GetInt("fresh"));
    }

    [Fact]
    public void An_oversized_file_is_set_aside_without_being_read()
    {
        Directory.CreateDirectory(_folder);
        // sparse: two gigabytes that take no disk and would take seconds to read
        using (var file = File.Create(PrefsPath)) file.SetLength(2L << 30);

        using (var host = Start())
        {
            var moved = Assert.Single(Directory.GetFiles(_folder, Preferences.FileName + ".damaged-*"));
            // 2L << 30 is 2,147,483,648, one more than an int can hold, hence the long. The equal
            // length shows the file was moved whole and not cut short.
            Assert.Equal(2L << 30, new FileInfo(moved).Length);
            Assert.Contains(host.Log.Warnings, l => l.Text.Contains("bytes, more than the", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Special_floats_and_awkward_strings_round_trip()
    {
        using (Start())
        {
            // JSON has no number literal for NaN or infinity, so these two values need a form of
            // their own in the file.
            Preferences.SetFloat("nan", float.NaN);
            Preferences.SetFloat("inf", float.PositiveInfinity);
            Preferences.SetString("text", "a \"quoted\" ü\n line");
        }
        using (Start())
        {
            Assert.True(float.IsNaN(Preferences.GetFloat("nan")));
            Assert.Equal(float.PositiveInfinity, Preferences.GetFloat("inf"));
            Assert.Equal("a \"quoted\" ü\n line", Preferences.GetString("text"));
        }
    }

    /// <summary>
    /// Makes a host directly and hands it to the caller, who must dispose it: that ends the session
    /// and writes unsaved values, and a test needs it done before starting the next host.
    /// </summary>
    private HeadlessHost Start() => new(new HostOptions { DataRoot = _folder });

    void IDisposable.Dispose()
    {
        // This calls the inherited public method, not the explicit one it stands in, so it does
        // not recurse. It runs before the delete so that teardown is over when the folder goes.
        Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }
}
