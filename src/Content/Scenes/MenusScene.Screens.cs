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
        };
        SetKey(popups.Recommended, "Panel/Content/Message", "WeaponRecommendedMessage");
        SetKey(popups.Energy, "Root/Message", "EnergyPopupMessage");
        // the video and a way out side by side: without fill the video is off and closing is all there is
        var energyRoot = popups.Energy.Transform.Find("Root")!;
        energyRoot.Find("WatchVideo")!.LocalPosition = new Vector3(120f, -80f, 0f);
        var close = MenuWidgets.Button(energyRoot, "Close", -120f, -80f, 200f, 60f);
        close.OnClick.Add(popups.Energy, nameof(Window.Dismiss));
        BuildBuyPopups(t, popups);
        DailyBonusPopup.Build(t, DailyBonusCards, popups.WeaponThanks);
        global::Popups.LevelUp.Build(t);
        global::Popups.RegionUnlockPopup.Build(t);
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
        var missions = global::Missions.Build(w, regions, popups.Energy, popups.Recommended);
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
            global::Menu.StoreItemPack.Build(GridFor(shop, name).Transform, pack, name);
        }

        home._menus = controller;
        controller._hubScreen = MenuScreen.Create(screens.Transform, HubScreenName, hub, rifleWindow, weaponInfo, back);
        controller._mapScreen = MenuScreen.Create(screens.Transform, MapScreenName, missions, back);
        var shopScreen = MenuScreen.Create(screens.Transform, ShopScreenName, shop, back);
        controller._arsenalScreen = MenuScreen.Create(screens.Transform, ArsenalScreenName, arsenal, rifleWindow, weaponInfo, back);
        controller._arsenalCatagoryScreen = MenuScreen.Create(screens.Transform, ArsenalCategoryScreenName, arsenal, back);
        controller._upgradesScreen = MenuScreen.Create(screens.Transform, UpgradesScreenName, upgrades, rifleWindow, weaponInfo, back);
        // the mission window offers the upgrades when the weapon falls short
        popups.Recommended._mission = missions;
        popups.Recommended._upgradeScreen = controller._upgradesScreen;
        popups.Recommended._menu = controller;
        controller._arsenal = arsenal;
        controller._upgrades = upgrades;
        WireBuyFlow(windowsObject, popups, controller, shopScreen, shop, controller._hubScreen, rifleView, arsenal);
        BuildTutorial(controller, popups.Root.SceneObject, home, hub);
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
