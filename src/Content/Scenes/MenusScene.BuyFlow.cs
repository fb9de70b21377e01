using System.Numerics;
using Engine;
using Engine.Ui;
using Talvorra.Content.Menus;
using BuyPanel = global::Menu.BuyPanel;
using MenuScreen = global::Menu.Screen;

namespace Talvorra.Content.Scenes;

/// <summary>
/// The buy flow of the menus: every buy panel gets its own confirmation (it mirrors the panel's prices), the shared
/// shortfall and thank-you popups, and the texts of its price blocks; the build's test purchases ask through a
/// confirmation of their own, under a spinner that stays while a real-money purchase runs.
/// </summary>
public static partial class MenusScene
{
    /// <summary>Seconds before the weapon thank-you popup offers to equip.</summary>
    public const float EquipButtonDelay = 0.8f;

    /// <summary>The overlay of a running real-money purchase: above the windows, under the popups that ask.</summary>
    public const int IapProcessingDepth = 5;

    private static void BuildBuyPopups(Transform t, MenuPopups popups)
    {
        popups.Root = t;
        popups.SoftShortfall = BuyNotEnoughCurrency.Build(t, "BuyNotEnoughSoftCurrency");
        popups.HardShortfall = BuyNotEnoughCurrency.Build(t, "BuyNotEnoughHardCurrency");
        foreach (var shortfall in new[] { popups.SoftShortfall, popups.HardShortfall })
        {
            shortfall._softCurrencyTitleText = "BuyNotEnoughSoftTitle";
            shortfall._hardCurrencyTitleText = "BuyNotEnoughHardTitle";
            Icon(shortfall._softCurrencyIcon, MenuTextures.Coin, 40f);
            Icon(shortfall._hardCurrencyIcon, MenuTextures.Gem, 40f);
            var need = shortfall._needAmountLabel!;
            need.Alignment = TextAlignment.Left;
            need.Transform.LocalPosition = new Vector3(70f, 80f, 0f);
            Caption(need.SceneObject, "BuyNotEnoughNeed", -260f);
        }
        popups.Thanks = BuyThanks.Build(t);
        Caption(popups.Thanks._itemTitleLabel!.SceneObject, "BuyThanksTitle", 40f, vertical: true);
        popups.WeaponThanks = BuyWeaponThanks.Build(t);
        popups.WeaponThanks._equipButtonDelay = EquipButtonDelay;
        Caption(popups.WeaponThanks._itemTitleLabel!.SceneObject, "BuyThanksTitle", 40f, vertical: true);
        popups.Purchase = BuyConfirmation.Build(t, popups.Dialog);
        popups.Purchase.SceneObject.Name = "PurchasePrompt";
        var title = popups.Purchase._title!;
        (title.Height, title.MaxLines, title.FontSize) = (120f, 4, 22);
        title.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        t.SceneObject.AddComponent<PurchasePrompt>()._confirmation = popups.Purchase;
        BuildIapProcessing(t);
    }

    /// <summary>Hands every buy panel under the windows its popups and texts; the shop, the hub and the showcase are known by now.</summary>
    private static void WireBuyFlow(SceneObject windowsObject, MenuPopups popups, global::Menu.Control controller, MenuScreen shopScreen,
        global::Menu.Packages shop, MenuScreen hubScreen, RifleView rifleView, global::Arsenal arsenal)
    {
        foreach (var shortfall in new[] { popups.SoftShortfall, popups.HardShortfall })
        {
            shortfall._control = controller;
            shortfall._packageScreen = shopScreen;
            shortfall._packs = shop;
        }
        var thanks = popups.WeaponThanks;
        thanks._control = controller;
        thanks._hub = hubScreen;
        thanks._rifleView = rifleView;
        thanks._arsenal = arsenal;
        BuildThanksStage(thanks);
        foreach (var panel in windowsObject.GetComponentsInChildren<BuyPanel>(includeInactive: true)) WirePanel(panel, popups);
    }

    /// <summary>Where the thank-you popup's own little stage stands: far below the city, out of every other camera's sight.</summary>
    private static readonly Vector3 ThanksStagePosition = new(0f, -400f, 0f);

    /// <summary>
    /// The weapon thanked for is presented on a stage of its own, filmed into a picture on the popup: a model put
    /// straight into the interface is drawn by no camera.
    /// </summary>
    private static void BuildThanksStage(BuyWeaponThanks thanks)
    {
        var stage = new SceneObject("ThanksStage") { Layer = ContentLayers.Stage };
        stage.Transform.Position = ThanksStagePosition;
        var slot = new SceneObject("WeaponSlot") { Layer = ContentLayers.Stage };
        slot.Transform.SetParent(stage.Transform, false);
        // side on, muzzle to the right, as the showcase's stand turns it
        slot.Transform.LocalRotation = QuaternionMath.Euler(0f, StandStartingAngle, 0f);
        var eye = new SceneObject("ThanksCamera") { Layer = ContentLayers.Stage };
        eye.Transform.SetParent(stage.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, 0.45f, -1.6f);
        eye.Transform.LookAt(stage.Transform.Position + new Vector3(0f, 0.05f, 0f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.CullingMask = 1 << ContentLayers.Stage;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.36f, 0.39f, 0.44f);
        camera.NearClip = 0.05f;
        camera.FarClip = 8f;
        var target = new RenderTexture(440, 200, name: "ThanksStage");
        camera.TargetTexture = target;
        camera.Enabled = false;
        thanks._weaponSlot = slot.Transform;
        thanks.SceneObject.AddComponent<CameraWhileShown>()._camera = camera;

        var root = thanks.Transform.Find("Root")!.SceneObject;
        var picture = MenuUi.Widget<TextureWidget>(root, "Picture", new Vector2(0f, -20f), new Vector2(440f, 200f), depth: 2);
        picture.MainTexture = target;
    }

    private static void WirePanel(BuyPanel panel, MenuPopups popups)
    {
        panel._softCurrencyFreeText = "BuyFree";
        panel._deliveryTimeText = "BuyDeliveryTime";
        panel._hardCurrencyText = "BuyHardPrice";
        panel._hardCurrencyNotEnoughText = "BuyHardPrice";
        panel._hardCurrencyFreeText = "BuyFree";
        panel._instantDeliveryTimeText = "BuyInstantTime";
        panel._buyNotEnoughSoftCurrency = popups.SoftShortfall;
        panel._buyNotEnoughHardCurrency = popups.HardShortfall;
        panel._buyThanks = popups.Thanks;
        panel._buyWeaponThanks = popups.WeaponThanks;
        panel.DialogPopup = popups.Dialog;

        // with the other popups, so it covers the screen whatever window the panel is in; it mirrors the panel's prices
        var confirmation = BuyConfirmation.Build(popups.Root, popups.Dialog);
        confirmation.SceneObject.Name = "BuyConfirmation" + panel.SceneObject.Name;
        confirmation._buyPanel = panel;
        confirmation._purchaseTitleText = "BuyConfirmTitle";
        confirmation._instantDeliveryTitleText = "BuyInstantConfirmTitle";
        confirmation._dialogDeliveryTime = "BuyDeliveryTimeDialog";
        CostBlock(confirmation._softCurrencyObject!, panel._softCurrencyLabel, MenuTextures.Coin);
        CostBlock(confirmation._hardCurrencyObject!, panel._hardCurrencyLabel, MenuTextures.Gem);
        CostBlock(confirmation._instantobject!, panel._instantDeliveryCostLabel, MenuTextures.Gem);
        panel._buyConfirmation = confirmation;

        // the price blocks carry the currency they take
        if (panel._softCurrencyObject != null) PriceIcon(panel._softCurrencyObject, MenuTextures.Coin);
        if (panel._hardCurrencyObject != null) PriceIcon(panel._hardCurrencyObject, MenuTextures.Gem);
        if (panel._instantDeliveryObject != null) PriceIcon(panel._instantDeliveryObject, MenuTextures.Gem);
    }

    /// <summary>A cost block of the confirmation: the currency's icon and the panel's price beside it, copied when the popup opens.</summary>
    private static void CostBlock(SceneObject block, Label? source, string icon)
    {
        // the builder's mark only holds the block: drawn as nothing, at full alpha, which its children inherit
        var sprite = block.GetComponent<Sprite>()!;
        (sprite.Width, sprite.Height) = (0f, 0f);
        var image = MenuUi.Sprite(block, "Icon", new Vector2(-70f, 0f), new Vector2(40f, 40f), Color.White, icon, depth: 3);
        image.Depth = 3;
        var label = MenuUi.Label(block, "Cost", new Vector2(30f, 0f), new Vector2(150f, 40f), 30, MenuUi.Text, TextAlignment.Left, depth: 3);
        var mirror = label.SceneObject.AddComponent<SyncValue>();
        mirror.SyncFrom = source != null ? source.SceneObject : null;
        mirror.type = SyncValue.SyncType.LabelText;
    }

    /// <summary>A small currency icon at the left end of a price button.</summary>
    private static void PriceIcon(SceneObject block, string icon)
    {
        var face = block.GetComponent<Sprite>();
        if (face == null) return;
        var size = MathF.Min(28f, face.Height - 12f);
        MenuUi.Sprite(block, "Currency", new Vector2(-face.Width * 0.5f + size * 0.5f + 10f, 0f), new Vector2(size, size), Color.White, icon,
            depth: face.Depth + 2);
    }

    private static void Icon(SceneObject? mark, string texture, float size)
    {
        var sprite = mark != null ? mark.GetComponent<Sprite>() : null;
        if (sprite == null) return;
        sprite.Texture = Resources.Load<Texture2D>(texture);
        (sprite.Width, sprite.Height) = (size, size);
    }

    /// <summary>A muted caption beside (or above) a value label, so a bare number says what it is.</summary>
    private static void Caption(SceneObject value, string key, float offset, bool vertical = false)
    {
        var parent = value.Transform.Parent!.SceneObject;
        var position = value.Transform.LocalPosition;
        var at = vertical ? new Vector2(position.X, position.Y + offset) : new Vector2(position.X + offset, position.Y);
        MenuUi.Label(parent, value.Name + "Caption", at, new Vector2(vertical ? 440f : 200f, 28f), 20, MenuUi.Muted,
            vertical ? TextAlignment.Center : TextAlignment.Right, key, depth: 3);
    }

    /// <summary>The spinner over the screen while a real-money purchase waits for its answer.</summary>
    private static void BuildIapProcessing(Transform parent)
    {
        var obj = MenuUi.Node(parent.SceneObject, "IapProcessing");
        obj.AddComponent<UiPanel>().Depth = IapProcessingDepth;
        var processing = obj.AddComponent<IapProcessing>();
        var dim = MenuUi.Sprite(obj, "Dim", Vector2.Zero, new Vector2(1280f, 720f), Color.Black.WithAlpha(0.45f));
        MenuUi.Anchor(dim, 0f, 0f, 0f, 0f);
        // takes the taps meant for the screen behind while the purchase runs
        dim.SceneObject.AddComponent<HitArea>();
        var spinner = MenuUi.Sprite(obj, "Spinner", new Vector2(0f, 30f), new Vector2(72f, 72f), MenuUi.Accent, MenuTextures.Ring, depth: 2);
        var turn = spinner.SceneObject.AddComponent<TweenRotation>();
        (turn.From, turn.To, turn.Duration, turn.Style) = (Vector3.Zero, new Vector3(0f, 0f, -360f), 1f, TweenStyle.Loop);
        processing._androidLoading = spinner.SceneObject;
        processing._processingLable = MenuUi.Label(obj, "Processing", new Vector2(0f, -40f), new Vector2(500f, 36f), 26, MenuUi.Text,
            TextAlignment.Center, "BuyProcessing", depth: 2);
        processing._purchaseMessage = MenuUi.Label(obj, "Message", new Vector2(0f, -40f), new Vector2(600f, 36f), 24, MenuUi.Text,
            TextAlignment.Center, depth: 2);
        processing._purchaseMessage.SceneObject.SetActive(false);
        obj.SetActive(false);
    }

    /// <summary>The real-money button of every panel raises the spinner; the spinner goes when the purchase answers.</summary>
    private static void WireIapProcessing(SceneObject windowsObject, SceneObject popupsObject)
    {
        var processing = popupsObject.GetComponentInChildren<IapProcessing>(includeInactive: true)!;
        foreach (var panel in windowsObject.GetComponentsInChildren<BuyPanel>(includeInactive: true))
            if (panel._iapButton != null) panel._iapButton.OnClick.Add(processing, nameof(IapProcessing.ShowProcessing));
    }
}
