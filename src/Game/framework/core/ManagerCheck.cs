using Engine;

namespace PelluxFramework.Core;

/// <summary>The creation rule shared by the manager bases.</summary>
internal static class ManagerCheck
{
    internal const string Message = "Duplicated manager";
    internal const string AutoLoadMessage = "Duplicated manager !";

    /// <summary>
    /// Throws when an instance is already stored (the check looks at the stored one only, never searches);
    /// otherwise keeps the component's object through scene loads.
    /// </summary>
    internal static void KeepOrRefuse(Component component, bool instanceStored, string message)
    {
        if (instanceStored) throw new InvalidOperationException(message);
        SceneManager.KeepAlive(component.SceneObject);
    }
}
