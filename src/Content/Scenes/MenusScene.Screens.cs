using System.Numerics;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Talvorra.Content.Menus;
using MenuScreen = global::Menu.Screen;

namespace Talvorra.Content.Scenes;

/// <summary>The menus' screens past home (hub, map, shop), the back button and the popups, made with the game's own builders.</summary>
public static partial class MenusScene
{
    public const string HubScreenName = "Hub";

    public const string MapScreenName = "Map";

    public const string ShopScreenName = "Shop";

    public const string ArsenalScreenName = "Arsenal";

    public const string ArsenalCategoryScreenName = "ArsenalCategory";

    public const string UpgradesScreenName = "Upgrades";

    /// <summary>The size of the showcase's picture.</summary>
    public const int RifleViewWidth = 640;

    public const int RifleViewHeight = 384;

    /// <summary>The stand's turn when it shows a weapon: side on, muzzle to the right.</summary>
    public const float StandStartingAngle = -90f;

    /// <summary>Cards of the daily bonus: the week's days and the card after it.</summary>
    public const int DailyBonusCards = 7;

    /// <summary>How long a dialog stays before a tap may close it.</summary>
    public const float DialogMinViewTime = 0.5f;

    /// <summary>The mission window's formats: its place in the list, the run of a repeated mission, the experience reward.</summary>
    public const string MissionNumberKey = "MissionsNumberFormat";

    public const string MissionRepetitionKey = "MissionsRepetitionFormat";

    public const string MissionXpKey = "MissionsXpFormat";

    // toggle groups: the region list, then one per region view for its pins, then the shop's categories
    private const int RegionListGroup = 40;
    private const int RegionPinGroupBase = 50;

    /// <summary>The packs the shop shows, in tile order.</summary>
    private static readonly string[] ShopPacks =
        { "PackStarter", "PackEnergy", "PackSkip", "PackSoftS", "PackSoftM", "PackSoftL", "PackHardS", "PackHardM", "PackHardL" };

    /// <summary>The format keys the mission window is given, with the number of arguments each gets.</summary>
    public static IReadOnlyList<(string Key, int Arguments)> ScreenTextKeys { get; } = new[]
    {
        (MissionNumberKey, 2), (MissionRepetitionKey, 2), (MissionXpKey, 1),
    };

    /// <summary>The popups under "Popups"; the mission window and the buy flow find theirs there.</summary>
    private sealed class MenuPopups
    {
        public NotEnoughEnergy Energy = null!;
        public global::Menu.Options Options = null!;
        public WeaponInfoRecommendedPopup Recommended = null!;
        public WeaponInfoRecommendedPopup Required = null!;
        public DialogPopup Dialog = null!;
        public BuyNotEnoughCurrency SoftShortfall = null!;
        public BuyNotEnoughCurrency HardShortfall = null!;
        public BuyThanks Thanks = null!;
        public BuyWeaponThanks WeaponThanks = null!;
        public BuyConfirmation Purchase = null!;
        public Transform Root = null!;
    }

    private static MenuPopups BuildPopups(SceneObject popupsObject)
    {
        var t = popupsObject.Transform;
        var dialog = DialogPopup.Build(t, DialogMinViewTime);
        RatingPopup.Build(t);
        var popups = new MenuPopups
        {
            Dialog = dialog,
            Options = global::Menu.Options.Build(t),
            Energy = NotEnoughEnergy.Build(t),
            Recommended = WeaponInfoRecommendedPopup.Build(t),
            Required = WeaponInfoRecommendedPopup.Build(t, "WeaponInfoRequiredPopup"),
        };
        SetKey(popups.Recommended, "Panel/Content/Message", "WeaponRecommendedMessage");
        SetKey(popups.Required, "Panel/Content/Message", "WeaponRequiredMessage");
        // a demand that binds leaves no start: the way out and the way to the upgrades, side by side
        var required = popups.Required.Transform.Find("Panel/Content")!;
        required.Find("Start")!.SceneObject.SetActive(false);
        required.Find("Cancel")!.LocalPosition = new Vector3(-70f, -80f, 0f);
        required.Find("Upgrade")!.LocalPosition = new Vector3(70f, -80f, 0f);
        SetKey(popups.Energy, "Root/Message", "EnergyPopupMessage");
        // the video and a way out side by side: without fill the video is off and closing is all there is
        var energyRoot = popups.Energy.Transform.Find("Root")!;
        energyRoot.Find("WatchVideo")!.LocalPosition = new Vector3(120f, -80f, 0f);
        var close = MenuWidgets.Button(energyRoot, "Close", -120f, -80f, 200f, 60f);
        close.OnClick.Add(popups.Energy, nameof(Window.Dismiss));
        BuildBuyPopups(t, popups);
        DressDailyBonus(DailyBonusPopup.Build(t, DailyBonusCards, popups.WeaponThanks));
        global::Popups.LevelUp.Build(t);
        global::Popups.RegionUnlockPopup.Build(t);
        // every popup draws over the screens in a panel of its own and dims them: without, the screen's texts showed
        // through it and a tap beside it reached the screen
        foreach (var popup in popupsObject.GetComponentsInChildren<PopupWindow>(includeInactive: true))
        {
            if (popup.Transform.Parent != t) continue;
            if (popup.SceneObject.GetComponent<UiPanel>() == null) popup.SceneObject.AddComponent<UiPanel>();
            if (popup.Transform.Find("Backdrop") != null) continue;
            var backdrop = MenuWidgets.Sprite(popup.Transform, "Backdrop", 0f, 0f, 100f, 100f, Color.Black);
            backdrop.Depth = -1;
            backdrop.Transform.SetAsFirstSibling();
        }
        return popups;
    }

    /// <summary>The screens past home, with the controller's fields; home's play opens the hub.</summary>
    private static void BuildScreens(global::Menu.Control controller, SceneObject screens, SceneObject windowsObject, HomeWindow home,
        MenuPopups popups)
    {
        var w = windowsObject.Transform;
        var rifleWindow = RifileViewWindow.Build(w, RifleViewWidth, RifleViewHeight, ContentLayers.Stage);
        var rifleView = rifleWindow.RifleView!;
        rifleView._turnTable!._startingAngle = StandStartingAngle;
        // the builder leaves its camera on the default layer; the whole stage keeps to its own
        rifleView._camera!.SceneObject.Layer = ContentLayers.Stage;
        var weaponInfo = global::WeaponInfo.Build(w, WeaponScales());
        var hub = global::Hub.Build(w, rifleView, weaponInfo);
        BuildHubMenu(hub, controller, popups.Options);
        var arsenal = global::Arsenal.Build(w, weaponInfo, rifleView, control: controller);
        var upgrades = global::Upgrades.Build(w, weaponInfo, rifleView);
        var backButton = BackButtonWindow.Build(w, controller);
        var back = backButton.GetComponentInParent<BackButtonWindow>(includeInactive: true)!;
        controller._backButton = backButton.SceneObject;
        // below the top bar's level badge, wide enough for its caption
        back.Transform.LocalPosition = BackButtonPosition;
        backButton.SceneObject.GetComponent<Sprite>()!.Width = 128f;
        // the window's own panel hides behind the button
        var backPanel = back.Transform.GetChild(0).SceneObject.GetComponent<Sprite>()!;
        (backPanel.Width, backPanel.Height) = (128f, 64f);

        var regionsObject = MenuUi.Node(windowsObject, "Regions");
        var regions = new List<global::Region>();
        var profileData = Resources.Load<User.Profile.ProfileData>("ProfileData");
        var regionCount = profileData != null ? profileData.Regions.Count : 0;
        for (var i = 0; i < regionCount; i++) regions.Add(global::Region.Build(regionsObject.Transform, i, RegionPinGroupBase + i));
        var populator = MapRegionItemPopulator.Build(w, RegionListGroup);
        var missions = global::Missions.Build(w, regions, popups.Energy, popups.Recommended, popups.Required);
        missions._missionTypeNumberText = MissionNumberKey;
        missions._missionRepetitionLabelNumberText = MissionRepetitionKey;
        missions._xpRewardText = MissionXpKey;
        // the map shows with the mission window: left of its panel, which sits right of the centre
        regionsObject.Transform.SetParent(missions.Transform, false);
        regionsObject.Transform.SetAsFirstSibling();
        // the region list runs above the map (both placed by the map's layout)
        populator.Transform.SetParent(missions.Transform, false);
        SetKey(missions, "Panel/RegionLocked/LockedText", "MissionsRegionLocked");
        SetKey(missions, "Panel/NoMission/EmptyText", "MissionsNoneSelected");

        var shop = global::Menu.Packages.Build(w);
        // clear of the top bar and of the back button, inside a 4:3 window
        shop.Transform.LocalPosition = new Vector3(40f, -50f, 0f);
        shop.Transform.LocalScale = new Vector3(0.88f, 0.88f, 1f);
        foreach (var name in ShopPacks)
        {
            var pack = Resources.Load<Store.StoreItemPackData>(name);
            if (pack == null)
            {
                Log.Error($"The shop's pack \"{name}\" is missing; its tile is left out");
                continue;
            }
            var tile = global::Menu.StoreItemPack.Build(GridFor(shop, name).Transform, pack, name);
            DressTile(tile, pack, profileData);
        }

        home._menus = controller;
        controller._hubScreen = MenuScreen.Create(screens.Transform, HubScreenName, hub, rifleWindow, weaponInfo, back);
        controller._mapScreen = MenuScreen.Create(screens.Transform, MapScreenName, missions, back);
        var shopScreen = MenuScreen.Create(screens.Transform, ShopScreenName, shop, back);
        controller._arsenalScreen = MenuScreen.Create(screens.Transform, ArsenalScreenName, arsenal, rifleWindow, weaponInfo, back);
        controller._arsenalCatagoryScreen = MenuScreen.Create(screens.Transform, ArsenalCategoryScreenName, arsenal, back);
        controller._upgradesScreen = MenuScreen.Create(screens.Transform, UpgradesScreenName, upgrades, rifleWindow, weaponInfo, back);
        // the mission window offers the upgrades when the weapon falls short
        foreach (var advice in new[] { popups.Recommended, popups.Required })
        {
            advice._mission = missions;
            advice._upgradeScreen = controller._upgradesScreen;
            advice._menu = controller;
        }
        controller._arsenal = arsenal;
        controller._upgrades = upgrades;
        WireBuyFlow(windowsObject, popups, controller, shopScreen, shop, controller._hubScreen, rifleView, arsenal);
        BuildTutorial(controller, popups.Root.SceneObject, home, hub);
    }

    /// <summary>
    /// A pack's amount carries the picture of the currency it holds; a tile that sells nothing now says why.
    /// </summary>
    private static void DressTile(global::Menu.StoreItemPack tile, Store.StoreItemPackData pack, User.Profile.ProfileData? profile)
    {
        // a bare "{0}" would be looked up as a key and reported missing
        tile._currencyText = "FormatValue";
        tile._precentageMoreText = "FormatValue";
        var entry = pack.GetFirstItemOfType<CurrencyItemData>();
        var amount = tile._currencyAmountLabel;
        if (entry != null && amount != null && profile != null)
        {
            var icon = entry.Item == profile.SoftCurrency ? MenuTextures.Coin : entry.Item == profile.HardCurrency ? MenuTextures.Gem : null;
            if (icon != null)
            {
                // the number starts just right of the middle, its currency just left of it
                var p = amount.Transform.LocalPosition;
                amount.Alignment = TextAlignment.Left;
                amount.Width = 130f;
                amount.Transform.LocalPosition = new Vector3(p.X - 16f + amount.Width * 0.5f, p.Y, p.Z);
                MenuUi.Sprite(tile.SceneObject, "CurrencyIcon", new Vector2(p.X - 36f, p.Y), new Vector2(30f, 30f), Color.White, icon,
                    depth: amount.Depth);
            }
        }
        var note = MenuUi.Label(tile.SceneObject, "EmptyNote", new Vector2(0f, 10f), new Vector2(240f, 48f), 18, MenuUi.Muted,
            TextAlignment.Center, pack.Name == "PackEnergy" ? "ShopEnergyFull" : "ShopNothingNow");
        note.SceneObject.SetActive(false);
        var empty = tile.SceneObject.AddComponent<EmptyOfferNote>();
        empty._panel = tile.GetComponent<global::Menu.BuyPanel>();
        empty._note = note.SceneObject;
    }

    /// <summary>
    /// The daily bonus under its title, each card's prize shown by the picture of what it gives and its day named;
    /// the marks say which prize is today's, which are taken and which comes next.
    /// </summary>
    private static void DressDailyBonus(DailyBonusPopup popup)
    {
        var root = popup._root!;
        MenuUi.Label(root, "Title", new Vector2(0f, 140f), new Vector2(600f, 40f), 30, MenuUi.Text, TextAlignment.Center, "DailyBonusTitle", depth: 3);
        foreach (var card in popup._dailyBonusCards)
        {
            if (card == null) continue;
            card._dayFormatText = "DailyBonusDayFormat";
            Icon(card._softPrize, MenuTextures.Coin, 44f);
            Icon(card._hardPrize, MenuTextures.Gem, 44f);
            Icon(card._weaponPrize, MenuTextures.Star, 44f);
            Mark(card._collect, MenuUi.Accent);
            Mark(card._collected, new Color(0.35f, 0.85f, 0.4f));
            Mark(card._next, MenuUi.Muted);
        }
    }

    /// <summary>A card's state mark: a small dot of its colour.</summary>
    private static void Mark(SceneObject? mark, Color colour)
    {
        var sprite = mark != null ? mark.GetComponent<Sprite>() : null;
        if (sprite == null) return;
        sprite.Texture = Resources.Load<Texture2D>(MenuTextures.Circle);
        (sprite.Width, sprite.Height, sprite.Color) = (18f, 18f, colour);
    }

    /// <summary>Gives the localised label at <paramref name="path"/> under the window its key.</summary>
    private static void SetKey(Component window, string path, string key)
    {
        var found = window.Transform.Find(path);
        var label = found != null ? found.SceneObject.GetComponent<LocalizedLabel>() : null;
        if (label == null)
        {
            Log.Error($"The menus' window {window.SceneObject.Name} has no label at {path}");
            return;
        }
        label.Key = key;
    }

    /// <summary>Currency packs go to their currency's page, the rest to the packs page.</summary>
    private static Grid GridFor(global::Menu.Packages shop, string pack) =>
        pack.StartsWith("PackSoft", StringComparison.Ordinal) ? shop._softCurrencyGrid!
        : pack.StartsWith("PackHard", StringComparison.Ordinal) ? shop._hardCurrencyGrid!
        : shop._packagesGrid!;

    /// <summary>The hub's buttons: to the map, the arsenal, the upgrades, the shop and the options.</summary>
    private static void BuildHubMenu(global::Hub hub, global::Menu.Control controller, global::Menu.Options options)
    {
        var panel = hub.Transform.GetChild(0).SceneObject;
        var show = nameof(global::Menu.Control.ShowScreenByName);
        HubButton(panel, "Missions", "HubMissions", 0, controller, show, MapScreenName);
        HubButton(panel, "Arsenal", "HubArsenal", 1, controller, show, ArsenalScreenName);
        HubButton(panel, "Upgrades", "HubUpgrades", 2, controller, show, UpgradesScreenName);
        HubButton(panel, "Shop", "HubShop", 3, controller, show, ShopScreenName);
        HubButton(panel, "Options", "HubOptions", 4, options, nameof(Window.Show), null);
    }

    private static void HubButton(SceneObject panel, string name, string key, int row, Component target, string method, string? argument)
    {
        var button = MenuUi.Button(panel, name, new Vector2(0f, 180f - row * 86f), new Vector2(320f, 70f), MenuUi.Accent, target, method);
        if (argument != null)
        {
            button.OnClick.Calls.Clear();
            button.OnClick.Add(target, method, argument);
        }
        MenuUi.Label(button.SceneObject, "Label", Vector2.Zero, new Vector2(320f, 70f), 30, MenuUi.Ink, TextAlignment.Center, key, depth: 2);
    }
}
