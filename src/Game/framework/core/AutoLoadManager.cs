namespace PelluxFramework.Core;

/// <summary>An auto-loaded singleton that survives scene loads and refuses a second copy.</summary>
public abstract class AutoLoadManager<T> : AutoLoadSingleton<T> where T : AutoLoadManager<T>
{
    protected override void Awake() => ManagerCheck.KeepOrRefuse(this, IsVaild, ManagerCheck.AutoLoadMessage);
}
