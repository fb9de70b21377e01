using System.Numerics;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Backends.Raylib;

/// <summary>
/// TTF text through raylib. Each face is loaded with LoadFontEx and an explicit codepoint list
/// (ASCII 32..126, every codepoint given to <see cref="UiFont.Require"/>, and every one required here so far), one
/// font per 2-px size bucket, on demand.
/// Drawing a codepoint not yet in the list adds it and reloads the fonts; one the face lacks draws '?'.
/// Positions are GUI pixels: origin top-left, y down. Lines advance by 1.25 × size.
/// </summary>
public sealed unsafe class RaylibFonts : IDisposable
{
    /// <summary>Line advance as a multiple of the size, the same as the headless metric.</summary>
    public const float LineHeight = 1.25f;

    private readonly string?[] _paths;
    private readonly HashSet<int> _codepoints = new();
    private readonly Dictionary<(int Face, int Size), Font> _fonts = new();
    private readonly bool[] _missingReported = new bool[2];
    private readonly TrueTypeCoverage?[] _coverage = new TrueTypeCoverage?[2];
    private readonly bool[] _coverageRead = new bool[2];
    private int[] _list = Array.Empty<int>();
    private int _sharedVersion = -1;
    private bool _disposed;

    /// <param name="regularPath">The TTF file of the regular face.</param>
    /// <param name="boldPath">The bold face; null uses the regular one.</param>
    public RaylibFonts(string regularPath, string? boldPath = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(regularPath);
        _paths = new[] { regularPath, boldPath };
        for (int c = 32; c <= 126; c++) _codepoints.Add(c);
        _list = _codepoints.Order().ToArray();
    }

    /// <summary>The faces of a font asset.</summary>
    public RaylibFonts(UiFont font)
        : this((font ?? throw new ArgumentNullException(nameof(font))).FilePath, font.BoldFilePath)
    {
    }

    /// <summary>The shipped faces, DejaVu Sans and DejaVu Sans Bold, in a content folder.</summary>
    public static RaylibFonts FromContentFolder(string fontsFolder) =>
        new(Path.Combine(fontsFolder, "DejaVuSans.ttf"), Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf"));

    public IReadOnlyCollection<int> Codepoints => _codepoints;

    public int LoadedFontCount => _fonts.Count;

    /// <summary>The pixel size a font is loaded at for a requested size: the next even number, at least 2.</summary>
    public static int Bucket(float size)
    {
        if (!(size > 2f)) return 2;
        int ceil = (int)MathF.Ceiling(Math.Min(size, 4096f));
        return ceil + (ceil & 1);
    }

    /// <summary>Adds the codepoints of a text; answers true when any was new (the fonts then reload).</summary>
    public bool Require(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && _codepoints.Add(rune.Value)) added = true;
        }
        if (added) Invalidate();
        return added;
    }

    public bool Require(IEnumerable<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        bool added = false;
        foreach (int c in codepoints)
        {
            if (c >= 32 && c <= 0x10FFFF && _codepoints.Add(c)) added = true;
        }
        if (added) Invalidate();
        return added;
    }

    /// <summary>True when the face has a real glyph for the codepoint (not the '?' stand-in).</summary>
    public bool HasGlyph(int codepoint, float size = 16f, bool bold = false)
    {
        Require(char.ConvertFromUtf32(codepoint));
        var font = GetFont(size, bold);
        if (font.Glyphs == null) return false;
        int index = Rl.GetGlyphIndex(font, codepoint);
        return font.Glyphs[index].Value == codepoint;
    }

    public void DrawText(string text, Vector2 topLeft, float size, Engine.Color color, bool bold = false, float spacing = 0f)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || !(size > 0f)) return;
        Require(text);
        var font = GetFont(size, bold);
        var tint = RaylibConvert.ToRaylib(color);
        int* codepoints = stackalloc int[256];
        float y = topLeft.Y;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            int count = 0;
            float x = topLeft.X;
            foreach (var rune in line.EnumerateRunes())
            {
                codepoints[count++] = rune.Value;
                if (count == 256)
                {
                    x = DrawRun(font, codepoints, count, new Vector2(x, y), size, spacing, tint);
                    count = 0;
                }
            }
            if (count > 0) DrawRun(font, codepoints, count, new Vector2(x, y), size, spacing, tint);
            y += size * LineHeight;
        }
    }

    /// <summary>Width of the widest line and height of all lines, in pixels.</summary>
    public Vector2 Measure(string text, float size, bool bold = false, float spacing = 0f)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0 || !(size > 0f)) return Vector2.Zero;
        Require(text);
        var font = GetFont(size, bold);
        float widest = 0f;
        int lines = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            lines++;
            float width = 0f;
            int glyphs = 0;
            foreach (var rune in line.EnumerateRunes())
            {
                width += Advance(font, rune.Value, size);
                glyphs++;
            }
            if (glyphs > 1) width += spacing * (glyphs - 1);
            widest = MathF.Max(widest, width);
        }
        return new Vector2(widest, size + (lines - 1) * size * LineHeight);
    }

    public void Dispose()
    {
        if (_disposed) return;
        UnloadAll();
        _disposed = true;
    }

    private static float DrawRun(Font font, int* codepoints, int count, Vector2 position, float size, float spacing, Raylib_cs.Color tint)
    {
        Rl.DrawTextCodepoints(font, codepoints, count, position, size, spacing, tint);
        float x = position.X;
        for (int i = 0; i < count; i++) x += Advance(font, codepoints[i], size) + spacing;
        return x;
    }

    private static float Advance(Font font, int codepoint, float size)
    {
        if (font.Glyphs == null || font.BaseSize <= 0) return 0f;
        int index = Rl.GetGlyphIndex(font, codepoint);
        float advance = font.Glyphs[index].AdvanceX;
        if (advance == 0f) advance = font.Recs[index].Width;
        return advance * size / font.BaseSize;
    }

    private Font GetFont(float size, bool bold)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_sharedVersion != UiFont.RequiredVersion)
        {
            _sharedVersion = UiFont.RequiredVersion;
            Require(UiFont.RequiredCodepoints);
        }
        int face = bold && _paths[1] != null ? 1 : 0;
        int bucket = Bucket(size);
        if (_fonts.TryGetValue((face, bucket), out var font)) return font;
        font = Load(face, bucket);
        _fonts[(face, bucket)] = font;
        return font;
    }

    private Font Load(int face, int size)
    {
        string path = _paths[face]!;
        if (!File.Exists(path))
        {
            if (!_missingReported[face]) Log.Error($"Font file {path} is missing; drawing with raylib's built-in font");
            _missingReported[face] = true;
            return Rl.GetFontDefault();
        }
        var list = CoveredCodepoints(face, path);
        var font = Rl.LoadFontEx(path, size, list, list.Length);
        if (font.Glyphs == null || font.Texture.Id == 0)
        {
            if (!_missingReported[face]) Log.Error($"Font file {path} could not be loaded; drawing with raylib's built-in font");
            _missingReported[face] = true;
            return Rl.GetFontDefault();
        }
        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private int[] CoveredCodepoints(int face, string path)
    {
        if (!_coverageRead[face])
        {
            _coverageRead[face] = true;
            _coverage[face] = TrueTypeCoverage.Read(File.ReadAllBytes(path));
            if (_coverage[face] == null) Log.Warning($"Font file {path} has no readable character map; glyphs it lacks will draw as boxes");
        }
        var coverage = _coverage[face];
        if (coverage == null) return _list;
        // '?' stays in, since raylib draws it for every codepoint left out
        return _list.Where(c => c == '?' || coverage.Covers(c)).ToArray();
    }

    private void Invalidate()
    {
        _list = _codepoints.Order().ToArray();
        UnloadAll();
    }

    private void UnloadAll()
    {
        if (_fonts.Count == 0) return;
        // text already queued in the batch still samples these atlases
        Rlgl.DrawRenderBatchActive();
        var builtIn = Rl.GetFontDefault().Texture.Id;
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != builtIn) Rl.UnloadFont(font);
        }
        _fonts.Clear();
    }
}
