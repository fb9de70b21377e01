namespace Store;

/// <summary>The store component on the application object: the registry of everything that can be bought.</summary>
public class Store
{
    private readonly List<IBuyable> _items = new();

    /// <summary>The registered articles in registration order; a second registration adds a second entry.</summary>
    internal IReadOnlyList<IBuyable> RegisteredItems => _items;

    /// <summary>Appends the article; only registered articles can be bought.</summary>
    public void Register(IBuyable item) => _items.Add(item);
}
