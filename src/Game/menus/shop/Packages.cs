/*
 * Everything this window shows follows from one stored category. Assigning SelectedCatagory calls
 * UpdateUI, which sets the toggles, the video buttons and the visible sub-window from that value.
 * Clicks come back through ToggleValueChanged, which reads the category of the pressed toggle and
 * assigns the same property. WatchVideo asks the ad component on the app object for a video and
 * credits the user in its callback. Build wires the toggles and buttons to these methods by name.
 */
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;

namespace Menu;

/// <summary>
/// The shop window: general packs, soft-currency packs and hard-currency packs, one category at a time through the
/// toggles at the bottom, and a rewarded video for a little currency.
/// </summary>
public sealed class Packages : Window
{
    public const string VideoLocation = "Shop";
    public const int VideoSoftReward = 500;
    public const int VideoHardReward = 1;

    /// <summary>
    /// The numbers also set the layout: Build places a toggle at -200 + 200 * value, so the three
    /// categories land at x = -200, 0 and 200.
    /// </summary>
    public enum Catagory
    {
        Packs = 0,
        SoftCurrency = 1,
        HardCurrency = 2,
    }

    [Authored] internal WindowManager? _windowManager;
    [Authored] internal Window? _packagesWindow;
    [Authored] internal Grid? _packagesGrid;
    [Authored] internal Window? _softCurrencyWindow;
    [Authored] internal Grid? _softCurrencyGrid;
    [Authored] internal Window? _hardCurrencyWindow;
    [Authored] internal Grid? _hardCurrencyGrid;
    [Authored] internal SceneObject? _softCurrencyWatchVideoButton;
    [Authored] internal SceneObject? _hardCurrencyWatchVideoButton;
    [Authored] internal SceneObject? _bottomContainer;

    /// <summary>
    /// Null means nothing has been chosen yet: UpdateUI then hides the sub-windows, and OnEnable
    /// replaces it with Packs.
    /// </summary>
    private Catagory? _selectedCatagory;

    public Catagory? SelectedCatagory
    {
        get => _selectedCatagory;
        set
        {
            // UpdateUI writes toggle values, which can lead back here through ToggleValueChanged.
            // Storing the value before refreshing and returning on an equal one keeps that from
            // looping.
            if (_selectedCatagory == value) return;
            _selectedCatagory = value;
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        if (_bottomContainer != null)
        {
            var container = _bottomContainer.Transform;
            for (int i = 0; i < container.ChildCount; i++)
            {
                var child = container.GetChild(i).SceneObject;
                // Inactive children keep whatever toggle value they had.
                if (!child.ActiveSelf) continue;
                var category = child.GetComponent<PackagesCatagory>();
                var toggle = child.GetComponent<Toggle>();
                // With no category selected the comparison is false for each toggle, so they all
                // switch off.
                if (category != null && toggle != null) toggle.Value = _selectedCatagory == category.Catagory;
            }
        }
        if (_selectedCatagory is not { } selected)
        {
            if (_windowManager != null) _windowManager.HideAllWindows();
            return;
        }
        ShowVideoButtons(CanShowVideo);
        // Packs is the fallback arm, so a value added to the enum without its own arm would open
        // the packs window.
        var (window, grid) = selected switch
        {
            Catagory.SoftCurrency => (_softCurrencyWindow, _softCurrencyGrid),
            Catagory.HardCurrency => (_hardCurrencyWindow, _hardCurrencyGrid),
            _ => (_packagesWindow, _packagesGrid),
        };
        if (_windowManager != null && window != null) _windowManager.ShowWindows(window);
        if (grid != null) grid.Reposition();
    }

    /// <summary>Bound to every category toggle.</summary>
    public void ToggleValueChanged()
    {
        var toggle = Toggle.Current;
        // A toggle that is being switched off is ignored; only the one switched on names the new
        // category.
        if (toggle == null || !toggle.Value) return;
        var category = toggle.GetComponent<PackagesCatagory>();
        if (category != null && category.Catagory != _selectedCatagory) SelectedCatagory = category.Catagory;
    }

    /// <summary>Bound to both video buttons.</summary>
    public void WatchVideo()
    {
        // Hidden before the request, so a second press cannot ask for another video while one is
        // pending. Both ways out bring the buttons back only if a video can be shown then.
        ShowVideoButtons(false);
        var ads = Ads;
        if (ads == null)
        {
            ShowVideoButtons(CanShowVideo);
            return;
        }
        ads.ShowIncentivizedVideo(VideoLocation, completed =>
        {
            // The profile is looked up when the video ends rather than when it is requested;
            // without a profile nothing is credited.
            var profile = App.User;
            if (completed && profile != null)
            {
                // The category selected at the time of the callback decides the reward: 1 hard or
                // 500 soft currency. Packs, which has no video button, adds nothing.
                if (_selectedCatagory == Catagory.HardCurrency) profile.HardCurrency += VideoHardReward;
                else if (_selectedCatagory == Catagory.SoftCurrency) profile.SoftCurrency += VideoSoftReward;
            }
            ShowVideoButtons(CanShowVideo);
        });
    }

    /// <summary>
    /// Builds the shop under <paramref name="parent"/> for scene builders: the three category sub-windows with a grid
    /// each (under the shop's own window manager), the video buttons and the three category toggles. The caller puts
    /// the tiles into the grids.
    /// </summary>
    public static Packages Build(Transform parent)
    {
        var shop = MenuWidgets.Window<Packages>(parent, "Packages", 900f, 600f);
        // Content goes under the window's first child, so the window helper must create its panel
        // before anything else.
        var panel = shop.Transform.GetChild(0);
        var categories = MenuWidgets.Child(panel, "Categories");
        (Window, Grid) Category(string name)
        {
            var window = MenuWidgets.Window<Window>(categories.Transform, name, 860f, 420f);
            var grid = MenuWidgets.Child(window.Transform, "Grid", -300f, 100f).AddComponent<Grid>();
            grid.CellWidth = 300f;
            grid.CellHeight = 220f;
            grid.MaxPerLine = 3;
            return (window, grid);
        }
        (shop._packagesWindow, shop._packagesGrid) = Category("PacksWindow");
        (shop._softCurrencyWindow, shop._softCurrencyGrid) = Category("SoftCurrencyWindow");
        (shop._hardCurrencyWindow, shop._hardCurrencyGrid) = Category("HardCurrencyWindow");
        // The manager sits on the parent of the three category windows, apart from whichever
        // manager handles the shop window itself.
        shop._windowManager = categories.AddComponent<WindowManager>();
        shop._softCurrencyWatchVideoButton = PopupWidgets.Button(shop._softCurrencyWindow.Transform, "WatchVideo", 350f, 230f, shop, nameof(WatchVideo)).SceneObject;
        shop._hardCurrencyWatchVideoButton = PopupWidgets.Button(shop._hardCurrencyWindow.Transform, "WatchVideo", 350f, 230f, shop, nameof(WatchVideo)).SceneObject;
        var bottom = MenuWidgets.Child(panel, "Bottom", 0f, -260f);
        shop._bottomContainer = bottom;
        foreach (var category in new[] { Catagory.Packs, Catagory.SoftCurrency, Catagory.HardCurrency })
        {
            var toggle = MenuWidgets.Toggle(bottom.Transform, category.ToString(), -200f + 200f * (int)category, 0f, 180f, 50f, 31);
            // UpdateUI and ToggleValueChanged both find the category through this component, so a
            // toggle without it is skipped by both.
            toggle.SceneObject.AddComponent<PackagesCatagory>()._category = category;
            toggle.OnChange.Add(shop, nameof(ToggleValueChanged));
        }
        return shop;
    }

    protected override void OnEnable()
    {
        // On the first enable the setter does the refresh. Later the last category is kept, and
        // UpdateUI must be called directly because assigning an equal value would return early;
        // this also rechecks whether a video is available.
        if (_selectedCatagory == null) SelectedCatagory = Catagory.Packs;
        else UpdateUI();
    }

    private static IRewardedVideoControl? Ads
    {
        get
        {
            var app = App.Instance;
            return app != null ? app.GetComponent<IRewardedVideoControl>() : null;
        }
    }

    /// <summary>
    /// A missing app or a missing ad component counts as no video, which keeps the buttons hidden.
    /// </summary>
    private static bool CanShowVideo => Ads?.CanShowIncentivizedVideo ?? false;

    private void ShowVideoButtons(bool shown)
    {
        if (_softCurrencyWatchVideoButton != null) _softCurrencyWatchVideoButton.SetActive(shown);
        if (_hardCurrencyWatchVideoButton != null) _hardCurrencyWatchVideoButton.SetActive(shown);
    }
}
