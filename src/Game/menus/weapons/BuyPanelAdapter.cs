using Menu;

/// <summary>The shop's buy panel seen through <see cref="IBuyPanelView"/>.</summary>
internal sealed class BuyPanelAdapter : IBuyPanelView
{
    private readonly BuyPanel _panel;

    public BuyPanelAdapter(BuyPanel panel) => _panel = panel;

    public Store.IBuyable? Item
    {
        get => _panel.Item;
        set => _panel.Item = value;
    }

    public bool HasEnabledOptions => _panel.EnabledOptions != BuyPanel.Options.None;

    public void Refresh()
    {
        if (_panel.Item != null) _panel.UpdateUI();
    }

    public event Action? Updated
    {
        add => _panel.Updated += value;
        remove => _panel.Updated -= value;
    }

    /// <summary>The view of an authored buy-panel field: the shop's panel, or any component that is a view itself.</summary>
    public static IBuyPanelView? Of(Engine.Script? component) => component == null ? null : component switch
    {
        BuyPanel panel => new BuyPanelAdapter(panel),
        IBuyPanelView view => view,
        _ => null,
    };
}
