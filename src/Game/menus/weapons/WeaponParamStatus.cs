/// <summary>How a weapon stands against one mission demand; the row sort relies on Required &gt; Recommended &gt; Ok.</summary>
public enum WeaponParamStatus
{
    Ok = -1,
    Recommended = 0,
    Required = 1,
}
