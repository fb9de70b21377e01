namespace Engine;

/// <summary>
/// A TrueType face for UI text, loaded by name from <c>Content/Fonts/&lt;name&gt;.ttf</c>; "Default" and "Arial.ttf" name
/// the shipped DejaVu Sans. Backends load the file with an explicit codepoint list: ASCII 32..126 plus every codepoint
/// given to <see cref="Require"/> (the localisation table's and any other text known ahead).
/// </summary>
public sealed class UiFont : Asset
{
    /// <summary>The name of the shipped face.</summary>
    public const string DefaultName = "Default";

    /// <summary>A second name of the shipped face, as older content spells it.</summary>
    public const string ArialAlias = "Arial.ttf";

    public const string ShippedFile = "DejaVuSans.ttf";
    public const string ShippedBoldFile = "DejaVuSans-Bold.ttf";

    private static readonly object Gate = new();
    private static readonly HashSet<int> Required = new();
    private static int[] _requiredList = Array.Empty<int>();
    private static int _requiredVersion;

    /// <param name="filePath">The TTF file of the regular face.</param>
    /// <param name="boldFilePath">The face <c>[b]</c> text uses; null draws bold text with the regular face.</param>
    public UiFont(string name, string filePath, string? boldFilePath = null)
        : base(name)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
        BoldFilePath = boldFilePath;
    }

    public string FilePath { get; }

    public string? BoldFilePath { get; }

    /// <summary>Grows whenever <see cref="Require"/> adds a codepoint, so backends know to load their fonts again.</summary>
    public static int RequiredVersion => Volatile.Read(ref _requiredVersion);

    /// <summary>The codepoints required beyond ASCII, in ascending order.</summary>
    public static IReadOnlyList<int> RequiredCodepoints
    {
        get
        {
            lock (Gate) return _requiredList;
        }
    }

    /// <summary>Adds every codepoint of the text to the list fonts are loaded with; answers true when any was new.</summary>
    public static bool Require(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var added = false;
        lock (Gate)
        {
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value > 126 && Required.Add(rune.Value)) added = true;
            if (added) Publish();
        }
        return added;
    }

    /// <summary>True for the names of the shipped face.</summary>
    public static bool IsDefaultName(string name) => name is DefaultName or ArialAlias;

    /// <summary>Forgets required codepoints (tests).</summary>
    internal static void ResetRequired()
    {
        lock (Gate)
        {
            if (Required.Count == 0) return;
            Required.Clear();
            Publish();
        }
    }

    private static void Publish()
    {
        _requiredList = Required.Order().ToArray();
        Interlocked.Increment(ref _requiredVersion);
    }

    /// <summary>The shipped faces in a fonts folder.</summary>
    internal static UiFont Shipped(string name, string fontsFolder) =>
        new(name, Path.Combine(fontsFolder, ShippedFile), Path.Combine(fontsFolder, ShippedBoldFile));
}
