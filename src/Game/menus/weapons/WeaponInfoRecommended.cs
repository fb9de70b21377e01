/*
 * Judges the profile's selected weapon against the selected level and passes the result to the
 * rows under the root. Changes of weapon, upgrade, level or previewed part lead to UpdateUI, which
 * gathers the inputs and hands them to UpdateInfoGrid; that method fills the rows and then shows
 * or hides the block around them. The grid calls SortGird for the row order, which depends on the
 * status each row computes from the fields written here. Event handlers are added in Awake and
 * taken off in OnDestroy, so they also run while the object is disabled.
 */
using System.Collections;
using Engine;
using Engine.Ui;
using User;

/// <summary>
/// The requirement block of the weapon information panel: fills its category, parameter and tier rows for the judged
/// weapon and the selected level, optionally with the next step of one part previewed, and orders them in its grid.
/// </summary>
public sealed partial class WeaponInfoRecommended : Script
{
    /// <summary>The block around the rows; hidden when no row is shown.</summary>
    [Authored] internal SceneObject? _hideWhenEmpty;

    /// <summary>Parent of the rows and holder of the grid; this object when unset.</summary>
    [Authored] internal Transform? _paramsRoot;
    [Authored] internal SceneObject? _nomalMissionObject;
    [Authored] internal SceneObject? _repetitionMissionObject;
    [Authored] internal SceneObject? _specialMissionObject;
    [Authored] internal Label? _recommendedLabel;
    [Authored] internal string _recommendedText = string.Empty;
    [Authored] internal string _requiredText = string.Empty;
    [Authored] internal bool _alignCenter;

    internal WeaponData? _selectedWeapon;
    internal string? _selectedUpgradePartName;

    private Profile? _profile;
    private Grid? _grid;
    private Comparison<Transform>? _sort;

    public string? SelectedUpgreadePartName
    {
        get => _selectedUpgradePartName;
        set
        {
            if (string.Equals(_selectedUpgradePartName, value, StringComparison.Ordinal)) return;
            _selectedUpgradePartName = value;
            UpdateUI();
        }
    }

    private Transform Root => _paramsRoot != null ? _paramsRoot : Transform;

    protected override void Awake()
    {
        _profile = App.User;
        if (_profile != null)
        {
            _profile.SelectedWeaponChanged += OnSelectedWeaponChanged;
            _profile.Inventory.ItemUpgradeChanged += OnItemUpgradeChanged;
        }
        App.OnSelectedLevelChanged += UpdateUI;
        _grid = Root.SceneObject.GetComponent<Grid>();
        if (_grid != null)
        {
            // The delegate is kept so that OnDestroy can take off the one added here. The grid is
            // looked up only once, so the root and its grid must be in place before this object
            // wakes, or the custom order is not attached.
            _sort = SortGird;
            _grid.CustomSort += _sort;
        }
    }

    protected override void OnEnable()
    {
        // Without a profile the weapon becomes null, and the coming redraw hides the block.
        _selectedWeapon = _profile?.SelectedWeapon;
        StartCoroutine(UpdateNextFrame());
    }

    protected override void OnDestroy()
    {
        if (App.IsVaild)
        {
            if (_profile != null)
            {
                _profile.SelectedWeaponChanged -= OnSelectedWeaponChanged;
                _profile.Inventory.ItemUpgradeChanged -= OnItemUpgradeChanged;
            }
            App.OnSelectedLevelChanged -= UpdateUI;
        }
        // The sort handler is removed even when the application is no longer valid, because the
        // grid is not reached through App.
        if (_grid != null && _sort != null) _grid.CustomSort -= _sort;
    }

    public void UpdateUI()
    {
        var type = _profile?.Regions.SelectedLevelType;
        // These are switched before the early return below, so the mission kind shows even without
        // a weapon. With no profile the type is null, which equals none of the three kinds, and
        // all of them go off.
        if (_nomalMissionObject != null) _nomalMissionObject.SetActive(type == LevelData.Type.Normal);
        if (_specialMissionObject != null) _specialMissionObject.SetActive(type == LevelData.Type.Special);
        if (_repetitionMissionObject != null) _repetitionMissionObject.SetActive(type == LevelData.Type.Repetition);

        var weapon = _selectedWeapon;
        var level = App.SelectedLevel;
        if (weapon == null || level == null)
        {
            if (_hideWhenEmpty != null) _hideWhenEmpty.SetActive(false);
            return;
        }
        // Null means no preview, and the parameter rows judge the current values alone. With a
        // preview, a row also passes when the previewed value reaches the demand.
        var upgraded = string.IsNullOrEmpty(_selectedUpgradePartName) ? null : weapon.GetUpgradeParamsForPart(_selectedUpgradePartName, 1);
        bool blockProgress = level.RequirementsBlockProgress;
        bool showMaxTier = App.BlockUseWeaponTiers && level.IsProgressLevel;
        int maxTier = _profile?.CurrentProgressTier ?? 1;
        if (_recommendedLabel != null) _recommendedLabel.Text = WeaponText.Get(blockProgress ? _requiredText : _recommendedText);
        UpdateInfoGrid(weapon.UpgradeParams, level.WeaponRequirements, level.AllowedWeaponCategories, upgraded, weapon,
            blockProgress, showMaxTier, maxTier);
    }

    public void UpdateInfoGrid(IParams? currentParams, IParams? weaponRequirements, IReadOnlyList<Category>? allowedCategories,
        IParams? upgradedParams, WeaponData selectedWeapon, bool blockProgress, bool shouldShowMaxTier, int maxTier)
    {
        var root = Root;
        bool allHidden = true;
        WeaponInfoComparer? lastCategory = null;
        // One pass over the root's direct children serves all three row kinds; rows nested deeper
        // are not found. Each row's fields are written before its UpdateUI, because the row
        // decides from them whether to show itself.
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).SceneObject;
            var param = child.GetComponent<WeaponInfoParamComparer>();
            if (param != null)
            {
                param._currentParams = currentParams;
                param._upgradedParams = upgradedParams;
                param._recommendParams = weaponRequirements;
                param._paramsRequired = blockProgress;
                param.UpdateUI();
            }
            var category = child.GetComponent<WeaponInfoComparer>();
            if (category != null)
            {
                category._required = blockProgress;
                category._allowedCategories = allowedCategories;
                category._selectedCategory = selectedWeapon.WeaponCatagoryText;
                category.UpdateUI();
                // Which category row is last is known only after the loop, so each one shows its
                // or-joiner first and the final one found loses it afterwards.
                category.IsLast = false;
                lastCategory = category;
            }
            var tier = child.GetComponent<WeaponTierComparer>();
            if (tier != null)
            {
                child.SetActive(shouldShowMaxTier);
                if (shouldShowMaxTier) tier.Setup(selectedWeapon.IsTierUsabe, maxTier);
            }
            // Reads the child's own active flag, not its state in the hierarchy: under a hidden
            // block every row would count as hidden, and the block could not come back. One active
            // row among eleven is enough to make allHidden false and show the block.
            allHidden &= !child.ActiveSelf;
        }
        if (lastCategory != null) lastCategory.IsLast = true;
        if (_hideWhenEmpty != null) _hideWhenEmpty.SetActive(!allHidden);
    }

    /// <summary>Higher status first; among equal ones the tier row, then category rows, then parameter rows.</summary>
    public int SortGird(Transform a, Transform b) => WeaponRequirementOrder.Compare(a, b);

    public static int RankForComparer(AbstractWeaponComparer? comparer) => WeaponRequirementOrder.Rank(comparer);

    private IEnumerator UpdateNextFrame()
    {
        // Puts the redraw off by a frame, so it runs after the current round of enabling.
        yield return null;
        UpdateUI();
    }

    private void OnSelectedWeaponChanged(WeaponData? oldWeapon, WeaponData? newWeapon)
    {
        _selectedWeapon = newWeapon;
        UpdateUI();
    }

    private void OnItemUpgradeChanged(ItemData item, string partName, int oldLevel, int newLevel)
    {
        if (item == _selectedWeapon) UpdateUI();
    }
}
