using Talvorra.Tests.Framework.Save;
using Talvorra.Desktop;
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
    }
}
