using Engine;
using Engine.Ui;
using BuyPanel = Menu.BuyPanel;

namespace Talvorra.Content.Menus;

/// <summary>
/// Says why a shop tile offers nothing (an energy refill while the energy is full): a tile left without a price
/// would look broken.
/// </summary>
public sealed class EmptyOfferNote : Script
{
    [Authored] internal BuyPanel? _panel;
    [Authored] internal SceneObject? _note;

    private BuyPanel? _subscribed;

    protected override void OnEnable()
    {
        _subscribed = _panel;
        if (_subscribed != null) _subscribed.Updated += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null) _subscribed.Updated -= Refresh;
        _subscribed = null;
    }

    private void Refresh()
    {
        if (_note == null) return;
        var empty = _panel != null && _panel.Item != null && _panel.EnabledOptions == BuyPanel.Options.None;
        if (_note.ActiveSelf != empty) _note.SetActive(empty);
    }
}
