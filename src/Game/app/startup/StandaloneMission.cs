/// <summary>
/// What a mission scene opened on its own (a test or a screenshot run) needs to play as it would from the menus: the
/// purchase facade and the application object from its template, and the level that plays the scene.
/// </summary>
internal static class StandaloneMission
{
    /// <summary>Brings the application up unless it is; false when its template is missing.</summary>
    public static bool EnsureApp()
    {
        if (App.IsVaild) return true;
        IAP.Create();
        App.Create();
        return App.IsVaild;
    }

    /// <summary>The first level of the profile's regions whose scene is <paramref name="scene"/>; none without one.</summary>
    public static LevelData? LevelOfScene(string? scene)
    {
        var regions = App.User?.Regions;
        if (scene == null || regions == null) return null;
        for (int i = 0; i < regions.Count; i++)
        {
            var level = regions[i].AllLevels.FirstOrDefault(candidate => candidate.SceneName == scene);
            if (level != null) return level;
        }
        return null;
    }
}
