using System.Text;

namespace Engine.Ui;

/// <summary>
/// The text table by key and language, read from <c>&lt;root&gt;/Localization/&lt;Language&gt;.lang</c> files
/// (UTF-8, one <c>key = text</c> per line, <c>#</c> comments, escapes <c>\n</c> and <c>\\</c>).
/// The game reads <see cref="Current"/>; tests build their own instances.
/// </summary>
public sealed class Localization
{
    /// <summary>The language used when a requested one is not loaded.</summary>
    public const string FallbackLanguage = "English";

    public const string FileExtension = ".lang";

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);
    private static readonly UTF8Encoding LenientUtf8 = new(false, false);
    private static Localization _current = new();

    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<string> _languages = new();
    private readonly HashSet<string> _missingKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MissingLog> _missingLogged = new(StringComparer.Ordinal);
    private Dictionary<string, string> _table = new(StringComparer.Ordinal);
    private string _language = FallbackLanguage;

    [Flags]
    private enum MissingLog : byte
    {
        Debug = 1,
        Warning = 2,
    }

    /// <summary>Raised after <see cref="Language"/> changed to another language.</summary>
    public event Action? LanguageChanged;

    /// <summary>Raised when the language of <see cref="Current"/> changed, or <see cref="Current"/> was replaced.</summary>
    public static event Action? CurrentLanguageChanged;

    /// <summary>The game's table; an empty English table until one is loaded. Replacing it raises <see cref="CurrentLanguageChanged"/>.</summary>
    public static Localization Current
    {
        get => _current;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _current)) return;
            _current = value;
            CurrentLanguageChanged?.Invoke();
        }
    }

    /// <summary>
    /// The current language by name (matched without regard to case). Setting a language that is not loaded selects
    /// "English" with a warning. Changing it raises <see cref="LanguageChanged"/>.
    /// </summary>
    public string Language
    {
        get => _language;
        set
        {
            string name = value ?? string.Empty;
            if (!_tables.ContainsKey(name) && !string.Equals(name, FallbackLanguage, StringComparison.OrdinalIgnoreCase))
            {
                Log.Warning($"Unknown language '{name}', using {FallbackLanguage}", this);
                name = FallbackLanguage;
            }
            Select(name);
        }
    }

    /// <summary>The loaded languages, sorted by name.</summary>
    public IReadOnlyList<string> Languages => _languages;

    /// <summary>Keys that were asked for and not found, in any language.</summary>
    public IReadOnlyCollection<string> MissingKeys => _missingKeys;

    /// <summary>
    /// Reads every <c>*.lang</c> file of <c>&lt;root&gt;/Localization</c>, the file name giving the language, and selects
    /// "English" (without an English file, the first language, with a warning). A missing folder or an unreadable file
    /// is logged as an error and leaves the rest loaded.
    /// </summary>
    public static Localization Load(string root)
    {
        var table = new Localization();
        string folder = Path.Combine(root, "Localization");
        if (!Directory.Exists(folder))
        {
            Log.Error($"Localization folder not found: {folder}", table);
            return table;
        }
        var files = Directory.GetFiles(folder, "*" + FileExtension);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files) table.LoadFile(file);
        if (!table._tables.ContainsKey(FallbackLanguage))
            Log.Warning($"No {FallbackLanguage}{FileExtension} in {folder}", table);
        table.Select(table._tables.ContainsKey(FallbackLanguage) || table._languages.Count == 0 ? FallbackLanguage : table._languages[0]);
        return table;
    }

    /// <summary>Reads one .lang file into the language its file name gives; answers false (logged) when it cannot be read.</summary>
    public bool LoadFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read {path}: {e.Message}", this);
            return false;
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            Log.Error($"{path} is not valid UTF-8; undecodable bytes are shown as U+FFFD", this);
            text = LenientUtf8.GetString(bytes);
        }
        LoadText(Path.GetFileNameWithoutExtension(path), text, Path.GetFileName(path));
        return true;
    }

    /// <summary>Adds the lines of a .lang text to a language (created when new); <paramref name="sourceName"/> names it in warnings.</summary>
    public void LoadText(string language, string text, string? sourceName = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(language);
        ArgumentNullException.ThrowIfNull(text);
        string source = sourceName ?? language + FileExtension;
        if (!_tables.TryGetValue(language, out var table))
        {
            table = new Dictionary<string, string>(StringComparer.Ordinal);
            _tables.Add(language, table);
            _languages.Add(language);
            _languages.Sort(StringComparer.Ordinal);
        }

        int lineNumber = 0;
        int start = 0;
        if (text.Length > 0 && text[0] == '\uFEFF') start = 1;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            lineNumber++;
            ParseLine(table, text.AsSpan(start, end - start), source, lineNumber);
            start = end + 1;
        }

        if (string.Equals(language, _language, StringComparison.OrdinalIgnoreCase)) _table = table;
    }

    /// <summary>
    /// The text of a key in the current language. A missing key answers the key itself; it is recorded in
    /// <see cref="MissingKeys"/> and logged once at debug level, or once as a warning when <paramref name="warnIfMissing"/>.
    /// </summary>
    public string Get(string key, bool warnIfMissing = false)
    {
        if (string.IsNullOrEmpty(key)) return key ?? string.Empty;
        if (_table.TryGetValue(key, out var value)) return value;

        _missingKeys.Add(key);
        _missingLogged.TryGetValue(key, out var logged);
        var level = warnIfMissing ? MissingLog.Warning : MissingLog.Debug;
        if ((logged & level) == 0)
        {
            _missingLogged[key] = logged | level;
            string line = $"Missing localization key '{key}' in {_language}";
            if (warnIfMissing) Log.Warning(line, this);
            else Log.Debug(line, this);
        }
        return key;
    }

    /// <summary>The key's text split at '|' (a missing key gives a one-item list of the key itself).</summary>
    public string[] GetList(string key, bool warnIfMissing = false) => Split(Get(key, warnIfMissing));

    /// <summary>A text split at '|': list items, or a dialog's title and body.</summary>
    public static string[] Split(string text) => string.IsNullOrEmpty(text) ? new[] { text ?? string.Empty } : text.Split('|');

    /// <summary>True when the current language has the key.</summary>
    public bool Exists(string key) => !string.IsNullOrEmpty(key) && _table.ContainsKey(key);

    /// <summary>Every codepoint used by any key or text of any language (controls excluded), ascending; fonts load their glyphs from it.</summary>
    public int[] AllCodepoints()
    {
        var set = new HashSet<int>();
        foreach (var table in _tables.Values)
        {
            foreach (var (key, value) in table)
            {
                AddCodepoints(set, key);
                AddCodepoints(set, value);
            }
        }
        var result = set.ToArray();
        Array.Sort(result);
        return result;
    }

    public override string ToString() => $"Localization({_language})";

    private static void AddCodepoints(HashSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value >= 32 && !Rune.IsControl(rune)) set.Add(rune.Value);
        }
    }

    private void Select(string name)
    {
        string canonical = _languages.Find(l => string.Equals(l, name, StringComparison.OrdinalIgnoreCase)) ?? name;
        _table = _tables.TryGetValue(canonical, out var table) ? table : new Dictionary<string, string>(StringComparer.Ordinal);
        if (canonical == _language) return;
        _language = canonical;
        // a key missing in one language deserves its own log line in the next
        _missingLogged.Clear();
        LanguageChanged?.Invoke();
        if (ReferenceEquals(this, _current)) CurrentLanguageChanged?.Invoke();
    }

    private void ParseLine(Dictionary<string, string> table, ReadOnlySpan<char> line, string source, int lineNumber)
    {
        var trimmed = line.Trim();
        if (trimmed.IsEmpty || trimmed[0] == '#') return;

        int eq = trimmed.IndexOf('=');
        var key = eq < 0 ? ReadOnlySpan<char>.Empty : trimmed[..eq].TrimEnd();
        if (key.IsEmpty)
        {
            Log.Warning($"{source} line {lineNumber}: expected 'key = text', line skipped", this);
            return;
        }

        string name = key.ToString();
        string value = Unescape(trimmed[(eq + 1)..].TrimStart());
        if (table.ContainsKey(name))
            Log.Warning($"{source} line {lineNumber}: duplicate key '{name}', the later text is kept", this);
        table[name] = value;
    }

    private static string Unescape(ReadOnlySpan<char> text)
    {
        if (text.IndexOf('\\') < 0) return text.ToString();
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\\' && i + 1 < text.Length)
            {
                char next = text[i + 1];
                if (next == 'n') { sb.Append('\n'); i++; continue; }
                if (next == '\\') { sb.Append('\\'); i++; continue; }
            }
            // other backslashes are kept as written
            sb.Append(c);
        }
        return sb.ToString();
    }
}
