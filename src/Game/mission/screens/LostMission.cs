using System.Globalization;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using Framework;
using Store;
using User;

namespace GameScreen;

/// <summary>
/// The lost screen: why the mission failed and a tip, the blood overlay, retry (free while the tutorial keeps the
/// menus closed, shown by the no-energy icon), back to the menus, the upgrade button and the skip pack for sale.
/// </summary>
public sealed partial class LostMission : Script, ILostScreen, RandomMission.RandomLevelController.ISkipScreen
{
    /// <summary>Every purchase option of the buy panel.</summary>
    public const int AllPurchaseOptions = 31;

    [Authored] internal Label? _message;
    [Authored] internal Label? _tips;
    [Authored] internal AudioClipInfo? _loseSound;
    [Authored] internal SceneObject? _bloodyScreen;
    [Authored] internal SceneObject? _noEnergyIcon;
    [Authored] internal Button? _upgradeButton;
    [Authored] internal Button? _skipButton;
    [Authored] internal IBuyPanel? _buyPanel;
    [Authored] internal Label? _skipPriceLabel;
    [Authored] internal TextureWidget? _regionPreviewPortraitTexture;

    private Profile? _profile;

    public event Action? Retry;

    public event Action? Menu;

    public event Action? Upgrade;

    public event Action? Skip;

    public bool ShowBlood
    {
        set
        {
            if (_bloodyScreen != null) _bloodyScreen.SetActive(value);
        }
    }

    /// <summary>Set true: the upgrade button shows unless the tutorial keeps the menus closed. Set false: hidden.</summary>
    public bool ShowUpgradeButton
    {
        set
        {
            if (_upgradeButton == null) return;
            var profile = Doors.Get<IProfileSession>()?.Profile;
            _upgradeButton.SceneObject.SetActive(value && (profile == null || !profile.TutorialBlocakMenuAccess));
        }
    }

    public IBuyPanel? BuyPanel => Present(_buyPanel) ? _buyPanel : null;

    /// <summary>The fail's message; the tip only when there is one (an empty tip leaves the previous text).</summary>
    public void SetInfo(string message, string tip)
    {
        if (_message != null) _message.Text = message ?? string.Empty;
        if (_tips != null && !string.IsNullOrEmpty(tip)) _tips.Text = tip;
    }

    /// <summary>With a buy panel and a pack: shows the skip button and puts the pack on sale, its soft price on the button.</summary>
    public void ShowSkipButton(StoreItemPackData? skipPack)
    {
        var panel = BuyPanel;
        if (panel == null || skipPack == null) return;
        if (_skipButton != null) _skipButton.SceneObject.SetActive(true);
        panel.Set(skipPack, 1, AllPurchaseOptions, Pivot.Center);
        if (_skipPriceLabel != null)
        {
            var cost = skipPack.SoftCurrencyCost;
            _skipPriceLabel.Text = cost.HasValue ? cost.Value.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }
    }

    /// <summary>The skip pack's soft-currency buy flow on the buy panel; without a panel nothing can be bought, and the log says so.</summary>
    public void BuySoftCurrency(Action<Store.Store.BuyResult> done)
    {
        var panel = BuyPanel;
        if (panel == null)
        {
            Log.Warning("The lost screen has no buy panel: the skip cannot be bought", this);
            return;
        }
        panel.BuySoftCurrency(done);
    }

    public void OnRetry() => Retry?.Invoke();

    public void OnMenu() => Menu?.Invoke();

    public void OnUpgrade() => Upgrade?.Invoke();

    public void OnSkip() => Skip?.Invoke();

    protected override void Awake() => RegionPicture.Show(_regionPreviewPortraitTexture);

    protected override void OnEnable()
    {
        if (Doors.Session?.MenuMusic != null)
        {
            var source = GetComponent<AudioSource>();
            if (source != null) source.PlayOneShot(_loseSound);
        }
        UpdateNoEnergyIcon();
        if (_profile != null) return;
        _profile = Doors.Get<IProfileSession>()?.Profile;
        if (_profile != null) _profile.EnergyChanged += OnEnergyChanged;
    }

    protected override void Update()
    {
        if (Input.BackKeyDown) Menu?.Invoke();
    }

    protected override void OnDestroy()
    {
        if (_profile != null) _profile.EnergyChanged -= OnEnergyChanged;
        _profile = null;
    }

    private void OnEnergyChanged(int oldValue, int newValue) => UpdateNoEnergyIcon();

    private void UpdateNoEnergyIcon()
    {
        if (_noEnergyIcon == null) return;
        var profile = Doors.Get<IProfileSession>()?.Profile;
        _noEnergyIcon.SetActive(profile != null && profile.TutorialBlocakMenuAccess);
    }

    private static bool Present(object? seam) => seam is EngineObject engineObject ? EngineObject.IsAlive(engineObject) : seam != null;

    /// <summary>
    /// Builds the lost screen under <paramref name="parent"/>: message, tip, the inactive blood overlay, the no-energy
    /// icon, retry, menu, upgrade and the inactive skip button with its price. The caller sets the lose sound and the
    /// buy panel.
    /// </summary>
    public static LostMission Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = ScreenWidgets.Child(parent, "Lost", active: false);
        root.AddComponent<Screen>();
        root.AddComponent<AudioSource>();
        var lost = root.AddComponent<LostMission>();
        var t = root.Transform;
        var blood = ScreenWidgets.Sprite(t, "Blood", 0f, 0f, 1280f, 720f, new Color(0.6f, 0f, 0f, 0.5f));
        ScreenWidgets.FillWindow(blood);
        lost._bloodyScreen = blood.SceneObject;
        lost._bloodyScreen.SetActive(false);
        lost._regionPreviewPortraitTexture = ScreenWidgets.CardAndSideBar(t);
        lost._message = ScreenWidgets.Label(t, "Message", -170f, 226f, 780f, 40);
        lost._message.Color = UiStyle.Accent;
        ScreenWidgets.Text(t, "TipCaption", "LostTipCaption", -170f, 160f, 780f, 24).Color = UiStyle.Text;
        lost._tips = ScreenWidgets.Paragraph(t, "Tip", -170f, 80f, 780f, 110f, 26, 3);
        lost._tips.Alignment = TextAlignment.Top;
        var retry = ScreenWidgets.Button(t, "RetryButton", -320f, -236f, 280f, 76f, lost, nameof(OnRetry));
        ScreenWidgets.Caption(retry, "LostRetry", 200f, 32);
        lost._noEnergyIcon = ScreenWidgets.EnergyIcon(retry.Transform, "NoEnergy", 110f, 0f, 36f).SceneObject;
        var menu = ScreenWidgets.Button(t, "MenuButton", -20f, -236f, 280f, 76f, lost, nameof(OnMenu), UiStyle.Raised);
        ScreenWidgets.Caption(menu, "LostMenu", 240f, 28);
        lost._upgradeButton = ScreenWidgets.Button(t, "UpgradeButton", -170f, -128f, 340f, 60f, lost, nameof(OnUpgrade), UiStyle.Raised);
        ScreenWidgets.Caption(lost._upgradeButton, "LostUpgrade", 300f, 26);
        lost._skipButton = ScreenWidgets.Button(t, "SkipButton", -170f, -50f, 340f, 60f, lost, nameof(OnSkip), UiStyle.Raised);
        lost._skipPriceLabel = ScreenWidgets.Label(lost._skipButton.Transform, "Price", 0f, 0f, 300f, 26);
        lost._skipButton.SceneObject.SetActive(false);
        return lost;
    }
}
