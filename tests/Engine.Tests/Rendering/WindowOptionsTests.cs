/*
 * Checks the window settings that are settled before anything is drawn: sizes parsed from text,
 * command-line arguments, whether a display is available, and the rounding of font sizes. No test
 * here opens a window; each calls a static method and compares what it returns.
 */
using Engine.Backends.Raylib;

namespace Engine.Tests.Rendering;

public class WindowOptionsTests
{
    /// <summary>
    /// The separator may be a capital X, and spaces around the whole text are ignored.
    /// </summary>
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("640X480", 640, 480)]
    [InlineData(" 320x240 ", 320, 240)]
    public void Sizes_parse(string text, int width, int height)
    {
        Assert.True(WindowOptions.TryParseSize(text, out int w, out int h));
        Assert.Equal((width, height), (w, h));
    }

    /// <summary>
    /// Both sides must be plain digits within range, so a sign, an exponent, a zero, a third part
    /// or a missing side refuses the whole text.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1280")]
    [InlineData("1280x")]
    [InlineData("x720")]
    [InlineData("0x720")]
    [InlineData("-5x720")]
    [InlineData("+5x720")]
    [InlineData("20000x720")]
    [InlineData("1280x720x3")]
    [InlineData("1e3x720")]
    public void Malformed_sizes_are_refused(string? text)
    {
        Assert.False(WindowOptions.TryParseSize(text, out _, out _));
    }

    [Fact]
    public void Arguments_set_size_and_fullscreen_and_leave_the_rest()
    {
        // The frames argument is not a window option, and it passes without an error.
        var options = WindowOptions.FromArgs(new[] { "--frames", "10", "--window", "800x600", "--fullscreen" }, out var error);

        Assert.Null(error);
        Assert.Equal((800, 600), (options.Width, options.Height));
        Assert.True(options.Fullscreen);
        Assert.True(options.Resizable);
        Assert.Equal(60, options.TargetFrameRate);
    }

    /// <summary>
    /// Covers a value that is not a size and a flag with no value after it. Either way the caller
    /// gets usable options along with the error.
    /// </summary>
    [Theory]
    [InlineData("--window=big")]
    [InlineData("--window")]
    public void Malformed_window_argument_keeps_the_default_and_says_why(string arg)
    {
        var options = WindowOptions.FromArgs(new[] { arg }, out var error);

        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.StartsWith("--window expects WxH", error);
    }

    /// <summary>
    /// Only DISPLAY decides, and an empty one counts as unset.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":0", null, true)]
    // the bundled raylib is X11 only: a Wayland socket alone cannot open the window
    [InlineData(null, "wayland-0", false)]
    public void DisplayIsTakenFromTheEnvironment(string? display, string? wayland, bool available)
    {
        // The lookup is passed in as a function, so the process's real environment is neither read
        // nor changed. A missing name gives null.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(available, DisplayCheck.IsAvailable(name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void Font_sizes_share_two_pixel_buckets()
    {
        // Sizes round up to the next even number and never go below 2: 13 gives 14, 14.2 gives 16,
        // and -1 gives 2.
        Assert.Equal(new[] { 2, 2, 2, 4, 14, 14, 16, 16 }, new[] { -1f, 0f, 2f, 3f, 13f, 14f, 14.2f, 16f }.Select(RaylibFonts.Bucket));
    }
}
