/*
 * Turns one JSON file into a data asset in two stages: Fill makes, registers and fills the
 * instance, and EnableLoaded later runs OnEnable. A reference field goes through the converter to
 * Resolve, which asks the store, which may call Load again for another file. The depth counter
 * tells the outermost Load from these nested ones, and the waiting list gathers finished assets
 * until it ends. The depth, list and context stack are unlocked state of one loader; the static
 * constructor cache is guarded by a lock.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Loads data assets from JSON. The instance is made and registered before it is filled, so references between
/// assets (cycles included) resolve; OnEnable runs for every asset of a load when the outermost load ends.
/// </summary>
internal sealed class DataAssetLoader
{
    private static readonly Type[] DataAssetStop = { typeof(DataAsset), typeof(Asset), typeof(EngineObject), typeof(object) };
    /// <summary>
    /// Compiled constructor calls, one per type and shared by all loaders, so reflection is paid
    /// for only the first time a type is made.
    /// </summary>
    private static readonly Dictionary<Type, Func<DataAsset>> Factories = new();

    private readonly ResourceStore _store;
    private readonly JsonSerializerOptions _options;
    private readonly List<DataAsset> _awaitingEnable = new();
    /// <summary>
    /// A stack because loading a reference starts reading another file before the first is
    /// finished; the top names the innermost field being read.
    /// </summary>
    private readonly Stack<(string File, string Field)> _context = new();
    private int _depth;

    public DataAssetLoader(ResourceStore store)
    {
        _store = store;
        _options = AuthoredJson.Create(new AssetReferenceConverter(this));
    }

    public static T Construct<T>() where T : DataAsset => (T)Construct(typeof(T));

    public static DataAsset Construct(Type type)
    {
        Func<DataAsset>? factory;
        lock (Factories)
        {
            if (!Factories.TryGetValue(type, out factory))
            {
                var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                    ?? throw new ArgumentException($"Data asset type {type.FullName} needs a parameterless constructor");
                factory = Expression.Lambda<Func<DataAsset>>(Expression.Convert(Expression.New(ctor), typeof(DataAsset))).Compile();
                Factories[type] = factory;
            }
        }
        // Called outside the lock, so an asset's constructor does not hold up other callers.
        return factory();
    }

    /// <summary>Loads the file as a T; null (with an error naming the file, line and path) when it is malformed, mistyped or of another type.</summary>
    /// <remarks><paramref name="refuse"/> runs when the file itself is bad; a file of another type than asked for is not refused for other callers.</remarks>
    public DataAsset? Load(Type requested, string name, string path, Action<DataAsset> register, Action refuse)
    {
        // If A refers to B, A loads at depth 1 and B at depth 2. B's return lowers it to 1 and
        // enables nothing; A's return reaches 0 and enables both, B first because it was finished
        // first.
        _depth++;
        try
        {
            var wrongType = false;
            var asset = Fill(requested, name, path, register, () => wrongType = true);
            if (asset == null && !wrongType) refuse();
            return asset;
        }
        finally
        {
            // Lowered in a finally block, since a depth left above zero by an exception would keep
            // every later load from enabling its assets.
            if (--_depth == 0) EnableLoaded();
        }
    }

    /// <summary>An asset reference inside the file being read: resolved by name through the store, warned about when missing.</summary>
    public Asset? Resolve(Type type, string name)
    {
        // In a cycle this answers the registered instance while it is still being filled, so its
        // later fields may not be set yet.
        var found = _store.Load(type, name) as Asset;
        if (found is null)
        {
            var (file, field) = _context.Count > 0 ? _context.Peek() : ("?", "?");
            Log.Warning($"Data asset file {file}: field '{field}' refers to {type.Name} '{name}', which is not found");
        }
        return found;
    }

    private DataAsset? Fill(Type requested, string name, string path, Action<DataAsset> register, Action wrongType)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data asset file {path} could not be read: {e.Message}");
            return null;
        }
        ReadOnlySpan<byte> json = bytes;
        // Utf8JsonReader does not accept a UTF-8 byte order mark, so it is cut off; the offsets
        // used for line numbers count from after it.
        if (json.StartsWith(new byte[] { 0xEF, 0xBB, 0xBF })) json = json[3..];

        try
        {
            // syntax first, so a broken file is refused before anything is made
            using var check = JsonDocument.Parse(json.ToArray());
            if (check.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Data asset file {path}: line 1, path $: the top level must be an object");
                return null;
            }
        }
        catch (JsonException e)
        {
            Log.Error($"Data asset file {path}: malformed JSON: {Json.Describe(e)}");
            return null;
        }

        // The first Read lands on the opening brace and the second on the first member, or on the
        // closing brace of an empty object. The type has to come first because the instance must
        // exist before any field can be set.
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
        reader.Read();
        reader.Read();
        if (reader.TokenType != JsonTokenType.PropertyName || reader.GetString() != "$type")
        {
            Log.Error($"Data asset file {path}: path $: the first member must be \"$type\"");
            return null;
        }
        reader.Read();
        var typeName = reader.TokenType == JsonTokenType.String ? reader.GetString()! : "";
        var type = _store.FindDataAssetType(typeName, requested);
        if (type == null)
        {
            Log.Error($"Data asset file {path}: path $.$type: '{typeName}' is not a data asset type");
            return null;
        }
        if (!requested.IsAssignableFrom(type))
        {
            // Tells Load not to refuse the file: it may be sound for a caller asking for another
            // type. Nothing has been registered at this point.
            wrongType();
            Log.Error($"Data asset file {path}: path $.$type: '{typeName}' is not a {requested.Name}");
            return null;
        }

        DataAsset asset;
        try
        {
            asset = Construct(type);
        }
        catch (Exception e)
        {
            EngineRuntime.Report(e, $"making data asset '{name}' ({path})", null);
            return null;
        }
        asset.NameCore = name;
        // Must come before the fields are read: if A refers to B and B back to A, the store finds
        // this instance instead of starting to load A again.
        register(asset);

        // Only the first field of each name is kept, because ToDictionary throws on a repeated
        // key.
        var fields = FieldCopier.AuthoredFields(type, DataAssetStop).GroupBy(f => f.Name).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var member = reader.GetString()!;
            reader.Read();
            if (!fields.TryGetValue(member, out var field))
            {
                Log.Warning($"Data asset file {path}: field '{member}' is not an authored member of {type.Name}; it is ignored");
                // Steps over the whole value, nested objects and arrays included, so the next Read
                // lands on a member name.
                reader.Skip();
                continue;
            }
            _context.Push((path, member));
            var valueLine = LineOf(json, reader.TokenStartIndex);
            try
            {
                // The reader is passed by reference and ends on the value's last token, ready for
                // the next member. A member given twice keeps its later value.
                field.SetValue(asset, JsonSerializer.Deserialize(ref reader, field.FieldType, _options));
            }
            catch (JsonException e)
            {
                // the serializer counts lines from the value's start
                var relative = e.Path is { Length: > 1 } p ? p[1..] : "";
                // Both counts start at zero, hence the one added: a value starting on the file's
                // third line has valueLine 2, and an error on the value's second line has
                // LineNumber 1, giving 2 + 1 + 1 = 4.
                var line = valueLine + (int)(e.LineNumber ?? 0) + 1;
                Log.Error($"Data asset file {path}: line {line}, path $.{member}{relative}: field '{member}' has a mistyped value: {Json.Describe(e).Split(": ", 2)[^1]}");
                return null;
            }
            catch (InvalidOperationException e)
            {
                Log.Error($"Data asset file {path}: path $.{member}: field '{member}' could not be read: {e.Message}");
                return null;
            }
            finally
            {
                _context.Pop();
            }
        }
        // Reached only when every member was read, so a half-filled asset is never queued; Load
        // has it refused instead.
        _awaitingEnable.Add(asset);
        return asset;
    }

    private static int LineOf(ReadOnlySpan<byte> json, long index)
    {
        var lines = 0;
        var end = (int)Math.Min(index, json.Length);
        for (var i = 0; i < end; i++)
            if (json[i] == (byte)'\n') lines++;
        return lines;
    }

    private void EnableLoaded()
    {
        // Copied and cleared first, because an OnEnable may load more assets, and that load fills
        // and empties the same list.
        var loaded = _awaitingEnable.ToArray();
        _awaitingEnable.Clear();
        // An asset may have been destroyed since it was queued, for instance by the OnEnable of
        // one before it.
        foreach (var asset in loaded)
            if (EngineObject.IsAlive(asset)) _store.EnableDataAsset(asset);
    }
}
