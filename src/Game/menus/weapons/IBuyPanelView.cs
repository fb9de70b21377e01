using Store;

/// <summary>The buy block of one buyable as the weapon screens drive it.</summary>
public interface IBuyPanelView
{
    /// <summary>The buyable offered; setting another one refreshes the block.</summary>
    IBuyable? Item { get; set; }

    /// <summary>Whether the block offers any purchase option for its item.</summary>
    bool HasEnabledOptions { get; }

    /// <summary>Refreshes the block now: a grant reaches the inventory before the block hears of the purchase.</summary>
    void Refresh();

    /// <summary>Raised after the block refreshed itself.</summary>
    event Action? Updated;
}
