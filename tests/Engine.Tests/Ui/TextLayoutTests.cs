/*
 * Checks wrapping, markup, overflow, alignment and caching in TextLayout against positions worked
 * out from fixed headless metrics. Make sets a rectangle so large that only the limits a test
 * passes come into play, with a top left pivot, so x grows from 0 and y falls from 0. Reading a
 * result after changing an input gives the new layout; Update asks for it directly and tells
 * whether anything was laid out again.
 */
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

// Headless metric at size 10: every character advances 6 units, a line is 12.5 units high.
public class TextLayoutTests
{
    private static TextLayout Make(string text, float width = 1000f, float height = 1000f,
        TextOverflow overflow = TextOverflow.ResizeHeight, TextAlignment alignment = TextAlignment.TopLeft) => new()
    {
        Text = text,
        FontSize = 10,
        Width = width,
        Height = height,
        Overflow = overflow,
        Alignment = alignment,
        Pivot = Pivot.TopLeft,
    };

    private static string Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        // A line without runs must read as empty text and keep its place, so that "a\n\nb" gives
        // "a||b".
        Array.Fill(lines, "");
        foreach (var run in layout.Runs) lines[run.Line] += run.Text;
        return string.Join("|", lines);
    }

    [Theory]
    [InlineData("hello world", 60f, "hello|world")]
    [InlineData("hello world", 66f, "hello world")]
    [InlineData("one two three", 48f, "one two|three")]
    [InlineData("abcdefghij", 30f, "abcde|fghij")]
    [InlineData("ab  cd", 18f, "ab|cd")]
    [InlineData("ab ", 12f, "ab")]
    [InlineData("   indent long", 30f, "   in|dent|long")]
    [InlineData("a\n\nb", 1000f, "a||b")]
    [InlineData("a\r\nb", 1000f, "a|b")]
    [InlineData("[b]bold[/b] [ff0000]red[-] plain", 1000f, "bold red plain")]
    [InlineData("[x]a[12345]b[/i][zzzzzz][", 1000f, "[x]a[12345]b[/i][zzzzzz][")]
    [InlineData("a[-]b[B]c[/B]", 1000f, "abc")]
    [InlineData("[ff0000]aaa bbb[-]", 18f, "aaa|bbb")]
    [InlineData("a\U0001F600b", 12f, "a\U0001F600|b")]
    [InlineData("", 100f, "")]
    public void Markup_and_wrapping(string text, float width, string expected)
    {
        // At 6 units a character "hello world" needs 66, so it fits in 66 and breaks in 60. Spaces
        // at a break are dropped, but leading ones count: at 30 units "   in" fills the first
        // line. The emoji is two chars in the string but advances as one character, so it fits
        // beside "a" in 12.
        Assert.Equal(expected, Lines(Make(text, width)));
    }

    [Fact]
    public void Runs_carry_style_and_positions()
    {
        var layout = Make("[b]ab[/b]c[ff0000]d[00ff00]e[-]f[-]g");

        var runs = layout.Runs;

        Assert.Equal(new[] { "ab", "c", "d", "e", "f", "g" }, runs.Select(r => r.Text));
        Assert.Equal(new[] { true, false, false, false, false, false }, runs.Select(r => r.Bold));
        var red = new Vector4(1, 0, 0, 1);
        // Colours nest: the first [-] ends green and returns to red for "f", and the second
        // returns to white for "g".
        Assert.Equal(new[] { Vector4.One, Vector4.One, red, new Vector4(0, 1, 0, 1), red, Vector4.One }, runs.Select(r => r.Color));
        // "c" starts at 12, right after two characters of 6, so bold does not widen the advance
        // here.
        Assert.Equal(new[] { 0f, 12f, 18f, 24f, 30f, 36f }, runs.Select(r => r.Position.X));
        Assert.Equal(12f, runs[0].Width);
        Assert.All(runs, r => Assert.Equal(0f, r.Position.Y));
    }

    [Fact]
    public void Spacing_adds_between_characters_and_lines_and_shrinks_with_the_size()
    {
        var layout = Make("abc\nd");
        layout.Spacing = new Vector2(1f, 2f);

        // Three characters and two gaps make 18 + 2 = 20; two lines and one gap make 25 + 2 = 27.
        // Nothing is added after the last character or line.
        Assert.Equal(new Vector2(20f, 27f), layout.PrintedSize);
        Assert.Equal(-14.5f, layout.Runs[1].Position.Y);

        layout.Overflow = TextOverflow.Shrink;
        layout.Width = 10f;
        layout.Height = 100f;
        // Without this limit a larger size could fit by wrapping "abc", as the height of 100
        // leaves room.
        layout.MaxLines = 2;
        // size 5: advance 3 + spacing 0.5 between characters, 1 between lines
        Assert.Equal(5, layout.FinalFontSize);
        // The width is 3 * 3 + 2 * 0.5 = 10, exactly the limit, and the height is 2 * 6.25 + 1 =
        // 13.5. Size 6 would need a width of 12.
        Assert.Equal(new Vector2(10f, 13.5f), layout.PrintedSize);
    }

    [Fact]
    public void Shrink_reduces_the_size_until_the_text_fits()
    {
        // At size 5 the nine characters take 27 of 30 units on one line. At size 6 they need 32.4
        // and wrap, and two lines of 7.5 exceed the height of 12.5.
        var layout = Make("aaaa bbbb", 30f, 12.5f, TextOverflow.Shrink);

        Assert.Equal(5, layout.FinalFontSize);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(new Vector2(27f, 6.25f), layout.PrintedSize);
        // Size stays the rectangle that was asked for, while PrintedSize is what the text covers.
        Assert.Equal(new Vector2(30f, 12.5f), layout.Size);
        Assert.False(layout.Truncated);

        layout.Text = "ok";
        // The search starts again from FontSize, so a shorter text gets back the full size after
        // an earlier shrink.
        Assert.Equal(10, layout.FinalFontSize);

        layout.Text = "aaaa bbbb";
        layout.Height = 1000f;
        // Height no longer limits anything, so the line limit alone must force the smaller size.
        layout.MaxLines = 1;
        Assert.Equal(5, layout.FinalFontSize);
    }

    [Fact]
    public void Shrink_cuts_lines_when_even_the_smallest_size_does_not_fit()
    {
        // At size 1 a character is 0.6 wide, more than the width of 0.5, so each takes a line of
        // its own. Of these 1.25 high lines only one fits into 1.3.
        var layout = Make("a b c d e f", 0.5f, 1.3f, TextOverflow.Shrink);

        Assert.Equal(1, layout.FinalFontSize);
        Assert.Equal(1, layout.LineCount);
        Assert.True(layout.Truncated);
    }

    [Theory]
    [InlineData(30f, 0, "a|b")]
    [InlineData(30f, 1, "a")]
    [InlineData(1000f, 3, "a|b|c")]
    [InlineData(5f, 0, "a")]
    public void Clamp_cuts_lines_below_the_height_or_beyond_max_lines(float height, int maxLines, string expected)
    {
        // A width of 6 holds one character, which makes four lines. A height of 30 has room for
        // two of them, a limit of 0 means no limit, and the first line stays even when the height
        // of 5 is less than a line.
        var layout = Make("a b c d", 6f, height, TextOverflow.Clamp);
        layout.MaxLines = maxLines;

        Assert.Equal(expected, Lines(layout));
        Assert.True(layout.Truncated);
        Assert.Equal(new Vector2(6f, height), layout.Size);
    }

    [Fact]
    public void Resize_modes_grow_the_rectangle_around_the_pivot()
    {
        var free = Make("hello\nhi", 10f, 5f, TextOverflow.ResizeFreely);
        free.Pivot = Pivot.Right;
        Assert.Equal("hello|hi", Lines(free));
        // The given width of 10 is ignored: "hello" needs 30, and the line break gives two lines,
        // or 25.
        Assert.Equal(new Vector2(30f, 25f), free.Size);
        // the rectangle grows to the left of a right pivot
        Assert.Equal(new Vector2(-30f, 12.5f), free.Runs[0].Position);

        // Here the width holds, so the 66 units wrap into two lines and only the height grows.
        var tall = Make("hello world", 36f, 5f, TextOverflow.ResizeHeight);
        Assert.Equal(new Vector2(36f, 25f), tall.Size);
        tall.MaxLines = 1;
        Assert.Equal(new Vector2(36f, 12.5f), tall.Size);
        Assert.True(tall.Truncated);
    }

    [Theory]
    [InlineData(TextAlignment.TopLeft, -50f, 25f)]
    [InlineData(TextAlignment.Top, -6f, 25f)]
    [InlineData(TextAlignment.TopRight, 38f, 25f)]
    [InlineData(TextAlignment.Left, -50f, 6.25f)]
    [InlineData(TextAlignment.Center, -6f, 6.25f)]
    [InlineData(TextAlignment.Right, 38f, 6.25f)]
    [InlineData(TextAlignment.BottomLeft, -50f, -12.5f)]
    [InlineData(TextAlignment.Bottom, -6f, -12.5f)]
    [InlineData(TextAlignment.BottomRight, 38f, -12.5f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAlignment alignment, float x, float top)
    {
        // The centre pivot puts the edges at -50 and 50 and at -25 and 25, and the text measures
        // 12 by 12.5. Right alignment starts at 50 - 12 = 38, a centred block has its top at 6.25,
        // and a bottom one at -25 + 12.5 = -12.5.
        var layout = Make("ab", 100f, 50f, TextOverflow.Clamp, alignment);
        layout.Pivot = Pivot.Center;

        Assert.Equal(new Vector2(x, top), layout.Runs[0].Position);
    }

    [Fact]
    public void Each_line_is_aligned_on_its_own()
    {
        var layout = Make("abc\na", 100f, 50f, TextOverflow.Clamp, TextAlignment.TopRight);
        layout.Pivot = Pivot.BottomLeft;

        // The pivot puts the right edge at 100 and the top at 50. "abc" is 18 wide and starts at
        // 82; "a" is 6 wide and starts at 94, one line lower.
        Assert.Equal(new Vector2(82f, 50f), layout.Runs[0].Position);
        Assert.Equal(new Vector2(94f, 37.5f), layout.Runs[1].Position);
    }

    [Fact]
    public void Unchanged_inputs_do_not_lay_out_again_and_run_texts_are_reused()
    {
        var layout = Make("hello world", 60f);
        var first = layout.Runs[0].Text;
        int version = layout.Version;

        // A new string object with equal characters, so the comparison must be by content and not
        // by reference.
        layout.Text = new string("hello world".AsSpan());
        layout.Width = 60f;
        Assert.False(layout.Update());
        Assert.Equal(version, layout.Version);

        layout.Width = 100f;
        Assert.True(layout.Update());
        layout.Width = 60f;
        // The wider layout in between put both words on one line, so getting the same string
        // object again shows that run texts outlive a layout that does not use them.
        Assert.Same(first, layout.Runs[0].Text);
    }
}
