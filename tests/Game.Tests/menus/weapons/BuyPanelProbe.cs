/*
 * Gives the upgrade tests a buy panel with a single button: Build wires a click to an order for
 * one unit of the current item in soft currency, and Updated fires after an Item assignment, a
 * Refresh and the purchase callback.
 */
using Engine;
using Engine.Ui;
using Store;

namespace Talvorra.Tests.Menus.Weapons;

/// <summary>Stands in for the buy panel: offers soft-currency purchase of anything the store would sell, with a "Buy" button.</summary>
internal sealed class BuyPanelProbe : Script, IBuyPanelView
{
    private IBuyable? _item;

    public Button BuyButton = null!;
    /// <summary>
    /// Goes up on assignment even when the same item or null is set again, because the setter does
    /// not compare.
    /// </summary>
    public int ItemSets;

    public event Action? Updated;

    public IBuyable? Item
    {
        get => _item;
        set
        {
            _item = value;
            ItemSets++;
            Updated?.Invoke();
        }
    }

    public bool HasEnabledOptions => _item switch
    {
        WeaponData weapon => weapon.LongAmount == 0,
        UpgradablePart part => part.NextUpgrade != null,
        _ => false,
    };

    public void Refresh() => Updated?.Invoke();

    public static BuyPanelProbe Build(Transform parent)
    {
        var obj = new SceneObject("BuyPanel") { Layer = Layers.UI };
        obj.Transform.SetParent(parent, false);
        var probe = obj.AddComponent<BuyPanelProbe>();
        var sprite = new SceneObject("Buy") { Layer = Layers.UI };
        sprite.Transform.SetParent(obj.Transform, false);
        var widget = sprite.AddComponent<Sprite>();
        widget.Width = 120f;
        widget.Height = 40f;
        sprite.AddComponent<HitArea>();
        // The handler added below reads _item at the moment of the click, so the button can be
        // built before an item is set.
        probe.BuyButton = sprite.AddComponent<Button>();
        // like the real panel, it refreshes itself after a purchase
        probe.BuyButton.OnClick.Add(() => global::App.Store!.Buy(probe._item, _ => probe.Updated?.Invoke(), global::Store.Store.Currency.Soft, 1));
        return probe;
    }
}
