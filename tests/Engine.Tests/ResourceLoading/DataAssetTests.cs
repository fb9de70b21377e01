/*
 * Checks how data assets and text resources are read from files, how plain records go through
 * Json, and what is logged when the input is wrong. Tests load the nested WeaponData type by name
 * from the fixture folder and compare its fields with known values. Its OnEnable and OnDisable
 * write to the shared Events list, which is how the tests see when and in what order these
 * callbacks ran. Failed loads are judged by a null result together with the text of the log lines.
 */
using Engine.Testing;
using Engine.Tests.Support;

namespace Engine.Tests.ResourceLoading;

public sealed class DataAssetTests : HostTest
{
    private static readonly string FixtureContent = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Content");

    private HeadlessHost StartWithFixtures() =>
        StartWith(new HostOptions { ContentRoot = FixtureContent, Register = r => r.Text("Inline", "from code") });

    [Fact]
    public void A_data_asset_is_read_from_its_json_file_with_nested_records_enums_lists_and_authored_fields()
    {
        StartWithFixtures();

        var pistol = Engine.Resources.Load<WeaponData>("Pistol")!;

        Assert.Equal("Pistol", pistol.Name);
        Assert.Equal("Pistol", pistol.Title);
        Assert.Equal(3, pistol.Damage);
        Assert.Equal(10f, pistol.Range);
        Assert.Equal(Rarity.Rare, pistol.Rarity);
        Assert.Equal(new[] { 1, 2 }, pistol.Levels);
        Assert.Equal(new[] { 3 }, pistol.Pips);
        Assert.Equal(2.5f, pistol.Stats.Speed);
        Assert.Equal(new[] { "light" }, pistol.Stats.Tags);
        // The field starts at -1 and is internal, so 7 shows that the value was read from the file
        // despite the field not being public.
        Assert.Equal(7, pistol.Secret);
        Assert.Same(pistol, Engine.Resources.Load<WeaponData>("Pistol"));
        Assert.Same(pistol, Engine.Resources.Load<DataAsset>("Pistol"));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void References_resolve_through_cycles_and_on_enable_runs_once_each_after_the_outermost_load()
    {
        StartWithFixtures();

        var pistol = Engine.Resources.Load<WeaponData>("Pistol")!;
        var rifle = Engine.Resources.Load<WeaponData>("Rifle")!;

        Assert.Same(rifle, pistol.Upgrade);
        Assert.Same(pistol, rifle.Upgrade);
        // Loading Pistol brings in Rifle, which refers back to the unfinished Pistol. Both lines
        // already show a resolved upgrade, so the callbacks waited until the whole cycle was
        // linked, with the inner asset first. The later request for Rifle adds no third line.
        Assert.Equal(new[] { "Rifle.OnEnable(upgrade Pistol)", "Pistol.OnEnable(upgrade Rifle)" }, Events.All);
        Assert.Null(Engine.Resources.Load<WeaponData>("Plain")!.Upgrade);
    }

    [Fact]
    public void Data_assets_get_on_disable_at_teardown()
    {
        var host = StartWithFixtures();
        Engine.Resources.Load<WeaponData>("Plain");
        DataAsset.CreateInstance<WeaponData>("Made");
        // Drops the OnEnable lines of the two assets, so that the list compared below holds only
        // what teardown adds.
        Events.Clear();

        // Closing is only requested here; the frame after it is what carries out the teardown.
        host.RequestClose();
        host.RunFrames(1);

        Assert.Equal(new[] { "Plain.OnDisable", "Made.OnDisable" }, Events.All);
    }

    /// <summary>
    /// Each row gives the asset name, a fragment saying where the fault lies and one saying what it
    /// is. For DeepMistype the path reaches the inner value, $.Stats.Speed, while the field named
    /// is the outer one, Stats.
    /// </summary>
    [Theory]
    [InlineData("Broken", "line 3", "malformed JSON")]
    [InlineData("Mistyped", "line 4, path $.Damage", "field 'Damage'")]
    [InlineData("BadEnum", "line 3, path $.Rarity", "field 'Rarity'")]
    [InlineData("DeepMistype", "path $.Stats.Speed", "field 'Stats'")]
    [InlineData("NoType", "path $", "\"$type\"")]
    [InlineData("OtherType", "path $.$type", "'ArmourData'")]
    public void A_malformed_or_mistyped_file_is_refused_with_an_error_naming_file_line_and_path(string name, string where, string what)
    {
        StartWithFixtures();

        Assert.Null(Engine.Resources.Load<WeaponData>(name));

        var error = Assert.Single(Host.Log.Errors);
        Assert.Contains(Path.Combine(FixtureContent, "Data", "Bad", name + ".json"), error.Text);
        Assert.Contains(where, error.Text);
        Assert.Contains(what, error.Text);
        // A refused asset must not reach OnEnable, so no half-filled object is ever announced.
        Assert.Empty(Events.All);
    }

    [Fact]
    public void A_refused_file_is_not_read_again_and_probing_a_missing_name_is_silent()
    {
        StartWithFixtures();

        Assert.Null(Engine.Resources.Load<WeaponData>("Broken"));
        Assert.Null(Engine.Resources.Load<WeaponData>("Broken"));
        Assert.Null(Engine.Resources.Load<WeaponData>("NoSuchAsset"));
        Assert.Null(Engine.Resources.Load<SceneObject>("NoSuchTemplate"));

        // The single line is the error from the first Broken load. The repeat and the two unknown
        // names add nothing.
        Assert.Single(Host.Log.Lines);
        // Require differs from Load only in what is seen here: the answer is still null, but the
        // missing template is reported as an error.
        Assert.Null(Engine.Resources.Require<SceneObject>("NoSuchTemplate"));
        Assert.Contains(Host.Log.Errors, l => l.Text == "Template 'NoSuchTemplate' is not registered");
    }

    [Fact]
    public void Unknown_members_and_unresolved_references_warn_naming_file_field_and_name_and_the_asset_loads()
    {
        StartWithFixtures();

        var asset = Engine.Resources.Load<WeaponData>("Unknown");

        Assert.NotNull(asset);
        Assert.Equal("Unknown", asset.Title);
        Assert.Null(asset.Upgrade);
        // Colour matches no field of WeaponData, and Upgrade names an asset that does not exist.
        // Both are warnings, so the asset is still returned, with Upgrade left null.
        Assert.Contains(Host.Log.Warnings, l => l.Text.Contains("Unknown.json") && l.Text.Contains("'Colour'"));
        Assert.Contains(Host.Log.Warnings, l => l.Text.Contains("Unknown.json") && l.Text.Contains("'Upgrade'") && l.Text.Contains("'Nothing'"));
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Text_resources_come_from_files_without_a_byte_order_mark_or_from_registered_strings()
    {
        StartWithFixtures();

        var greeting = Engine.Resources.Load<TextResource>("Greeting")!;
        Assert.Equal("Hello, wörld\n", greeting.Text);
        // Bytes keeps the file as it is, so it starts with 0xEF, the first byte of the UTF-8 byte
        // order mark EF BB BF. Text has the mark removed and starts with the H.
        Assert.Equal(0xEF, greeting.Bytes[0]);
        Assert.Equal("from code", Engine.Resources.Load<TextResource>("Inline")!.Text);
        Assert.Null(Engine.Resources.Load<TextResource>("Missing"));
    }

    [Fact]
    public void Plain_records_keep_defaults_for_missing_keys_and_ignore_unknown_ones()
    {
        // The scene can be empty; the running host is needed for its log, where the failed read
        // below is reported.
        StartWithScene(() => { });

        var stats = Json.Read<Stats>("{\"Tags\": [\"a\"], \"Other\": 1}")!;
        // Speed is absent from the JSON, so the initializer's 1 survives, while Other matches no
        // field and is skipped.
        Assert.Equal(1f, stats.Speed);
        Assert.Equal(new[] { "a" }, stats.Tags);
        Assert.Contains("\"Speed\": 1", Json.Write(stats));

        // The second argument is only a label that opens the error message. The JSON comes from
        // the string, and no file of that name is involved.
        Assert.Null(Json.Read<Stats>("{\"Speed\": \"x\"}", "settings.json"));
        Assert.Contains(Host.Log.Errors, l => l.Text.StartsWith("settings.json: line 1, path $.Speed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Common is the value an unset field would have, so the Rare expected of the pistol can only
    /// come from its file.
    /// </summary>
    public enum Rarity
    {
        Common,
        Rare,
    }

    public sealed class Stats
    {
        public float Speed = 1f;
        public List<string> Tags = new();
    }

    public sealed class WeaponData : DataAsset
    {
        public string Title = "";
        public int Damage;
        public float Range = 10f;
        public Rarity Rarity;
        public List<int> Levels = new();
        public int[] Pips = Array.Empty<int>();
        public Stats Stats = new();
        public WeaponData? Upgrade;

        [Authored]
        internal int Secret = -1;

        /// <summary>
        /// Records the upgrade's name as it stands at the moment of the call. A reference not yet
        /// linked would appear as "none", which is what makes the timing visible to the test.
        /// </summary>
        protected override void OnEnable() => Events.Add($"{Name}.OnEnable(upgrade {(Upgrade != null ? Upgrade.Name : "none")})");

        protected override void OnDisable() => Events.Add($"{Name}.OnDisable");
    }

    /// <summary>
    /// A real data asset type that is not a WeaponData, for the file whose $type names it and which
    /// must be refused when WeaponData is asked for.
    /// </summary>
    public sealed class ArmourData : DataAsset
    {
        public int Weight;
    }
}
