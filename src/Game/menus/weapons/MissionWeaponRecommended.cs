/*
 * Compares the selected weapon with the requirements of the selected level, row by row, and hides
 * the block when there is nothing to compare. Awake subscribes to weapon, upgrade and level
 * changes; OnEnable reads the current weapon and refreshes one frame later. These paths lead to
 * UpdateUI, which picks the weapon and level and hands their data to UpdateInfoGrid; that fills
 * the rows and has the grid lay them out by SortGrid. Build makes the same structure in code.
 */
using System.Collections;
using Engine;
using Engine.Ui;
using User;

/// <summary>The requirement rows of the mission window: category and parameter rows, no preview, no tier row.</summary>
public sealed class MissionWeaponRecommended : Script
{
    /// <summary>Parent of the rows; this object when unset.</summary>
    [Authored] internal Transform? _paramsRoot;
    [Authored] internal Grid? _grid;
    [Authored] internal SceneObject? _hideWhenEmpty;

    internal WeaponData? _selectWeapon;

    private Profile? _profile;
    /// <summary>
    /// The grid that received the sort in Awake, so that OnDestroy detaches from that one even if
    /// _grid has been reassigned since.
    /// </summary>
    private Grid? _sortedGrid;

    /// <summary>
    /// Builds the mission window's requirement rows under <paramref name="parent"/> for scene builders: a "Block"
    /// with a sorted "Rows" grid of one category row per category and one parameter row per
    /// <see cref="WeaponInfoRecommended.BuiltParams"/> entry.
    /// </summary>
    public static MissionWeaponRecommended Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = MenuWidgets.Child(parent, "MissionWeaponRecommended");
        // Inactive until the fields are wired, because Awake attaches the sort only to a grid that
        // is already set.
        obj.SetActive(false);
        var holder = obj.AddComponent<MissionWeaponRecommended>();
        var block = MenuWidgets.Child(obj.Transform, "Block");
        holder._hideWhenEmpty = block;
        var rows = MenuWidgets.Child(block.Transform, "Rows");
        var grid = rows.AddComponent<Grid>();
        grid.Arrangement = GridArrangement.Vertical;
        grid.CellHeight = 28f;
        // Awake supplies the comparison for this mode, so the order in which the rows are created
        // below need not be the order shown.
        grid.Sorting = UiSorting.Custom;
        holder._grid = grid;
        holder._paramsRoot = rows.Transform;
        foreach (var category in new[] { Category.SniperRifle, Category.AssaultRifle, Category.Shotgun, Category.Pistol })
            WeaponInfoRecommended.BuildCategoryRow(rows.Transform, category);
        foreach (var param in WeaponInfoRecommended.BuiltParams) WeaponInfoRecommended.BuildParamRow(rows.Transform, param);
        obj.SetActive(true);
        return holder;
    }
    private Comparison<Transform>? _sort;

    protected override void Awake()
    {
        _profile = App.User;
        if (_profile != null)
        {
            _profile.SelectedWeaponChanged += OnSelectedWeaponChanged;
            _profile.Inventory.ItemUpgradeChanged += OnItemUpgradeChanged;
        }
        App.OnSelectedLevelChanged += UpdateUI;
        if (_grid != null)
        {
            _sortedGrid = _grid;
            _sort = SortGrid;
            _grid.CustomSort += _sort;
        }
    }

    protected override void OnEnable()
    {
        // The change event reports only switches made after Awake subscribed, so the current
        // weapon is read here as well.
        _selectWeapon = _profile?.SelectedWeapon;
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
        // The grid is reached without App, so this step does not depend on the check above.
        if (_sortedGrid != null && _sort != null) _sortedGrid.CustomSort -= _sort;
    }

    public void UpdateUI()
    {
        var weapon = _selectWeapon;
        var level = App.SelectedLevel;
        // a locked district shows its portrait alone: nothing of it is asked of the rifle yet
        var region = level != null ? level.Region : null;
        // A level without a region counts as open. In the built layout the hidden block is a child
        // of this object, so hiding it leaves this component active and able to show the block
        // again.
        if (weapon != null && level != null && (region == null || region.IsUnlocked))
        {
            if (_hideWhenEmpty != null) _hideWhenEmpty.SetActive(true);
            UpdateInfoGrid(weapon.UpgradeParams, level.WeaponRequirements, level.AllowedWeaponCategories, weapon, level.RequirementsBlockProgress);
        }
        else if (_hideWhenEmpty != null)
        {
            _hideWhenEmpty.SetActive(false);
        }
    }

    public void UpdateInfoGrid(IParams? currentParams, IParams? weaponRequirements, IReadOnlyList<Category>? allowedCategories,
        WeaponData selectedWeapon, bool blockProgress)
    {
        var root = _paramsRoot != null ? _paramsRoot : Transform;
        // Looks at direct children only. A child with neither comparer is left alone, so other
        // objects may sit among the rows.
        for (int i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).SceneObject;
            var category = child.GetComponent<WeaponInfoComparer>();
            if (category != null) category.SetParams(selectedWeapon.WeaponCatagoryText, allowedCategories, blockProgress);
            var param = child.GetComponent<WeaponInfoParamComparer>();
            if (param != null) param.SetParams(currentParams, weaponRequirements, blockProgress, null);
        }
        // Placed after the loop so that one layout pass covers all the rows.
        if (_grid != null) _grid.Reposition();
    }

    public int SortGrid(Transform a, Transform b) => WeaponRequirementOrder.Compare(a, b);

    public static int RankForComparer(AbstractWeaponComparer? comparer) => WeaponRequirementOrder.Rank(comparer);

    private IEnumerator UpdateNextFrame()
    {
        yield return null;
        UpdateUI();
    }

    private void OnSelectedWeaponChanged(WeaponData? oldWeapon, WeaponData? newWeapon)
    {
        _selectWeapon = newWeapon;
        UpdateUI();
    }

    private void OnItemUpgradeChanged(ItemData item, string partName, int oldLevel, int newLevel)
    {
        // Upgrades of other items do not change what these rows compare.
        if (item == _selectWeapon) UpdateUI();
    }
}
