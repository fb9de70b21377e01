using System.Text.Json;
using PelluxFramework.Core;

namespace Talvorra.Tests.Content;

/// <summary>
/// Writes the save file a player's own progress leaves behind, in the game's saved format and under the default key, so a
/// test starts where a player would be instead of changing the live profile. Only what the player did is written; the
/// game fills in the rest on loading as it does for any save (the experience from the won contracts, the energy, …).
/// </summary>
internal static class PlayerSave
{
    /// <summary>
    /// The first <paramref name="contractsWon"/> contracts of the region won once each, and the weapons (asset names)
    /// bought in the shop, the first of them taken into missions.
    /// </summary>
    public static void Write(string dataRoot, string region, int contractsWon, params string[] weaponsBought)
    {
        var levels = new SaveArray();
        foreach (var _ in Enumerable.Range(0, contractsWon))
        {
            var level = new SaveObject();
            level[LevelData.SaveTag.Completed] = true;
            level[LevelData.SaveTag.NumberOfWins] = 1;
            level[LevelData.SaveTag.NumberOfStarts] = 1;
            level[LevelData.SaveTag.NumberOfAttempts] = 1;
            levels.Add(level);
        }
        var normal = new SaveObject();
        normal[RegionData.LevelList.SaveTag.Levels] = levels;
        var regionRecord = new SaveObject();
        regionRecord[RegionData.SaveTag.Unlocked] = true;
        regionRecord[RegionData.SaveTag.Levels] = normal;
        var regions = new SaveObject();
        regions[UniqueId($"Data/Regions/{region}.json")] = regionRecord;

        var items = new SaveObject();
        foreach (var weapon in weaponsBought)
        {
            var record = new SaveObject();
            record[LongItemData.SaveTag.LongAmount] = new SaveString("1");
            record[LongItemData.SaveTag.Amount] = 1;
            items[WeaponId(weapon)] = record;
        }
        var inventory = new SaveObject();
        inventory[User.Inventory.SaveTag.Items] = items;

        var profile = new SaveObject();
        profile[User.Profile.SaveTag.Regions] = regions;
        profile[User.Profile.SaveTag.Inventory] = inventory;
        if (weaponsBought.Length > 0) profile[User.Profile.SaveTag.SelectedWeapon] = WeaponId(weaponsBought[0]);

        var document = new SaveDocument(0);
        document.Root[global::App.SaveTag.UserProfile] = profile;
        Directory.CreateDirectory(dataRoot);
        Assert.True(new SaveSlot(Path.Combine(dataRoot, global::App.SaveFileName)).Write(document, SaveSettings.DefaultKey), "the save written");
    }

    private static string WeaponId(string weapon) => UniqueId($"Data/Weapons/{weapon}.json");

    private static string UniqueId(string asset)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentHost.ContentRoot, asset)));
        return json.RootElement.GetProperty("_uniqueId").GetString()!;
    }
}
