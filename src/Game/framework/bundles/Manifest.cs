/*
 * Holds the bundle list and an index over it by name. Setup must run once the list has been filled
 * from JSON, because the index is left out of the JSON; until then Get and BundleExists miss those
 * bundles. The asset and scene searches scan the list itself and do not need the index. Add
 * updates both.
 */
namespace PelluxFramework.Core;

/// <summary>The list of content bundles, read from the manifest's JSON.</summary>
[Serializable]
public sealed class Manifest
{
    /// <summary>One bundle of the manifest; the JSON keys are the field names.</summary>
    [Serializable]
    public sealed class Bundle
    {
        public string Name = string.Empty;
        public string Hash = string.Empty;
        public int Version;
        public uint CRC;
        public long Size;
        public bool Included;
        public bool Preload;
        public bool IsScene;
        public List<string> Assets = new();
        public List<string> Dependencies = new();
        public List<string> DirectDependencies = new();

        /// <summary>The 128-bit hash of 32 hexadecimal digits; zero when empty. A malformed text throws a format error.</summary>
        public UInt128 Hash128 => string.IsNullOrEmpty(Hash)
            ? UInt128.Zero
            : Hash.Length == 32 ? UInt128.Parse(Hash, System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture)
            : throw new FormatException("A bundle hash has 32 hexadecimal digits: '" + Hash + "'");
    }

    public List<Bundle> Bundles = new();

    [System.Text.Json.Serialization.JsonIgnore]
    public Dictionary<string, Bundle> _bundlesByName = new(StringComparer.Ordinal);

    public bool IsLoaded => Bundles is { Count: > 0 };

    public void Setup()
    {
        _bundlesByName = new Dictionary<string, Bundle>(StringComparer.Ordinal);
        Bundles ??= new List<Bundle>();
        Bundles.RemoveAll(b => b == null);
        // When two entries share a name, the later one takes the index slot while both stay in the
        // list. A null name is indexed under the empty string.
        foreach (var bundle in Bundles) _bundlesByName[bundle.Name ?? string.Empty] = bundle;
    }

    public void Add(Bundle bundle)
    {
        ArgumentNullException.ThrowIfNull(bundle);
        Bundles.Add(bundle);
        _bundlesByName[bundle.Name] = bundle;
    }

    public Bundle? Get(string name) => _bundlesByName.GetValueOrDefault(name);

    public bool BundleExists(string name) => _bundlesByName.ContainsKey(name);

    /// <summary>
    /// Scans in list order and returns the first bundle that lists exactly this name, case
    /// included; scene bundles are skipped, as FindBundleScene covers them.
    /// </summary>
    public Bundle? FindBundleAsset(string assetName) => Bundles.FirstOrDefault(b => !b.IsScene && b.Assets != null && b.Assets.Contains(assetName));

    public Bundle? FindBundleScene(string sceneName) => Bundles.FirstOrDefault(b => b.IsScene && b.Assets != null && b.Assets.Contains(sceneName));
}
