namespace PelluxFramework.Core;

/// <summary>A scene singleton that survives scene loads and refuses a second copy while one is stored.</summary>
public abstract class Manager<T> : Singleton<T> where T : Manager<T>
{
    protected override void Awake() => ManagerCheck.KeepOrRefuse(this, IsVaild, ManagerCheck.Message);
}
