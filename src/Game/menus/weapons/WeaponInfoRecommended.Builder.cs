using Engine;
using Engine.Ui;

public sealed partial class WeaponInfoRecommended
{
    /// <summary>The parameters whose rows the builder makes, in child order.</summary>
    public static readonly IReadOnlyList<Param> BuiltParams =
        [Param.Damage, Param.Range, Param.Stability, Param.MaxZoom, Param.ClipSize, Param.ReloadTime];

    /// <summary>
    /// Builds the requirement block under <paramref name="parent"/> for scene builders: a "Block" (hidden when empty) with a heading and a "Rows" grid
    /// sorted by row status with a tier row, one category row per category and one parameter row per
    /// <see cref="BuiltParams"/> entry (label format "{0}" unless the caller sets the keys).
    /// </summary>
    public static WeaponInfoRecommended Build(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // fields are set while the object is inactive, so the holder wakes up with its grid
        var obj = MenuWidgets.Child(parent, "Recommended");
        obj.SetActive(false);
        var holder = obj.AddComponent<WeaponInfoRecommended>();
        var block = MenuWidgets.Child(obj.Transform, "Block");
        holder._hideWhenEmpty = block;
        holder._recommendedLabel = MenuWidgets.Label(block.Transform, "Heading", 0f, 30f, 300f, 20);
        var rows = MenuWidgets.Child(block.Transform, "Rows");
        var grid = rows.AddComponent<Grid>();
        grid.Arrangement = GridArrangement.Vertical;
        grid.CellHeight = 28f;
        grid.Sorting = UiSorting.Custom;
        holder._paramsRoot = rows.Transform;
        BuildTierRow(rows.Transform);
        foreach (var category in new[] { Category.SniperRifle, Category.AssaultRifle, Category.Shotgun, Category.Pistol })
            BuildCategoryRow(rows.Transform, category);
        foreach (var param in BuiltParams) BuildParamRow(rows.Transform, param);
        obj.SetActive(true);
        return holder;
    }

    internal static WeaponTierComparer BuildTierRow(Transform parent)
    {
        var row = MenuWidgets.Child(parent, "Tier").AddComponent<WeaponTierComparer>();
        row._labelMaxTier = MenuWidgets.Label(row.Transform, "MaxTier", 40f, 0f, 120f, 20);
        row._iconCheckmark = Icon(row.Transform, "Checkmark", Color.Green);
        row._iconRequired = Icon(row.Transform, "Required", Color.Red);
        return row;
    }

    internal static WeaponInfoComparer BuildCategoryRow(Transform parent, Category category)
    {
        var row = MenuWidgets.Child(parent, "Category" + category).AddComponent<WeaponInfoComparer>();
        row._catagory = category;
        // the arsenal's name of the category: the enum's own name is no word a player reads
        MenuWidgets.Label(row.Transform, "Name", 40f, 0f, 160f, 20).SceneObject.AddComponent<LocalizedLabel>().Key = Arsenal.CategoryKey(category);
        row._OkIcon = Icon(row.Transform, "Ok", Color.Green);
        row._recommendedIcon = Icon(row.Transform, "Recommended", Color.Yellow);
        row._requiredIcon = Icon(row.Transform, "Required", Color.Red);
        row._orObject = MenuWidgets.Label(row.Transform, "Or", 200f, 0f, 40f, 20).SceneObject;
        return row;
    }

    internal static WeaponInfoParamComparer BuildParamRow(Transform parent, Param param)
    {
        var row = MenuWidgets.Child(parent, "Param" + param).AddComponent<WeaponInfoParamComparer>();
        row._paramType = param;
        row._parameterText = "{0}";
        // the demanded value alone does not say what is demanded
        MenuWidgets.Label(row.Transform, "Name", -40f, 0f, 100f, 20).SceneObject.AddComponent<LocalizedLabel>().Key = WeaponInfo.ParamKey(param);
        row._parameterLabel = MenuWidgets.Label(row.Transform, "Value", 40f, 0f, 160f, 20);
        row._OkIcon = Icon(row.Transform, "Ok", Color.Green);
        row._recommendedIcon = Icon(row.Transform, "Recommended", Color.Yellow);
        row._requiredIcon = Icon(row.Transform, "Required", Color.Red);
        return row;
    }

    private static SceneObject Icon(Transform parent, string name, Color color) =>
        MenuWidgets.Sprite(parent, name, 0f, 0f, 20f, 20f, color).SceneObject;
}
