using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

/// <summary>Thanks the player for a purchase: the item's title and an optional note.</summary>
public class BuyThanks : PopupWindow
{
    [Authored] internal Label? _itemTitleLabel;
    [Authored] internal Label? _itemNoteLabel;

    /// <summary>Opens the popup; the note label shows only for a note that is not empty.</summary>
    public void Show(string title, string note)
    {
        Show();
        if (_itemTitleLabel != null) _itemTitleLabel.Text = title ?? string.Empty;
        if (_itemNoteLabel == null) return;
        _itemNoteLabel.Text = note ?? string.Empty;
        _itemNoteLabel.SceneObject.SetActive(!string.IsNullOrEmpty(note));
    }

    /// <summary>Builds the popup under <paramref name="parent"/> for scene builders: title, note and a close button.</summary>
    public static BuyThanks Build(Transform parent)
    {
        var popup = PopupWidgets.Popup<BuyThanks>(parent, "BuyThanks", 480f, 300f, out var root);
        popup.AddLabels(root.Transform);
        PopupWidgets.Button(root.Transform, "Close", 0f, -100f, popup, nameof(Dismiss));
        return popup;
    }

    internal void AddLabels(Transform root)
    {
        _itemTitleLabel = MenuWidgets.Label(root, "ItemTitle", 0f, 100f, 440f, 28);
        _itemNoteLabel = MenuWidgets.Label(root, "ItemNote", 0f, 50f, 440f, 18);
    }
}
