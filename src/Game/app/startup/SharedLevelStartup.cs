using Engine;

/// <summary>
/// The whole of a shared-scenery level's scene when it is opened without its scenery (a test or a screenshot run):
/// it brings the application up and plays the level through it, so the scenery loads first with its bus and then
/// adds the level's scene back on top.
/// </summary>
public sealed class SharedLevelStartup : Script
{
    [Authored] internal string _levelSceneName = "";

    protected override void Start()
    {
        StandaloneMission.EnsureApp();
        var level = StandaloneMission.LevelOfScene(_levelSceneName);
        if (level == null)
        {
            Log.Error($"No level plays the scene \"{_levelSceneName}\"", this);
            return;
        }
        App.PlayLevel(level);
    }
}
