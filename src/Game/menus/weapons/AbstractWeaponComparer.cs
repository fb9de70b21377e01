using Engine;

/// <summary>One requirement row: compares the judged weapon with one mission demand.</summary>
public abstract class AbstractWeaponComparer : Script
{
    public abstract WeaponParamStatus Status { get; }

    /// <summary>Shows exactly the icon of <paramref name="status"/>; an unset icon is skipped.</summary>
    protected static void ShowStatusIcons(WeaponParamStatus status, SceneObject? ok, SceneObject? recommended, SceneObject? required)
    {
        if (ok != null) ok.SetActive(status == WeaponParamStatus.Ok);
        if (recommended != null) recommended.SetActive(status == WeaponParamStatus.Recommended);
        if (required != null) required.SetActive(status == WeaponParamStatus.Required);
    }
}
