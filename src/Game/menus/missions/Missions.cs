/*
 * Shows the selected level of the profile's region list and leads the player from there into the
 * mission. Awake subscribes to the list and to the energy, and most of those events end in
 * UpdateUI, which redraws the panel from the current selection. Step only changes the selection
 * and leaves the redraw to the events. A start runs from TryStartMission, with its energy and
 * upgrade checks, to StartMission, which hands the level to App; the recommendation popup enters
 * through CheckStartMission instead. From the moment a start goes ahead, _allowUpdateUI blocks
 * redraws until the window is enabled again.
 */
using System.Collections;
using Engine;
using Engine.Ui;
using PelluxFramework.Menu;
using PelluxFramework.Util;
using User;

/// <summary>
/// The mission window of the map: the level the region list has selected (title, briefing, number, energy cost,
/// rewards, completion), stepping through the unlocked levels, and the mission start with its energy check and
/// upgrade advice.
/// </summary>
public sealed partial class Missions : Window
{
    /// <summary>
    /// Localisation key of the type label for levels that are not shown by their map title.
    /// </summary>
    public const string PrimaryTextKey = "Primary";

    [Authored] internal Label? _missionTitleLabel;
    [Authored] internal Label? _missionDescriptionLabel;
    [Authored] internal Label? _missionTypeLabelNumbers;
    [Authored] internal Label? _missionRepetitionLabelNumbers;
    /// <summary>
    /// Format for the level's number, counted from 1, and the size of its list.
    /// </summary>
    [Authored] internal string _missionTypeNumberText = string.Empty;
    /// <summary>
    /// Format for the map title and the number of the coming attempt, which is the wins so far plus
    /// one.
    /// </summary>
    [Authored] internal string _missionRepetitionLabelNumberText = string.Empty;
    [Authored] internal SceneObject? _missionCompletedObject;
    [Authored] internal Button? _missionNextButton;
    [Authored] internal Button? _missionPrevButton;
    [Authored] internal Label? _missionEnergyCostLabel;
    [Authored] internal SceneObject? _regionLockedInfo;
    [Authored] internal SceneObject? _dailyLockedInfo;
    [Authored] internal Label? _dailyLockedTimer;
    [Authored] internal Label? _regionNameLabel;
    [Authored] internal CenterOnChild? _centerOnChild;
    [Authored] internal Label? _softCurrencyRewardLabel;
    [Authored] internal string _xpRewardText = string.Empty;
    [Authored] internal Label? _xpRewardLabel;
    [Authored] internal Button? _missionStartButton;
    [Authored] internal TextureWidget? _regionPreviewPortrait;
    [Authored] internal SceneObject? _missionInfoEmpty;
    [Authored] internal SceneObject? _missionTypeInfo;
    [Authored] internal Label? _missionTypeLabel;
    [Authored] internal NotEnoughEnergy? _notEnoughEnergy;

    /// <summary>The upgrade recommendation popups: advice, and a requirement that blocks the start.</summary>
    [Authored] internal PopupWindow? _recommendPopup;

    [Authored] internal PopupWindow? _requiredPopup;
    [Authored] internal List<Region> _regions = new();
    [Authored] internal bool _allowRegionChange;

    /// <summary>
    /// True from OnEnable until StartMission commits to a start. UpdateUI ends by enabling the
    /// start button, so a redraw during the start would make it clickable again.
    /// </summary>
    private bool _allowUpdateUI;
    /// <summary>
    /// The profile and its list are taken once in Awake, so OnDestroy unsubscribes from the same
    /// objects.
    /// </summary>
    private Profile? _profile;
    private RegionList? _regionList;

    /// <summary>When it has a subscriber, the start from the recommendation popup raises it instead of starting.</summary>
    public event Action? MissionStartCall;

    /// <summary>Raised just before a mission is started.</summary>
    public event Action? WillStartMission;

    public WeaponData? MissionWeapon => App.MissionWeapon;

    public bool AllowRegionChange
    {
        get => _allowRegionChange;
        set
        {
            if (_allowRegionChange == value) return;
            _allowRegionChange = value;
            UpdateUI();
        }
    }

    /// <summary>The start button's action; also run when energy rises while the energy popup is open.</summary>
    public void TryStartMission()
    {
        var level = App.SelectedLevel;
        var profile = _profile;
        if (level == null || profile == null) return;
        // OnEnergyChanged calls this method without a click, so the button's state has to be
        // tested here as well.
        if (IsRegionType(level) && _missionStartButton != null && !_missionStartButton.IsEnabled) return;
        // these levels carry no mission information, energy cost included
        if (level.LevelType is LevelData.Type.Special or LevelData.Type.Daily) return;
        // Energy equal to the cost is enough: with a cost of 5, 5 passes and 4 opens the popup.
        // The energy is only compared here, not spent.
        if (profile.Energy < level.EnergyCost)
        {
            if (_notEnoughEnergy != null) _notEnoughEnergy.Show();
            return;
        }
        // a start refused without a word looks like a dead button: the player is told what stands in the way
        if (profile.IsUpgradeRequired)
        {
            // The other popups are closed first, so that only the one explaining this refusal is
            // up. The requirement is tested before the recommendation and wins when both hold.
            DismissPopup(_notEnoughEnergy);
            DismissPopup(_recommendPopup);
            if (_requiredPopup != null) _requiredPopup.Show();
            return;
        }
        // The advice also ends this call; the player goes on from the popup through
        // CheckStartMission.
        if (profile.IsUpgradeRecommended)
        {
            DismissPopup(_notEnoughEnergy);
            DismissPopup(_requiredPopup);
            if (_recommendPopup != null) _recommendPopup.Show();
            return;
        }
        DismissPopup(_notEnoughEnergy);
        StartMission();
    }

    /// <summary>The recommendation popup's start action.</summary>
    public void CheckStartMission()
    {
        // Without a subscriber StartMission closes the popups itself; with one, they are closed
        // here and the start is left to the subscriber.
        if (MissionStartCall == null)
        {
            StartMission();
            return;
        }
        DismissPopup(_recommendPopup);
        DismissPopup(_requiredPopup);
        MissionStartCall.Invoke();
    }

    public void NextMission() => Step(+1);

    public void PrevMission() => Step(-1);

    protected override void Awake()
    {
        base.Awake();
        _profile = App.User;
        _regionList = _profile?.Regions;
        if (_regionList != null)
        {
            _regionList.SelectedRegionChanged += OnSelectedRegionChanged;
            _regionList.RegionSelectedLevelChanged += OnRegionSelectedLevelChanged;
            _regionList.RegionLevelWon += OnRegionLevelWon;
            _regionList.RegionUnlocked += OnRegionUnlocked;
        }
        if (_profile != null) _profile.EnergyChanged += OnEnergyChanged;
        // Stays disabled until UpdateUI has filled in a level, so a region level cannot be started
        // from an empty panel.
        if (_missionStartButton != null) _missionStartButton.IsEnabled = false;
    }

    protected override void OnEnable()
    {
        // Must be set before the refresh runs, since UpdateUI returns at once while it is false.
        _allowUpdateUI = true;
        StartCoroutine(RefreshNextFrame());
    }

    protected override void OnDestroy()
    {
        if (!App.IsVaild) return;
        if (_regionList != null)
        {
            _regionList.SelectedRegionChanged -= OnSelectedRegionChanged;
            _regionList.RegionSelectedLevelChanged -= OnRegionSelectedLevelChanged;
            _regionList.RegionLevelWon -= OnRegionLevelWon;
            _regionList.RegionUnlocked -= OnRegionUnlocked;
        }
        if (_profile != null) _profile.EnergyChanged -= OnEnergyChanged;
    }

    internal void UpdateUI()
    {
        // The events stay subscribed while the window is hidden. Their redraws are dropped here,
        // and the refresh from OnEnable makes up for them.
        if (!SceneObject.ActiveInHierarchy || !_allowUpdateUI) return;
        var selectedLevel = App.SelectedLevel;
        // For these level types the panel is left as it stands.
        if (selectedLevel != null && selectedLevel.LevelType is LevelData.Type.WorldTour or LevelData.Type.TimeEvent or LevelData.Type.Pvp) return;
        var regions = _regionList;
        if (regions == null || regions.Count == 0) return;

        // Both blocks start hidden, and only the branch that needs one turns it on again.
        SetActive(_regionLockedInfo, false);
        SetActive(_missionTypeInfo, false);
        var region = regions.Selected;
        // The comparison is by RegionData, so only the view of the selected region stays active;
        // switching it on makes that view redraw through its own OnEnable.
        foreach (var view in _regions)
            if (view != null) view.SceneObject.SetActive(view.Data == region);

        // a locked district shows its portrait and that it opens later, never another region's contract under it
        ShowLevelDetails(region.IsUnlocked);
        if (!region.IsUnlocked)
        {
            // An empty region gets no locked notice.
            SetActive(_regionLockedInfo, !region.IsEmpty);
            if (_regionPreviewPortrait != null) _regionPreviewPortrait.MainTexture = region.RegionPreviewPortrait;
            return;
        }

        var level = regions.SelectedLevel;
        if (level == null)
        {
            SetActive(_missionInfoEmpty, true);
            return;
        }
        SetActive(_missionInfoEmpty, false);
        // Leaves before the texts and the start button are touched; TryStartMission refuses the
        // same two types.
        if (level.LevelType is LevelData.Type.Special or LevelData.Type.Daily) return;

        var list = regions.SelectedLevelList;
        var open = list != null ? list.UnlockedAndCompleted.ToList() : new List<LevelData>();
        // With three open levels, index 0 enables only next and index 2 only previous. Without a
        // list the index is -1 and the count 0, so -1 < -1 fails and both are disabled.
        int index = open.IndexOf(level);
        if (_missionNextButton != null) _missionNextButton.IsEnabled = index < open.Count - 1;
        if (_missionPrevButton != null) _missionPrevButton.IsEnabled = index > 0;

        bool repetitionLike = level.LevelType is LevelData.Type.Repetition or LevelData.Type.Daily
            or LevelData.Type.WorldTour or LevelData.Type.TimeEvent;
        if (repetitionLike)
        {
            // After four wins the label counts this as attempt 5.
            SetText(_missionRepetitionLabelNumbers, MenuText.Format(_missionRepetitionLabelNumberText, level.MapTitle, level.NumberOfWins + 1));
            SetText(_missionTypeLabel, level.MapTitle ?? string.Empty);
        }
        else
        {
            // Number 0 is shown as 1. The total is that of the whole list, not only of the open
            // levels used for stepping.
            SetText(_missionTypeLabelNumbers, MenuText.Format(_missionTypeNumberText, level.Number + 1, list?.Count ?? 0));
            SetText(_missionTypeLabel, Localization.Current.Get(PrimaryTextKey));
        }
        SetText(_missionTitleLabel, level.Title);
        SetText(_missionDescriptionLabel, level.BriefMenus);
        SetText(_missionEnergyCostLabel, level.EnergyCost.ToString());

        var reward = level.MissionReward;
        if (_softCurrencyRewardLabel != null)
        {
            _softCurrencyRewardLabel.Text = Utils.FormattedString(reward.SoftCurrency);
            // ShowLevelDetails has turned the label on; a reward of zero hides it again.
            _softCurrencyRewardLabel.SceneObject.SetActive(reward.SoftCurrency > 0);
        }
        SetText(_xpRewardLabel, MenuText.Format(_xpRewardText, reward.XP));

        // Picks between widgets that ShowLevelDetails has all turned on, so it must come after
        // that call. Repetition levels lose the step buttons, matching Step, which refuses them.
        bool stepping = level.LevelType is not (LevelData.Type.Repetition or LevelData.Type.Daily);
        if (_missionNextButton != null) _missionNextButton.SceneObject.SetActive(stepping);
        if (_missionPrevButton != null) _missionPrevButton.SceneObject.SetActive(stepping);
        if (_missionRepetitionLabelNumbers != null) _missionRepetitionLabelNumbers.SceneObject.SetActive(!stepping);
        if (_missionTypeLabelNumbers != null) _missionTypeLabelNumbers.SceneObject.SetActive(stepping);

        SetActive(_missionCompletedObject, level.IsCompleted);
        SetActive(_missionTypeInfo, true);
        SetActive(_regionLockedInfo, false);
        // Enabled last, when the panel describes the level that would start.
        if (_missionStartButton != null) _missionStartButton.IsEnabled = true;
    }

    /// <summary>Shows or hides what the panel says of the selected contract: its numbers, title, text, rewards, cost and buttons.</summary>
    private void ShowLevelDetails(bool shown)
    {
        // Switches everything alike, without regard to the level type; UpdateUI makes the finer
        // choices afterwards.
        foreach (var label in new[] { _missionTypeLabelNumbers, _missionRepetitionLabelNumbers, _missionTitleLabel, _missionDescriptionLabel,
                     _softCurrencyRewardLabel, _xpRewardLabel, _missionEnergyCostLabel })
            if (label != null) label.SceneObject.SetActive(shown);
        foreach (var button in new[] { _missionStartButton, _missionPrevButton, _missionNextButton })
            if (button != null) button.SceneObject.SetActive(shown);
        // The mark is only ever hidden here, since showing it depends on the level being
        // completed.
        if (!shown) SetActive(_missionCompletedObject, false);
    }

    private void StartMission()
    {
        var level = App.SelectedLevel;
        if (level == null) return;
        if (IsRegionType(level))
        {
            // Tested here because CheckStartMission arrives without passing through
            // TryStartMission.
            var region = level.Region;
            if (region == null || !region.IsUnlocked) return;
        }
        // refused before the panel locks or the start sound plays: the map stays usable
        if (!App.CanLoadLevel(level))
        {
            App.RefuseLevel(level);
            return;
        }
        // Set after the last refusal, so a refused start leaves the window redrawing as before.
        _allowUpdateUI = false;
        DismissPopup(_recommendPopup);
        DismissPopup(_requiredPopup);
        // Subscribers hear only of starts that go ahead, and before App.PlayLevel is called.
        WillStartMission?.Invoke();
        if (level.LevelType == LevelData.Type.Special && !level.IsCompleted)
        {
            StartCoroutine(HalvaneStart(level));
            return;
        }
        if (_missionStartButton != null) _missionStartButton.IsEnabled = false;
        if (App.MenuMusic != null) App.MenuMusic.PlayMissionStartSound();
        App.PlayLevel(level);
    }

    private IEnumerator HalvaneStart(LevelData level)
    {
        // Puts one frame between WillStartMission and the loading of the level.
        yield return null;
        App.PlayLevel(level);
    }

    private IEnumerator RefreshNextFrame()
    {
        yield return null;
        UpdateUI();
    }

    private void Step(int direction)
    {
        var regions = _regionList;
        var list = regions?.SelectedLevelList;
        // A repetition level is chosen by the pins of the region view, so stepping does nothing
        // there.
        if (regions == null || list == null || regions.SelectedLevelType == LevelData.Type.Repetition) return;
        var open = list.UnlockedAndCompleted.ToList();
        var selected = regions.SelectedLevel;
        int index = selected != null ? open.IndexOf(selected) : -1;
        int target = index + direction;
        // With three open levels, index 1 may go to 2, but index 2 may not go to 3. A selection
        // missing from the open levels has index -1 and moves in neither direction, so target is
        // used only when it lies inside the list.
        bool moves = direction > 0 ? index >= 0 && index < open.Count - 1 : index > 0;
        if (!moves) return;
        if (App.MenuMusic != null) App.MenuMusic.PlayChangeLevelClip();
        // The panel is not redrawn here; OnRegionSelectedLevelChanged does that.
        regions.SelectedLevel = open[target];
    }

    private void OnSelectedRegionChanged(RegionData oldRegion, RegionData newRegion)
    {
        if (App.MenuMusic != null) App.MenuMusic.PlayChangeRegionClip();
        UpdateUI();
    }

    private void OnRegionSelectedLevelChanged(RegionData region, LevelData.Type? type, LevelData? oldLevel, LevelData? newLevel) => UpdateUI();

    private void OnRegionLevelWon(RegionData region, LevelData.Type type, LevelData level) => UpdateUI();

    private void OnRegionUnlocked(RegionData region)
    {
    }

    private void OnEnergyChanged(int oldValue, int newValue)
    {
        // Acts only while the energy popup is open, so energy gained at other times starts
        // nothing.
        if (_notEnoughEnergy == null || !_notEnoughEnergy.SceneObject.ActiveInHierarchy) return;
        if (_regionList == null || _regionList.Count == 0 || _regionList.SelectedLevel == null) return;
        // With a cost of 5, a rise from 4 to 5 goes on to the upgrade checks and the start, while
        // 3 to 4 shows the popup again. A fall in energy is ignored.
        if (newValue > oldValue) TryStartMission();
    }

    private static bool IsRegionType(LevelData level) => level.BelongsToRegion;

    /// <summary>
    /// Takes null, so callers need not check whether a popup was authored.
    /// </summary>
    private static void DismissPopup(PopupWindow? popup)
    {
        if (popup != null) popup.Dismiss();
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null) obj.SetActive(active);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
