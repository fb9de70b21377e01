/*
 * Builds the save document that the save benchmarks write and read, and counts the values in it.
 * Build fills one root object section by section, with nested objects and arrays and a mix of
 * integers, floats, booleans, strings, dates and enums. Contents come from loop indices and fixed
 * dates rather than from chance or the clock, so runs stay comparable. CountValues walks the
 * finished tree recursively.
 */
using PelluxFramework.Core;

namespace Game.Bench.Framework.Save;

/// <summary>A save document shaped like a late-game profile: inventory, weapons with part levels, regions and levels, orders, settings.</summary>
internal static class Profile
{
    public static SaveDocument Build()
    {
        var root = new SaveObject();

        var profile = new SaveObject
        {
            ["SoftCurrency"] = 1_234_567L,
            ["HardCurrency"] = 420,
            ["Energy"] = 37,
            ["XPLevel"] = 41,
            ["XP"] = 98_765,
            ["EnergyRechargeTime"] = SaveUtils.SaveDateTime(new DateTime(2025, 3, 14, 15, 9, 26, 535, DateTimeKind.Utc)),
            ["PlayTime"] = SaveUtils.SaveTimeSpan(new TimeSpan(12, 3, 45, 6, 789)),
            ["TutorialBlocakMenuAccess"] = false,
        };
        var counters = new SaveObject();
        for (var i = 0; i < 40; i++) counters["Counter" + i] = i * 17;
        profile["Counters"] = counters;
        root["UserProfile"] = profile;

        var inventory = new SaveObject();
        for (var i = 0; i < 120; i++)
            inventory["Item" + i] = new SaveObject { ["Amount"] = i * 5L, ["New"] = i % 3 == 0 };
        root["Inventory"] = inventory;

        var weapons = new SaveObject();
        for (var w = 0; w < 24; w++)
        {
            var parts = new SaveObject();
            // The name's length staggers the levels within 0 to 5: for weapon 0, Scope gets 5,
            // Barrel 0 and Magazine 2.
            foreach (var part in new[] { "Scope", "Barrel", "Stock", "Magazine", "Silencer", "Bipod" })
                parts[part] = new SaveObject { ["Level"] = (w + part.Length) % 6, ["Tier"] = w % 4 };
            weapons["Weapon" + w] = new SaveObject
            {
                ["Amount"] = w % 2,
                ["Discount"] = 0.25f,
                ["Parts"] = parts,
                ["Skin"] = SaveUtils.SaveEnum(DayOfWeek.Friday),
            };
        }
        root["Weapons"] = weapons;

        var regions = new SaveArray();
        for (var r = 0; r < 8; r++)
        {
            var levels = new SaveArray();
            // The first 20 of 24 levels are completed in each region, including the regions that
            // are still locked.
            for (var l = 0; l < 24; l++)
                levels.Add(new SaveObject
                {
                    ["Id"] = $"region{r}_level{l}",
                    ["Completed"] = l < 20,
                    ["Starts"] = l * 2,
                    ["Wins"] = l,
                    ["BestTime"] = 61.5 + l,
                });
            regions.Add(new SaveObject { ["Name"] = "Region" + r, ["Unlocked"] = r < 5, ["Levels"] = levels });
        }
        root["Regions"] = regions;

        var orders = new SaveArray();
        // The index doubles as the hour of the ready time, so this count cannot go above 24
        // without an invalid date.
        for (var o = 0; o < 6; o++)
            orders.Add(new SaveObject
            {
                ["Item"] = "Weapon" + o,
                ["ReadyTime"] = SaveUtils.SaveDateTime(new DateTime(2025, 4, 1, o, 0, 0, DateTimeKind.Utc)),
            });
        root["Store"] = new SaveObject { ["PendingOrders"] = orders };

        // These setters change static preferences shared by the whole process, and they must run
        // before CustomPrefs.Save takes the values into the document.
        CustomPrefs.SetInt("AudioEnabled", 1);
        CustomPrefs.SetInt("MusicEnabled", 1);
        CustomPrefs.SetFloat("Sensitivity", 0.8f);
        CustomPrefs.SetString("Language", "English");
        root["CustomPrefs"] = CustomPrefs.Save();
        root["BuildNumber"] = 1234;

        return new SaveDocument(5, root);
    }

    /// <summary>
    /// A container counts as one plus its contents and a null as nothing. An inventory entry with
    /// Amount and New is 3, so the 120 items and their holder make 361.
    /// </summary>
    public static int CountValues(SaveValue? value) => value switch
    {
        SaveObject map => 1 + map.Sum(p => CountValues(p.Value)),
        SaveArray list => 1 + list.Sum(CountValues),
        null => 0,
        _ => 1,
    };
}
