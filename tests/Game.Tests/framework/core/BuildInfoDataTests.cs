/*
 * Pins down the text format of the build info: a fixed header line followed by "key: value" lines.
 * The tests parse small texts, check what is skipped or refused, and compare the written form
 * character by character. The last one reads the file that the build itself produced.
 */
using PelluxFramework.Core;

namespace Talvorra.Tests.Framework.Core;

public class BuildInfoDataTests
{
    [Fact]
    public void Values_are_trimmed_and_keys_taken_exactly()
    {
        // Each odd line covers one rule: a blank before the key or an unknown key makes the line
        // ignored, only the first colon splits, a repeated key takes the later value, and flags
        // ignore case.
        var data = new BuildInfoData(
            "[BuildInfo]\n"
            + "AppVersion:   1.2.3  \n"
            + "BuildNumber:42\n"
            + " BuildDate: ignored, blank before the key\n"
            + "\n"
            + "a line without a colon\n"
            + "Unknown: 5\n"
            + "CompanyName: Quillfen: Studio\n"
            + "ProductName: First\r\n"
            + "ProductName: Talvorra\r\n"
            + "IsRetail: tRuE\n"
            + "IsEngineDevelopment:  false \n"
            + "iPhoneBundleIdentifier: com.quillfen.talvorra");

        Assert.Equal("1.2.3", data.AppVersion);
        Assert.Equal("42", data.BuildNumber);
        Assert.Equal("", data.BuildDate);
        Assert.Equal("Quillfen: Studio", data.CompanyName);
        Assert.Equal("Talvorra", data.ProductName);
        Assert.True(data.IsRetail);
        Assert.False(data.IsEngineDevelopment);
        Assert.Equal("com.quillfen.talvorra", data.iPhoneBundleIdentifier);
    }

    [Theory]
    [InlineData("")]
    [InlineData("BuildNumber: 1")]
    [InlineData(" [BuildInfo]\nBuildNumber: 1")]
    [InlineData("[buildinfo]\nBuildNumber: 1")]
    public void A_wrong_first_line_is_not_a_build_info(string text)
    {
        // The header must match exactly, case and leading blank included.
        var error = Assert.Throws<FormatException>(() => new BuildInfoData(text));
        Assert.Equal("Not a BuildInfo", error.Message);
    }

    [Fact]
    public void A_byte_order_mark_before_the_header_is_accepted()
    {
        Assert.Equal("7", new BuildInfoData("\uFEFF[BuildInfo]\r\nBuildNumber: 7\r\n").BuildNumber);
    }

    [Fact]
    public void An_unparsable_flag_fails_and_leaves_the_record_as_it_was()
    {
        var data = new BuildInfoData("[BuildInfo]\nBuildNumber: 1\nIsRetail: True");
        // The new build number comes before the bad flag, yet afterwards it must still be 1: Load
        // changes either everything or nothing.
        Assert.Throws<FormatException>(() => data.Load("[BuildInfo]\nBuildNumber: 2\nIsRetail: yes"));
        Assert.Equal("1", data.BuildNumber);
        Assert.True(data.IsRetail);
    }

    [Fact]
    public void Text_form_lists_every_field_in_order()
    {
        var data = new BuildInfoData("[BuildInfo]\nAppVersion: 1.0.0\nBuildNumber: 12\nBuildDate: 2025-03-04\nIsRetail: true\nProductName: Talvorra");
        // The first two fields have no blank after the colon while the others do, and unset fields
        // are written too.
        Assert.Equal(
            "[BuildInfo]\n"
            + "AppVersion:1.0.0\n"
            + "BuildNumber:12\n"
            + "BuildDate: 2025-03-04\n"
            + "IsRetail: True\n"
            + "IsEngineDevelopment: False\n"
            + "CompanyName: \n"
            + "ProductName: Talvorra\n"
            + "iPhoneBundleIdentifier: \n",
            data.ToString());
    }

    [Fact]
    public void The_build_writes_a_build_info_next_to_the_program()
    {
        // Looks in the test program's output folder, so it passes only after a build that writes
        // the file there.
        string path = Path.Combine(AppContext.BaseDirectory, "Content", "Text", "BuildInfo.txt");
        string text = File.ReadAllText(path);
        Assert.Equal("[BuildInfo]", text.Split('\n')[0].TrimEnd('\r'));

        var data = new BuildInfoData(text);
        // No end anchor here, so a suffix after the three numbers is allowed, unlike in the two
        // patterns below.
        Assert.Matches(@"^\d+\.\d+\.\d+", data.AppVersion);
        Assert.Matches(@"^\d+$", data.BuildNumber);
        Assert.Matches(@"^\d{4}-\d{2}-\d{2}$", data.BuildDate);
    }
}
