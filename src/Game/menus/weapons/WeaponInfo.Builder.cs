using Engine;
using Engine.Ui;

public sealed partial class WeaponInfo
{
    /// <summary>The parameters whose bars the builder makes, top to bottom.</summary>
    public static readonly IReadOnlyList<Param> BuiltParams =
        [Param.Damage, Param.Range, Param.Stability, Param.MaxZoom, Param.ClipSize, Param.ReloadTime];

    /// <summary>
    /// Builds the panel under <paramref name="parent"/> for scene builders, inactive: a fading "Panel" with the title,
    /// an "Info" block of one bar per <see cref="BuiltParams"/> entry (each with its scale in
    /// <paramref name="scales"/> when given, else 0 to 100) and the requirement block.
    /// </summary>
    public static WeaponInfo Build(Transform parent, IReadOnlyDictionary<Param, (float Min, float Max)>? scales = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var panel = MenuWidgets.Window<WeaponInfo>(parent, "WeaponInfo", 360f, 420f);
        var t = panel.Transform.GetChild(0);
        panel._weaponNameLabel = MenuWidgets.Label(t, "Title", 0f, 180f, 320f, 28);
        var info = MenuWidgets.Child(t, "Info", 0f, 130f);
        panel._info = info;
        for (int i = 0; i < BuiltParams.Count; i++)
        {
            var param = BuiltParams[i];
            (float Min, float Max) scale = scales != null && scales.TryGetValue(param, out var s) ? s : (0f, 100f);
            BuildParam(info.Transform, param, -i * 36f, scale.Min, scale.Max);
        }
        panel._recommend = WeaponInfoRecommended.Build(t);
        panel._recommend.Transform.LocalPosition = new System.Numerics.Vector3(0f, -120f, 0f);
        return panel;
    }

    /// <summary>The localisation key of a parameter's name.</summary>
    public static string ParamKey(Param param) => "WeaponParam" + param;

    internal static WeaponInfoParam BuildParam(Transform parent, Param param, float y, float min, float max)
    {
        var row = MenuWidgets.Child(parent, "Param" + param, 0f, y).AddComponent<WeaponInfoParam>();
        row._paramType = param;
        row._progressMinValue = min;
        row._progressMaxValue = max;
        MenuWidgets.Label(row.Transform, "Name", -120f, 0f, 100f, 18).SceneObject.AddComponent<LocalizedLabel>().Key = ParamKey(param);
        row._parameterLabel = MenuWidgets.Label(row.Transform, "Value", 120f, 0f, 100f, 18);
        row._upgradeParamLabel = MenuWidgets.Label(row.Transform, "Delta", 170f, 0f, 60f, 18);
        row._maxedParamProgress = Bar(row.Transform, "Maxed", new Color(1f, 1f, 1f, 0.3f));
        row._upgradeParamProgress = Bar(row.Transform, "Upgrade", Color.Green);
        row._parameterProgress = Bar(row.Transform, "Current", Color.White);
        return row;
    }

    private static ProgressBar Bar(Transform parent, string name, Color color)
    {
        var back = MenuWidgets.Area(parent, name, 0f, -12f, 200f, 6f);
        var bar = back.SceneObject.AddComponent<ProgressBar>();
        bar.Foreground = MenuWidgets.Sprite(back.Transform, "Fill", 0f, 0f, 200f, 6f, color);
        bar.Value = 0f;
        return bar;
    }
}
