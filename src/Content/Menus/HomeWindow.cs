using System.Globalization;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using PelluxFramework.Core;
using User;

namespace Talvorra.Content.Menus;

/// <summary>
/// The menus' home window: the game's name, the next contract of the selected region and the play button, which opens
/// the hub. While the tutorial keeps the player out of the menus, play starts the contract itself; one whose scene is
/// not built yet, or one the player lacks the energy for, shows a short notice instead. As every home window, its
/// play button wakes up off, so the tap that opened the menus cannot press it.
/// </summary>
public sealed class HomeWindow : Home
{
    public const string ContractFormatKey = "HomeContractFormat";
    public const string NotReadyKey = "HomeContractNotReady";
    public const string NoEnergyKey = "HomeNotEnoughEnergy";
    public const string NoContractKey = "HomeNoContract";
    public const string VersionFormatKey = "HomeVersionFormat";

    /// <summary>How long a notice stays before it fades.</summary>
    public const float NoticeSeconds = 3f;

    [Authored] internal Label? _contractLabel;
    [Authored] internal Label? _missionLabel;
    [Authored] internal Label? _briefLabel;
    [Authored] internal SceneObject? _notice;
    [Authored] internal Label? _noticeLabel;
    [Authored] internal Label? _versionLabel;

    /// <summary>The menu controller; with it, play opens the hub as the game's flow has it.</summary>
    [Authored] internal global::Menu.Control? _menus;

    // the contract last shown, so its texts are rebuilt only when the selection changes
    private LevelData? _contract;
    private bool _contractShown;
    private float _noticeUntil;

    /// <summary>The localisation keys this window formats, with the number of arguments each gets.</summary>
    public static IReadOnlyList<(string Key, int Arguments)> TextKeys { get; } = new[]
    {
        (ContractFormatKey, 2),
        (NotReadyKey, 0), (NoEnergyKey, 0), (NoContractKey, 0), (VersionFormatKey, 2),
    };

    /// <summary>The text of the notice shown last; empty before any.</summary>
    public string NoticeText => _noticeLabel ? _noticeLabel!.Text : string.Empty;

    /// <summary>Whether the notice shows now.</summary>
    public bool NoticeShown => _notice && _notice!.ActiveSelf;

    /// <summary>
    /// The play button's action: opens the hub; without a controller, or while the tutorial keeps the player out of
    /// the menus, starts the selected contract or says why it cannot start.
    /// </summary>
    public void OnPlayClicked()
    {
        var user = App.User;
        if (_menus && (user == null || !user.TutorialBlocakMenuAccess))
        {
            _menus!.ShowScreenByName(global::Menu.Control.HubScreenName);
            return;
        }
        var level = Contract;
        if (level == null)
        {
            ShowNotice(NoContractKey);
            return;
        }
        if (!IsPlayable(level))
        {
            ShowNotice(NotReadyKey);
            return;
        }
        var profile = App.User;
        if (profile != null && !profile.TutorialBlocakMenuAccess && profile.Energy < level.EnergyCost)
        {
            ShowNotice(NoEnergyKey);
            return;
        }
        // the lent rifle and the briefing follow the selection, which a return to the hub moved to the map's slot
        if (profile != null && level.Region != null) profile.Regions.SelectedLevel = level;
        App.PlayLevel(level);
    }

    /// <summary>
    /// The contract the card offers: while the tutorial keeps the menus closed, the tutorial's next one (a return to
    /// the hub selects the map's repeated contract, which the tutorial cannot reach); otherwise the selected level.
    /// </summary>
    public static LevelData? Contract
    {
        get
        {
            var user = App.User;
            var top = user != null && user.TutorialBlocakMenuAccess ? user.FirstRegionTopNormal : null;
            if (top != null) return top;
            return App.SelectedLevel;
        }
    }

    /// <summary>A level can start once its own scene and, for a shared scenery, the scenery's scene are built.</summary>
    public static bool IsPlayable(LevelData level) => App.CanLoadLevel(level);

    protected override void OnEnable()
    {
        base.OnEnable();
        ForgetShown();
        if (_notice) _notice!.SetActive(false);
        if (_versionLabel) _versionLabel!.Text = Format(VersionFormatKey, BuildInfo.AppVersion, BuildInfo.BuildNumber);
        Refresh();
    }

    protected override void Update()
    {
        base.Update();
        Refresh();
        if (_notice && _notice!.ActiveSelf && Time.UnscaledTime >= _noticeUntil) _notice.SetActive(false);
    }

    private void OnLocalize()
    {
        ForgetShown();
        Refresh();
    }

    private void ForgetShown() => _contractShown = false;

    private void Refresh()
    {
        if (App.User == null) return;
        var contract = Contract;
        if (!_contractShown || !ReferenceEquals(contract, _contract))
        {
            _contract = contract;
            _contractShown = true;
            ShowContract(contract);
        }
    }

    private void ShowContract(LevelData? level)
    {
        if (level == null)
        {
            SetText(_contractLabel, string.Empty);
            SetText(_missionLabel, Localization.Current.Get(NoContractKey));
            SetText(_briefLabel, string.Empty);
            return;
        }
        var region = level.Region;
        SetText(_contractLabel, Format(ContractFormatKey, region != null ? region.Title : string.Empty, level.Number + 1));
        SetText(_missionLabel, Bold(level.Title));
        SetText(_briefLabel, Localization.Current.Get(level.MissionCode + "Brief"));
    }

    private void ShowNotice(string key)
    {
        if (!_notice) return;
        SetText(_noticeLabel, Localization.Current.Get(key));
        _notice!.SetActive(true);
        _noticeUntil = Time.UnscaledTime + NoticeSeconds;
    }

    private static string Format(string key, params object[] arguments) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Current.Get(key), arguments);

    private static string Bold(string text) => "[b]" + text + "[/b]";

    private static void SetText(Label? label, string text)
    {
        if (label) label!.Text = text;
    }
}
