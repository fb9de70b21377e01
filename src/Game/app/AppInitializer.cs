using Engine;
using PelluxFramework.Core;

/// <summary>
/// Placed in the first scene: when created it makes the purchase facade, then the application object from the
/// resource template "App".
/// </summary>
public sealed class AppInitializer : Script
{
    protected override void Awake()
    {
        // the application's version string is the one the build wrote
        if (BuildInfo.AppVersion.Length > 0) Application.Version = BuildInfo.AppVersion;
        IAP.Create();
        App.Create();
        if (!App.IsVaild) Log.Error("The application template \"App\" is missing or holds no App component", this);
    }
}
