/*
 * Assembles the menu scene in one pass, starting at Build, which must run its steps in order: bare
 * nodes first, then windows and popups, then the controller that is handed them, then styling and
 * layout over the finished tree, and last the city and its camera. The home window and the top bar
 * are made here piece by piece; their helpers create a widget, pin it with MenuUi.Anchor, and
 * store the parts that change at run time in fields of HomeWindow or TopBarUI. Anchor offsets
 * count from the parent's matching edge, so right and top insets are negative, and an edge left
 * out stays unpinned.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Talvorra.Content.City;
using Talvorra.Content.Menus;

namespace Talvorra.Content.Scenes;

/// <summary>
/// The menus: "UIRoot" with the popup window manager, the controller and its screens (home, hub, map, shop), the main
/// window manager with their windows and the top bar, and the popups; then Downtown as the backdrop, seen by the stage
/// camera from the "Menus" vantage point.
/// </summary>
public static partial class MenusScene
{
    public const string Name = "Menus";

    /// <summary>
    /// Key of a viewpoint in the Downtown kit, which Build looks up for the stage camera. It shares
    /// its text with Name but not its role: changing it calls for a vantage of the same name in the
    /// kit.
    /// </summary>
    public const string Vantage = "Menus";

    public const string UiRootName = "UIRoot";

    public const string CameraName = "StageCamera";

    /// <summary>
    /// Names the screen made for the controller. The home window's node takes its own literal
    /// "Home" in BuildHome, so changing this constant leaves that node's name as it is.
    /// </summary>
    public const string HomeScreenName = "Home";

    /// <summary>One point per unit of the profile's maximum energy.</summary>
    public const int EnergyPoints = 10;

    /// <summary>At or below this much energy the points turn red.</summary>
    public const int LowEnergyThreshold = 2;

    /// <summary>The panel depths: the home window under the top bar, popups from 6 up.</summary>
    public const int HomeDepth = 1;

    /// <summary>
    /// Must stay between HomeDepth and the popup manager's start depth, so that the strip draws
    /// over the home window's shades and under an open popup.
    /// </summary>
    public const int TopBarDepth = 2;

    /// <summary>How long the home window takes to fade in.</summary>
    public const float WindowFade = 0.3f;

    /// <summary>
    /// Shared inset: the strip's outer contents, the version label and the contract card's contents
    /// keep this distance from their edges, so a change moves them together.
    /// </summary>
    private const float Margin = 28f;
    private const float CurrencyChipWidth = 168f;
    /// <summary>
    /// Wide enough for the row of points: the last of ten starts at 50 + 9 * 15 = 185 and ends at
    /// 196, inside 214. With EnergyPoints at 12 the last would end at 226, past the chip's edge, so
    /// the two constants change together.
    /// </summary>
    private const float EnergyChipWidth = 214f;
    private const float ChipGap = 14f;

    /// <summary>
    /// Builds the whole scene and returns nothing; the result is the object tree under the UI root
    /// plus the backdrop and the stage camera beside it.
    /// </summary>
    public static void Build()
    {
        var uiRoot = UiRoot.Create(UiRootName);
        var root = uiRoot.SceneObject;
        var popupManager = root.AddComponent<WindowManager>();
        // Popup panels start above HomeDepth and TopBarDepth; a lower start would let the strip
        // draw over a popup.
        popupManager._startPopupDepth = 6;
        popupManager._blockInputInTransitions = true;

        var controllerObject = MenuUi.Node(root, "Controller");
        var screens = MenuUi.Node(controllerObject, "Screens");
        var windowsObject = MenuUi.Node(root, "Windows");
        var home = BuildHome(windowsObject);
        // Only the empty node is made here. Its contents wait for BuildTopBar, which needs the
        // controller.
        var topBar = MenuUi.Node(windowsObject, "TopBar");
        var popupsObject = MenuUi.Node(root, "Popups");
        var popups = BuildPopups(popupsObject);

        var controller = controllerObject.AddComponent<global::Menu.Control>();
        // The home window has to exist by now, since the controller's first screen is created
        // around it.
        controller._initialScreen = global::Menu.Screen.Create(screens.Transform, HomeScreenName, home);
        BuildScreens(controller, screens, windowsObject, home, popups);
        // Styling comes before the layout because Restyle works from the sizes the builders gave:
        // Round takes its border from them and Caption decides by width whether the text goes
        // inside or below. The layout later shrinks some backings to zero, which would leave Round
        // a border of zero.
        Restyle(windowsObject);
        Restyle(popupsObject);
        WireIapProcessing(windowsObject, popupsObject);
        // Walks the tree as it stands, inactive objects included. A button or toggle added after
        // this call gets no click sound from it.
        AddClickSounds(root);
        // Moves and resizes what the builders made, looking children up by name, so BuildScreens
        // must have run.
        LayOutWeaponScreens(Find<RifileViewWindow>(windowsObject), Find<global::WeaponInfo>(windowsObject), Find<global::Hub>(windowsObject),
            Find<global::Arsenal>(windowsObject), Find<global::Upgrades>(windowsObject));
        SetWeaponFormats(root);
        LayOutMap(Find<global::Missions>(windowsObject));
        controller._windowsManager = windowsObject.AddComponent<WindowManager>();
        controller._popupWindowsManager = popupManager;
        BuildTopBar(topBar, controller);
        Talvorra.Content.Sounds.PopupSounds.Assign(root);

        CityBuilder.BuildBackdrop(CityKits.Downtown);
        AddStageCamera(CityKits.Get(CityKits.Downtown).Vantage(Vantage));
    }

    /// <summary>
    /// Searches inactive objects too, because windows such as the home window are built switched
    /// off. The null-forgiving mark checks nothing at run time: if no such component exists, null
    /// is passed on and the failure shows up only where the layout first uses it.
    /// </summary>
    private static T Find<T>(SceneObject root) where T : Component => root.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>The world camera of the menus, tagged "MainCamera", with the listener.</summary>
    private static void AddStageCamera(CityVantage vantage)
    {
        var kit = CityKits.Get(CityKits.Downtown);
        var cameraObject = new SceneObject(CameraName) { Tag = Tags.MainCamera };
        cameraObject.Transform.Position = vantage.Position;
        cameraObject.Transform.LookAt(vantage.LookAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClip = 0.3f;
        // The far plane lies 60 units past the end of the fog, so geometry is fully fogged before
        // it is cut off: a fog end of 200 gives 260. The sky colour fills whatever lies beyond.
        camera.FarClip = kit.Atmosphere.FogEnd + 60f;
        camera.BackgroundColor = kit.Atmosphere.Sky;
        camera.CullingMask = ContentLayers.AimCameraMask;
        cameraObject.AddComponent<AudioListener>();
    }

    /// <summary>
    /// Builds the home window and returns it switched off, with its labels, play button and notice
    /// stored in its fields. Switching off comes last, after the children are in place.
    /// </summary>
    private static HomeWindow BuildHome(SceneObject parent)
    {
        var obj = MenuUi.Node(parent, "Home");
        obj.AddComponent<UiPanel>().Depth = HomeDepth;
        var fade = obj.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = WindowFade;
        // a tween plays while enabled: the window starts it when it shows
        fade.Enabled = false;
        var home = obj.AddComponent<HomeWindow>();

        var shadeLeft = MenuUi.Sprite(obj, "ShadeLeft", Vector2.Zero, new Vector2(860f, 720f), Color.Black.WithAlpha(0.78f),
            MenuTextures.ShadeLeft, Pivot.Left);
        // With no right anchor the shade keeps its width of 860 and stretches in height alone; the
        // bottom shade likewise leaves out the top and keeps its 300.
        MenuUi.Anchor(shadeLeft, left: 0f, bottom: 0f, top: 0f);
        var shadeBottom = MenuUi.Sprite(obj, "ShadeBottom", Vector2.Zero, new Vector2(1280f, 300f), Color.Black.WithAlpha(0.6f),
            MenuTextures.ShadeBottom, Pivot.Bottom);
        MenuUi.Anchor(shadeBottom, left: 0f, bottom: 0f, right: 0f);

        BuildTitle(obj);
        BuildContract(obj, home);
        BuildNotice(obj, home);

        home._versionLabel = MenuUi.Label(obj, "Version", Vector2.Zero, new Vector2(420f, 20f), 15, MenuUi.Muted.WithAlpha(0.8f),
            TextAlignment.Left, pivot: Pivot.BottomLeft, depth: 4);
        MenuUi.Anchor(home._versionLabel, left: Margin, bottom: 14f);

        obj.SetActive(false);
        return home;
    }

    /// <summary>
    /// The strip at the top: the level badge with experience, the energy points, and both currencies, all driven by
    /// the top bar component, which follows the profile.
    /// </summary>
    private static void BuildTopBar(SceneObject obj, global::Menu.Control controller)
    {
        var bar = MenuUi.Widget<Widget>(obj, "Strip", Vector2.Zero, new Vector2(1280f, 76f), Pivot.Top);
        MenuUi.Anchor(bar, left: 0f, right: 0f, top: 0f);
        var back = MenuUi.Sprite(bar.SceneObject, "Back", Vector2.Zero, new Vector2(1280f, 76f), new Color(0.02f, 0.03f, 0.05f, 0.72f),
            pivot: Pivot.Top, depth: 1);
        MenuUi.Anchor(back, 0f, 0f, 0f, 0f);
        var strip = bar.SceneObject;
        // above the home window's shades, which share no panel with it
        obj.AddComponent<UiPanel>().Depth = TopBarDepth;
        var topBar = obj.AddComponent<TopBarUI>();
        topBar._menus = controller;
        topBar._lowEnergyThreshold = LowEnergyThreshold;
        // Set before the energy points and the delta label are made, since both read their
        // starting colour from this field.
        topBar._energyNormalColor = new Color(1f, 0.84f, 0.2f);
        topBar._lowEnergyColor = new Color(0.95f, 0.3f, 0.25f);
        topBar._xpLevelText = "TopBarLevelFormat";
        topBar._xpFormatText = "TopBarXpFormat";
        topBar._hardCurrencyText = "TopBarHardFormat";

        var progress = MenuUi.Widget<Widget>(strip, "Progress", Vector2.Zero, new Vector2(330f, 76f), Pivot.TopLeft);
        MenuUi.Anchor(progress, left: 0f, top: 0f);
        var progressObject = progress.SceneObject;
        var badge = MenuUi.Sprite(progressObject, "LevelBadge", Vector2.Zero, new Vector2(54f, 54f), MenuUi.Accent, MenuTextures.Circle,
            Pivot.Left, depth: 2);
        // Centres the badge in the strip: (76 - 54) / 2 = 11. The other fixed insets work the same
        // way, such as 15 for a 46-high chip in the strip and 6 for a 34-high icon in a chip.
        MenuUi.Anchor(badge, left: Margin, top: -11f);
        var inner = MenuUi.Sprite(badge.SceneObject, "Inner", Vector2.Zero, new Vector2(44f, 44f), MenuUi.Ink, MenuTextures.Circle,
            depth: 3);
        // An inset of 5 on each side leaves a 5-unit accent ring round the dark disc.
        MenuUi.Anchor(inner, left: 5f, bottom: 5f, right: -5f, top: -5f);
        topBar._xpLevelLabel = MenuUi.Label(badge.SceneObject, "Level", Vector2.Zero, new Vector2(44f, 44f), 24, MenuUi.Text,
            TextAlignment.Center, depth: 4);
        MenuUi.Anchor(topBar._xpLevelLabel, left: 5f, bottom: 5f, right: -5f, top: -5f);
        var caption = MenuUi.Label(progressObject, "LevelCaption", Vector2.Zero, new Vector2(120f, 22f), 16, MenuUi.Muted,
            TextAlignment.Left, "TopBarLevelCaption", Pivot.TopLeft, depth: 3);
        MenuUi.Anchor(caption, left: Margin + 68f, top: -14f);
        topBar._xpLabel = MenuUi.Label(progressObject, "Xp", Vector2.Zero, new Vector2(150f, 22f), 16, MenuUi.Text, TextAlignment.Right,
            pivot: Pivot.TopLeft, depth: 3);
        // The right-aligned text ends at 28 + 148 + 150 = 326, level with the end of the bar below
        // it, 28 + 68 + 230.
        MenuUi.Anchor(topBar._xpLabel, left: Margin + 148f, top: -14f);
        var track = MenuUi.Group(progressObject, "XpBar", new Vector2(230f, 10f), Pivot.TopLeft, new Color(1f, 1f, 1f, 0.26f), 2);
        MenuUi.Anchor(track, left: Margin + 68f, top: -44f);
        var fill = MenuUi.Sprite(track.SceneObject, "Fill", Vector2.Zero, new Vector2(230f, 10f), MenuUi.Accent, pivot: Pivot.TopLeft,
            depth: 3);
        MenuUi.Anchor(fill, left: 0f, bottom: 0f, right: 0f, top: 0f);
        // The fill stays stretched over the track and shows progress through its fill amount, so
        // its anchors need no change as experience grows. It starts at 0, an empty bar.
        fill.Type = SpriteType.Filled;
        fill.FillDirection = FillDirection.Horizontal;
        fill.FillAmount = 0f;
        var xpBar = track.SceneObject.AddComponent<ProgressBar>();
        xpBar.Foreground = fill;
        topBar._xpLevelProgress = xpBar;

        // right to left: hard currency at the edge, then soft currency, then energy
        var hard = Chip(strip, "HardCurrency", Margin, CurrencyChipWidth, MenuTextures.Gem);
        topBar._hardCurrencyLabel = Amount(hard);
        // Each further chip adds one chip width and one gap to the distance from the right edge:
        // 28 for hard currency, 210 for soft, 392 for energy. Widening a currency chip therefore
        // shifts its left neighbours.
        var soft = Chip(strip, "SoftCurrency", Margin + CurrencyChipWidth + ChipGap, CurrencyChipWidth, MenuTextures.Coin);
        topBar._softCurrencyLabel = Amount(soft);
        var energy = Chip(strip, "Energy", Margin + 2f * (CurrencyChipWidth + ChipGap), EnergyChipWidth, MenuTextures.Bolt);
        topBar._energySprites = new SceneObject?[EnergyPoints];
        for (var i = 0; i < EnergyPoints; i++)
        {
            var point = MenuUi.Sprite(energy, "EnergyPoint" + i, Vector2.Zero, new Vector2(11f, 22f), topBar._energyNormalColor,
                pivot: Pivot.Left, depth: 3, rounded: true);
            // Points run left to right in array order, 11 wide with a gap of 4, and start at 50 to
            // clear the icon, which ends at 42.
            MenuUi.Anchor(point, left: 50f + i * 15f, top: -12f);
            var fade = point.SceneObject.AddComponent<TweenAlpha>();
            fade.From = 1f;
            fade.To = 0f;
            fade.Duration = TopBarUI.EnergyFadeSeconds;
            // Left disabled so that a point does not fade away as soon as the strip appears.
            fade.Enabled = false;
            topBar._energySprites[i] = point.SceneObject;
        }
        topBar._energyRechargeTimeLabel = MenuUi.Label(energy, "RechargeTime", Vector2.Zero, new Vector2(150f, 30f), 20, MenuUi.Text,
            TextAlignment.Left, pivot: Pivot.Left, depth: 3);
        // Starts at the same 50 units as the points, so the recharge time and the points occupy
        // the same space in the chip.
        MenuUi.Anchor(topBar._energyRechargeTimeLabel, left: 50f, top: -8f);
        topBar._eneygyDeltaLabel = MenuUi.Label(energy, "EnergyDelta", Vector2.Zero, new Vector2(60f, 24f), 20, topBar._energyNormalColor,
            TextAlignment.Center, pivot: Pivot.Top, depth: 3);
        // The chip is 46 high, so the label hangs 4 units below it and reaches past the foot of
        // the strip.
        MenuUi.Anchor(topBar._eneygyDeltaLabel, left: 50f, top: -50f);
        // Groups the level block and the energy chip for the top bar; the two currency chips are
        // not part of the group.
        topBar._defaultElements = new SceneObject?[] { progressObject, energy };
    }

    /// <summary>A chip at <paramref name="right"/> units from the strip's right edge, with its icon at the left.</summary>
    private static SceneObject Chip(SceneObject strip, string name, float right, float width, string icon)
    {
        // Returns the chip's object so that the caller can add its own contents, an amount or the
        // energy points, to the right of the icon.
        var chip = MenuUi.Group(strip, name, new Vector2(width, 46f), Pivot.Right, new Color(1f, 1f, 1f, 0.1f), 2);
        MenuUi.Anchor(chip, right: -right, top: -15f);
        var image = MenuUi.Sprite(chip.SceneObject, "Icon", Vector2.Zero, new Vector2(34f, 34f), Color.White, icon, Pivot.Left, depth: 3);
        MenuUi.Anchor(image, left: 8f, top: -6f);
        return chip.SceneObject;
    }

    /// <summary>The right-aligned amount of a currency chip.</summary>
    private static Label Amount(SceneObject chip)
    {
        var label = MenuUi.Label(chip, "Amount", Vector2.Zero, new Vector2(110f, 30f), 22, MenuUi.Text, TextAlignment.Right,
            pivot: Pivot.Right, depth: 3);
        MenuUi.Anchor(label, right: -14f, top: -8f);
        return label;
    }

    /// <summary>
    /// Stacks the name, the accent rule and the tagline by fixed offsets from the group's top: the
    /// name ends at 116, the rule runs from 126 to 132 and the tagline starts at 146. A larger name
    /// needs the two below it moved by hand.
    /// </summary>
    private static void BuildTitle(SceneObject window)
    {
        var group = MenuUi.Widget<Widget>(window, "Title", Vector2.Zero, new Vector2(700f, 200f), Pivot.TopLeft);
        MenuUi.Anchor(group, left: 72f, top: -170f);
        var groupObject = group.SceneObject;

        var title = MenuUi.Label(groupObject, "Name", Vector2.Zero, new Vector2(700f, 116f), 104, MenuUi.Text, TextAlignment.Left,
            "HomeTitle", Pivot.TopLeft, depth: 4);
        MenuUi.Anchor(title, left: 0f, top: 0f);
        title.Spacing = new Vector2(6f, 0f);
        title.Effect = LabelEffect.Shadow;
        title.EffectColor = Color.Black.WithAlpha(0.55f);
        title.EffectDistance = new Vector2(3f, 3f);

        var rule = MenuUi.Sprite(groupObject, "Rule", Vector2.Zero, new Vector2(132f, 6f), MenuUi.Accent, pivot: Pivot.TopLeft, depth: 4);
        MenuUi.Anchor(rule, left: 6f, top: -126f);

        var tagline = MenuUi.Label(groupObject, "Tagline", Vector2.Zero, new Vector2(700f, 36f), 28, MenuUi.Muted, TextAlignment.Left,
            "HomeTagline", Pivot.TopLeft, depth: 4);
        MenuUi.Anchor(tagline, left: 6f, top: -146f);
        tagline.Effect = LabelEffect.Shadow;
        tagline.EffectColor = Color.Black.WithAlpha(0.5f);
    }

    /// <summary>
    /// Labels given a text key, such as the header, show a fixed caption; those without one are
    /// kept in the home window's fields for the mission's details.
    /// </summary>
    private static void BuildContract(SceneObject window, HomeWindow home)
    {
        var card = MenuUi.Group(window, "Contract", new Vector2(460f, 276f), Pivot.BottomRight, MenuUi.Card, 2);
        MenuUi.Anchor(card, right: -64f, bottom: 64f);
        var cardObject = card.SceneObject;

        var header = MenuUi.Label(cardObject, "Header", Vector2.Zero, new Vector2(220f, 22f), 17, MenuUi.Accent, TextAlignment.Left,
            "HomeNextContract", Pivot.TopLeft, depth: 3);
        MenuUi.Anchor(header, left: Margin, top: -24f);
        header.Spacing = new Vector2(2f, 0f);
        home._contractLabel = MenuUi.Label(cardObject, "Where", Vector2.Zero, new Vector2(200f, 22f), 17, MenuUi.Muted,
            TextAlignment.Right, pivot: Pivot.TopRight, depth: 3);
        MenuUi.Anchor(home._contractLabel, right: -Margin, top: -24f);

        home._missionLabel = MenuUi.Label(cardObject, "Mission", Vector2.Zero, new Vector2(404f, 44f), 36, MenuUi.Text, TextAlignment.Left,
            pivot: Pivot.Top, depth: 3);
        // Pinned on both sides, the label gets the card's width less two margins: 460 - 56 = 404,
        // the same as the size it was created with.
        MenuUi.Anchor(home._missionLabel, left: Margin, right: -Margin, top: -54f);
        home._briefLabel = MenuUi.Label(cardObject, "Brief", Vector2.Zero, new Vector2(404f, 52f), 19, MenuUi.Muted, TextAlignment.TopLeft,
            pivot: Pivot.Top, depth: 3);
        MenuUi.Anchor(home._briefLabel, left: Margin, right: -Margin, top: -106f);
        home._briefLabel.MaxLines = 2;

        var play = MenuUi.Button(cardObject, "Play", Vector2.Zero, new Vector2(404f, 70f), MenuUi.Accent, home, nameof(HomeWindow.OnPlayClicked),
            Pivot.Bottom);
        // The cast relies on MenuUi.Button setting a Sprite as the target. The face then goes to
        // depth 3, over the card at 2 and under its own label at 4.
        var face = (Sprite)play.Target!;
        face.Depth = 3;
        MenuUi.Anchor(face, left: Margin, right: -Margin, bottom: Margin);
        var playLabel = MenuUi.Label(play.SceneObject, "Label", Vector2.Zero, new Vector2(404f, 70f), 34, MenuUi.Ink, TextAlignment.Center,
            "HomePlay", depth: 4);
        MenuUi.Anchor(playLabel, left: 0f, bottom: 0f, right: 0f, top: 0f);
        playLabel.Spacing = new Vector2(4f, 0f);
        home._playButton = play;
    }

    /// <summary>
    /// Builds the notice strip above the contract card and leaves it switched off; the home window
    /// keeps both the strip and its label.
    /// </summary>
    private static void BuildNotice(SceneObject window, HomeWindow home)
    {
        var notice = MenuUi.Group(window, "Notice", new Vector2(460f, 64f), Pivot.BottomRight, new Color(0.12f, 0.13f, 0.16f, 0.94f), 5);
        // The card's top edge is at 64 + 276 = 340, so this leaves a gap of 16. A taller card
        // needs this offset raised by as much.
        MenuUi.Anchor(notice, right: -64f, bottom: 356f);
        var bar = MenuUi.Sprite(notice.SceneObject, "Bar", Vector2.Zero, new Vector2(6f, 40f), MenuUi.Accent, pivot: Pivot.Left, depth: 6);
        MenuUi.Anchor(bar, left: 14f, top: -12f);
        home._noticeLabel = MenuUi.Label(notice.SceneObject, "Text", Vector2.Zero, new Vector2(410f, 48f), 18, MenuUi.Text, TextAlignment.Left,
            depth: 6);
        MenuUi.Anchor(home._noticeLabel, left: 32f, bottom: 8f, right: -16f, top: -8f);
        home._notice = notice.SceneObject;
        notice.SceneObject.SetActive(false);
    }
}
