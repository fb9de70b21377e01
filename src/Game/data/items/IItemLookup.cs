/// <summary>Finds an item by its unique id; the player's inventory is one.</summary>
public interface IItemLookup
{
    ItemData? FindUniqueId(string id);
}
