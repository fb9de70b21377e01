namespace PelluxFramework.Core;

/// <summary>An auto-created singleton that survives scene loads and refuses a second copy.</summary>
public abstract class AutoCreateManager<T> : AutoCreateSingleton<T> where T : AutoCreateManager<T>
{
    protected override void Awake() => ManagerCheck.KeepOrRefuse(this, IsVaild, ManagerCheck.Message);
}
