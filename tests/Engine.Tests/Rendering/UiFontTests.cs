/*
 * Checks how characters beyond ASCII are requested for UI text and reach the loaded font. Requests
 * go into a static set on UiFont that outlives a test, so it is cleared before and after each one.
 * The second test opens a real window and confirms that the backend merges that shared set with
 * its own requests.
 */
using Engine.Backends.Raylib;
using Engine.Tests.Support;
using Engine.Testing;

namespace Engine.Tests.Rendering;

[Collection(HostCollection.Name)]
public sealed class UiFontTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this and Dispose run around every one.
    /// </summary>
    public UiFontTests() => UiFont.ResetRequired();

    public void Dispose() => UiFont.ResetRequired();

    [Fact]
    public void Required_text_adds_its_codepoints_beyond_ascii_once_and_each_addition_moves_the_version()
    {
        var version = UiFont.RequiredVersion;

        Assert.True(UiFont.Require("Größe"));
        var afterFirst = UiFont.RequiredVersion;
        // The escapes spell the same ö and ß, so nothing new is added.
        Assert.False(UiFont.Require("Gr\u00f6\u00dfe plain ascii"));
        Assert.True(UiFont.Require("中"));

        // The codepoints come out in ascending order, not in order of request: ß (0xDF) precedes ö
        // (0xF6).
        Assert.Equal(new[] { (int)'ß', (int)'ö', 0x4E2D }, UiFont.RequiredCodepoints);
        Assert.True(afterFirst > version);
        Assert.True(UiFont.RequiredVersion > afterFirst);
    }

    [RenderFact]
    public void A_backend_font_loads_the_required_codepoints_with_its_own()
    {
        // The window must be open before fonts load, as raylib needs its graphics context. Being
        // declared first, it is also disposed last.
        using var window = RaylibWindow.Open(RenderHost.Window(64, 64));
        var fonts = new UiFont("Default", Path.Combine(ContentFonts(), UiFont.ShippedFile), Path.Combine(ContentFonts(), UiFont.ShippedBoldFile));
        using var native = new RaylibFonts(fonts);
        native.Require("ñ");
        UiFont.Require("ж");

        // Measuring is the only use of the font between the requests and the checks, so both
        // characters must be loaded by then.
        native.Measure("a", 16f);

        Assert.Contains('ñ', native.Codepoints);
        Assert.Contains('ж', native.Codepoints);
        Assert.True(native.HasGlyph('ж'));
    }

    private static string ContentFonts()
    {
        // Climbs from the test's output folder towards the root until a parent holds the shipped
        // font file; the folder alone is not enough.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Content", "Fonts");
            if (File.Exists(Path.Combine(candidate, UiFont.ShippedFile))) return candidate;
        }
        throw new DirectoryNotFoundException("src/Content/Fonts not found above " + AppContext.BaseDirectory);
    }
}
