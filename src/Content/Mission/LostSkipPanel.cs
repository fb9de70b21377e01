using System.Numerics;
using Engine;
using Engine.Ui;
using GameScreen;
using Talvorra.Content.Scenes;

using BuyPanel = global::Menu.BuyPanel;

namespace Talvorra.Content.Mission;

/// <summary>
/// The lost screen's sale of a skip: a buy panel behind the SKIP button (which shows the pack's price) and the
/// menus' purchase confirmation over the mission's screens, so a lost generated contract can be skipped for soft
/// currency without leaving the mission.
/// </summary>
public static class LostSkipPanel
{
    /// <summary>The skip button's caption; a localisation key.</summary>
    public const string SkipKey = "LostSkip";

    /// <summary>The confirmation draws above the lost screen and the other popups.</summary>
    private const int ConfirmationDepth = 30;

    public static void Build(SceneObject root)
    {
        var lost = root.GetComponentInChildren<LostMission>(includeInactive: true);
        if (lost == null || lost._skipButton == null) return;
        // the button says what it does, with the pack's price in coins on its right
        ScreenWidgets.Text(lost._skipButton.Transform, "Caption", SkipKey, -60f, 0f, 180f, 26).Transform.SetAsFirstSibling();
        if (lost._skipPriceLabel != null)
        {
            lost._skipPriceLabel.Transform.LocalPosition = new Vector3(95f, 0f, 0f);
            lost._skipPriceLabel.Width = 110f;
            var coin = ScreenWidgets.Sprite(lost._skipButton.Transform, "Coin", 40f, 0f, 28f, 28f, Color.White);
            coin.Texture = Resources.Load<Texture2D>(Talvorra.Content.Menus.MenuTextures.Coin);
        }
        // the panel only carries the pack and its buy flow: the SKIP button is its face, so the panel is kept out of
        // sight, under a holder that is never shown
        var holder = new SceneObject("SkipSale");
        holder.Transform.SetParent(lost.Transform, false);
        holder.SetActive(false);
        var panel = BuyPanel.Build(holder.Transform, "SkipBuyPanel");
        panel._allowedOptions = BuyPanel.Options.Soft;
        panel._softCurrencyFreeText = "BuyFree";
        lost._buyPanel = panel;

        var confirmation = BuyConfirmation.Build(root.Transform);
        confirmation.SceneObject.Name = "SkipConfirmation";
        confirmation._buyPanel = panel;
        confirmation._purchaseTitleText = "BuyConfirmTitle";
        MenusScene.Restyle(confirmation.SceneObject);
        var card = confirmation.Transform.Find("Root")!.SceneObject;
        var face = card.GetComponent<Sprite>();
        if (face != null) face.Color = face.Color.WithAlpha(1f);
        var price = ScreenWidgets.Label(confirmation._softCurrencyObject!.Transform, "Cost", 0f, 0f, 300f, 30);
        var mirror = price.SceneObject.AddComponent<SyncValue>();
        mirror.SyncFrom = lost._skipPriceLabel != null ? lost._skipPriceLabel.SceneObject : null;
        mirror.type = SyncValue.SyncType.LabelText;
        var depth = confirmation.GetComponent<UiPanel>();
        if (depth != null) depth.Depth = ConfirmationDepth;
        panel._buyConfirmation = confirmation;
        confirmation.Transform.LocalPosition = Vector3.Zero;
    }
}
