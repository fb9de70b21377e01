using Engine;

/// <summary>
/// A small memory of the menu screen to reopen when coming back from a mission. Nothing in the game records a
/// screen, so it stays empty and the menus open by their start-up screen.
/// </summary>
public sealed partial class AppMenuNavigationInfo
{
    public CachedScreenInfo? NextScreenToShowInfo { get; set; }

    public bool HasScrrenToShowFromGame { get; set; }

    /// <summary>Remembers a screen by its object name and the types of its windows, in the screen's order.</summary>
    public void SetNextScreenToShow(SceneObject screen, IEnumerable<Type> windowTypes)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(windowTypes);
        NextScreenToShowInfo = new CachedScreenInfo { screenObjectName = screen.Name, windowsTypeList = windowTypes.ToList() };
    }

    /// <summary>True when the screen has as many windows as remembered, each of the remembered type (true for two empty lists).</summary>
    public bool IsScreenObjectToOpen(IReadOnlyList<Type> windowTypes)
    {
        ArgumentNullException.ThrowIfNull(windowTypes);
        var remembered = NextScreenToShowInfo?.windowsTypeList ?? new List<Type>();
        if (remembered.Count != windowTypes.Count) return false;
        for (int i = 0; i < remembered.Count; i++)
            if (remembered[i] != windowTypes[i]) return false;
        return true;
    }

    /// <summary>Among the screens on the parent and all its descendants, inactive ones included, the first with the remembered name.</summary>
    public TScreen? SearchScreenToShow<TScreen>(SceneObject parent) where TScreen : Component
    {
        ArgumentNullException.ThrowIfNull(parent);
        var name = NextScreenToShowInfo?.screenObjectName;
        foreach (var screen in parent.GetComponentsInChildren<TScreen>(includeInactive: true))
            if (screen.SceneObject.Name == name) return screen;
        return null;
    }
}
