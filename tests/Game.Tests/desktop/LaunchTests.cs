using Talvorra.Tests.Framework.Save;
using Talvorra.Desktop;
using Engine;
using Engine.Testing;
using Talvorra.Content.Mission;
using Talvorra.Tests.Content;

namespace Talvorra.Tests.Desktop;

/// <summary>The executable's switches: the help text, and a headless run kept in the data folder it is given.</summary>
public sealed class LaunchTests : ContentHostTest
{
    [Fact]
    public void Help_prints_every_switch_on_a_line_of_its_own_and_exits_0()
    {
        var output = new StringWriter();
        var previous = Console.Out;
        Console.SetOut(output);
        int code;
        try
        {
            code = Program.Main(["--help"]);
        }
        finally
        {
            Console.SetOut(previous);
        }

        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Trim()).ToList();
        string[] switches = ["--help", "--headless", "--frames", "--screenshot", "--data-dir", "--scene", "--content", "--language",
            "--utc-offset", "--seed", "--log-level", "--no-audio", "--stats", "--window", "--fullscreen"];
        foreach (var name in switches)
        {
            var line = Assert.Single(lines, l => l.StartsWith(name + " ", StringComparison.Ordinal));
            Assert.True(line.Length > name.Length + 10, $"'{line}' says nothing about {name}");
        }
        // each switch the parser takes is in the help, and nothing else starts with a dash
        Assert.Equal(switches.Length, lines.Count(l => l.StartsWith("--", StringComparison.Ordinal)));
        Assert.Null(LaunchOptions.TryParse(["--data-dir", "/tmp/x"], out var options));
        Assert.Equal("/tmp/x", options.DataRoot);
        Assert.Contains("--help", LaunchOptions.TryParse(["--bogus"], out _));
        Assert.NotNull(LaunchOptions.TryParse(["--data-dir"], out _));
    }

    [Fact]
    public void A_headless_run_keeps_its_save_and_preferences_in_the_data_folder_it_is_given()
    {
        using var data = new TempFolder();
        var code = Program.Main(["--headless", "--frames", "120", "--data-dir", data.Path, "--content", ContentHost.ContentRoot]);

        Assert.Equal(0, code);
        Assert.True(File.Exists(data.File("prefs.json")), "no preferences in the data folder");
        Assert.NotEmpty(Directory.GetFiles(data.Path, "savegame.bin*"));
        // the start-up wrote the save once; the end of the run quit as a close does and wrote it again
        Assert.True(File.Exists(data.File("savegame.bin.bkp")), "the end of the run did not save");
    }

    [Theory]
    [InlineData("--utc-offset", "400000.00:00:00")]
    [InlineData("--utc-offset", "-400000.00:00:00")]
    [InlineData("--content", "/nowhere/talvorra-content")]
    public void A_clock_shift_dates_cannot_hold_or_a_missing_content_folder_is_a_usage_error(string name, string value)
    {
        var problem = LaunchOptions.TryParse(["--headless", name, value], out _);
        Assert.NotNull(problem);
        Assert.Contains(name, problem);
        Assert.Equal(2, Program.Main(["--headless", "--frames", "1", name, value]));
        Assert.Null(LaunchOptions.TryParse(["--utc-offset", "-3650.00:00:00"], out _));
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_and_exits_2()
    {
        using var data = new TempFolder();
        string? problem;
        using (var first = Instance.Take(data.Path, out problem))
        {
            Assert.NotNull(first);
            var error = new StringWriter();
            var previous = Console.Error;
            Console.SetError(error);
            int code;
            try
            {
                code = Program.Main(["--headless", "--frames", "1", "--data-dir", data.Path, "--content", ContentHost.ContentRoot]);
            }
            finally
            {
                Console.SetError(previous);
            }
            Assert.Equal(2, code);
            Assert.Contains("another Talvorra is running on the data folder", error.ToString());
            Assert.False(File.Exists(data.File("savegame.bin")));
        }
        // the lock goes with its holder, and its file left behind blocks no start
        using var next = Instance.Take(data.Path, out problem);
        Assert.NotNull(next);
    }

    /// <summary>
    /// <c>--seed</c> names a generated mission: two runs with one seed open the street sweep from the same seed on the
    /// same roof, and another seed opens it from that seed; a run without it keeps the slot's own.
    /// </summary>
    [Fact]
    public void The_seed_switch_seeds_the_generated_mission_and_the_same_seed_opens_the_same_one()
    {
        string Generated(params string[] seed)
        {
            using var data = new TempFolder();
            using var log = CapturingLogSink.Attach();
            var code = Program.Main(["--headless", "--frames", "900", "--scene", GeneratedMissionScenes.MultiKill, "--data-dir", data.Path,
                "--content", ContentHost.ContentRoot, .. seed]);
            // each run is a process of its own: the next starts with no application left over
            Talvorra.Tests.App.Support.AppHostTest.Forget();
            Assert.Equal(0, code);
            Assert.Null(RepetitionLevelData.LaunchSeed);
            return Assert.Single(log.Texts(LogLevel.Info), text => text.StartsWith("Generated ", StringComparison.Ordinal));
        }

        var first = Generated("--seed", "7");
        Assert.StartsWith("Generated DMK1 from seed 7:", first);
        Assert.Equal(first, Generated("--seed", "7"));
        Assert.StartsWith("Generated DMK1 from seed 8:", Generated("--seed", "8"));
        // the street sweep's authored base, with no wins yet
        Assert.StartsWith("Generated DMK1 from seed 1000:", Generated());
    }
}
