/*
 * Checks the CustomPrefs store: separate maps for ints, floats and strings, their saved form, and
 * what Load makes of good, mistyped and foreign input. The store is one shared instance and the
 * engine preferences are shared too, so the class joins the collection that runs without parallel
 * tests. Clear empties the maps before and after each test, and also inside tests to show that
 * values really come from the load.
 */
using Engine;
using PelluxFramework.Core;

namespace Talvorra.Tests.Framework.Save;

[Collection(GlobalStateCollection.Name)]
public sealed class CustomPrefsTests : IDisposable
{
    /// <summary>
    /// Load copies this flag from the engine preferences into the int map when the loaded data
    /// lacks it, and stores 0 if the preferences have none.
    /// </summary>
    private const string Migrated = "ShowedControlsPopup";

    public CustomPrefsTests() => Clear();

    public void Dispose()
    {
        Clear();
        Preferences.DeleteKey(Migrated);
        Preferences.DeleteKey("nativeplugin.keychain");
    }

    private static void Clear()
    {
        CustomPrefs.Instance.Ints.Clear();
        CustomPrefs.Instance.Floats.Clear();
        CustomPrefs.Instance.Strings.Clear();
    }

    [Fact]
    public void The_three_maps_are_independent()
    {
        CustomPrefs.SetFloat("Volume", 1f);
        // The float is not converted: the int lookup misses and returns its default of 5, while
        // HasKey finds the name through the float map.
        Assert.Equal(5, CustomPrefs.GetInt("Volume", 5));
        Assert.True(CustomPrefs.HasKey("Volume"));
        Assert.Equal(1f, CustomPrefs.GetFloat("Volume", 0f));

        CustomPrefs.SetInt("Volume", 2);
        CustomPrefs.SetString("Volume", "loud");
        Assert.Equal(2, CustomPrefs.GetInt("Volume", 5));
        Assert.Equal("loud", CustomPrefs.GetString("Volume", ""));
        Assert.False(CustomPrefs.HasKey("Other"));
    }

    [Fact]
    public void Saved_form_has_int_float_string_in_order_and_loads_back()
    {
        CustomPrefs.SetInt("B", 2);
        CustomPrefs.SetInt("A", -1);
        // Setting B again replaces its value but keeps its place, so B still comes before A in the
        // saved order.
        CustomPrefs.SetInt("B", 3);
        CustomPrefs.SetFloat("F", 0.25f);
        CustomPrefs.SetString("S", "x");
        CustomPrefs.SetInt(Migrated, 0);

        var saved = Assert.IsType<SaveObject>(CustomPrefs.Save());
        Assert.Equal(new[] { "Int", "Float", "String" }, saved.Select(p => p.Key));
        var ints = (SaveObject)saved["Int"]!;
        Assert.Equal(new[] { "B", "A", Migrated }, ints.Select(p => p.Key));
        Assert.Equal(3.0, ((SaveNumber)ints["B"]!).Value);
        Assert.Equal(0.25, ((SaveNumber)((SaveObject)saved["Float"]!)["F"]!).Value);

        var text = saved.ToBase64String();
        Clear();
        // This key is not in the saved text. It must outlive the load, which shows that Load
        // merges into the maps and does not empty them first.
        CustomPrefs.SetString("Kept", "y");
        CustomPrefs.Load(SaveObject.FromBase64String(text));
        Assert.Equal(3, CustomPrefs.GetInt("B", 0));
        Assert.Equal(-1, CustomPrefs.GetInt("A", 0));
        Assert.Equal(0.25f, CustomPrefs.GetFloat("F", 0f));
        Assert.Equal("x", CustomPrefs.GetString("S", ""));
        Assert.Equal("y", CustomPrefs.GetString("Kept", ""));
    }

    [Fact]
    public void Load_skips_a_map_that_is_no_object_and_reads_mistyped_entries_as_zero()
    {
        var saved = new SaveObject
        {
            ["Int"] = 5,
            ["Float"] = new SaveObject { ["F"] = "text", ["G"] = 1.5 },
            ["String"] = new SaveObject { ["S"] = 4 },
        };
        CustomPrefs.Load(saved);

        // The Int entry is a number, so no ints are read from it; the only key present was added
        // by the migration.
        Assert.Equal(new[] { Migrated }, CustomPrefs.Instance.Ints.Keys);
        // F exists but holds text, so it is stored as 0 and the default of 9 is not used.
        Assert.Equal(0f, CustomPrefs.GetFloat("F", 9f));
        Assert.Equal(1.5f, CustomPrefs.GetFloat("G", 9f));
        Assert.Equal("", CustomPrefs.GetString("S", "default"));
    }

    [Fact]
    public void Missing_controls_popup_flag_is_taken_from_the_engine_preferences()
    {
        Preferences.SetInt(Migrated, 1);
        CustomPrefs.Load(new SaveObject());
        Assert.Equal(1, CustomPrefs.GetInt(Migrated, 0));

        Clear();
        CustomPrefs.Load(new SaveObject { ["String"] = new SaveObject { [Migrated] = "kept" } });
        // The name is already taken in the string map, and that is enough to stop the copy into
        // the int map.
        Assert.False(CustomPrefs.Instance.Ints.ContainsKey(Migrated));

        Preferences.DeleteKey(Migrated);
        Clear();
        CustomPrefs.Load(new SaveObject());
        // The result is 0 and not the default 7, so the entry was really written.
        Assert.Equal(0, CustomPrefs.GetInt(Migrated, 7));
    }

    [Fact]
    public void Load_of_something_else_does_nothing_not_even_the_migration()
    {
        // The flag is set to 1 so that a migration, if one ran, would show up in HasKey.
        Preferences.SetInt(Migrated, 1);
        CustomPrefs.Load(null);
        CustomPrefs.Load(new SaveArray());
        Assert.False(CustomPrefs.HasKey(Migrated));
    }

    [Fact]
    public void Keychain_holds_one_string_in_the_engine_preferences()
    {
        // Remove any entry left from before, so that the first read shows the result for a missing
        // key.
        Preferences.DeleteKey("nativeplugin.keychain");
        Assert.Equal("", KeychainAccess.GetKeychainString());

        KeychainAccess.SetKeychainString("0123abcd");
        Assert.Equal("0123abcd", KeychainAccess.GetKeychainString());
        Assert.Equal("0123abcd", Preferences.GetString("nativeplugin.keychain", ""));
    }
}
