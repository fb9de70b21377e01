/*
 * Shows one weapon category if the mission allows it and marks it with the icon of the current
 * status. The data arrives through SetParams, or from a holder that writes the three fields and
 * then calls UpdateUI; Status is worked out from those fields on each read.
 */
using Engine;

/// <summary>The category row: whether the judged weapon's category is among the mission's allowed ones.</summary>
public sealed class WeaponInfoComparer : AbstractWeaponComparer
{
    [Authored] internal Category _catagory;
    [Authored] internal SceneObject? _recommendedIcon;
    [Authored] internal SceneObject? _requiredIcon;
    [Authored] internal SceneObject? _OkIcon;

    /// <summary>The or-joiner shown with the row; hidden on the last category row.</summary>
    [Authored] internal SceneObject? _orObject;

    internal IReadOnlyList<Category>? _allowedCategories;
    internal Category _selectedCategory;
    internal bool _required;

    /// <summary>
    /// The row's own category plays no part here, so all visible rows agree: with SniperRifle and
    /// Shotgun allowed and a Pistol selected, both read Required if _required is set, otherwise
    /// Recommended.
    /// </summary>
    public override WeaponParamStatus Status =>
        _allowedCategories != null && _allowedCategories.Contains(_selectedCategory)
            ? WeaponParamStatus.Ok
            : _required ? WeaponParamStatus.Required : WeaponParamStatus.Recommended;

    public bool IsLast
    {
        set
        {
            if (_orObject != null) _orObject.SetActive(!value);
        }
    }

    public void SetParams(Category selectedCategory, IReadOnlyList<Category>? allowedCategories, bool required)
    {
        _selectedCategory = selectedCategory;
        _allowedCategories = allowedCategories;
        _required = required;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (_allowedCategories == null || _allowedCategories.Count == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(_allowedCategories.Contains(_catagory));
        ShowStatusIcons(Status, _OkIcon, _recommendedIcon, _requiredIcon);
    }
}
