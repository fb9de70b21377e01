using Engine;

namespace Talvorra.Content.Mission;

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
        if (!App.IsVaild)
        {
            IAP.Create();
            App.Create();
        }
        var regions = App.User?.Regions;
        var level = regions == null
            ? null
            : Enumerable.Range(0, regions.Count).SelectMany(i => regions[i].AllLevels).FirstOrDefault(l => l.SceneName == _levelSceneName);
        if (level == null)
        {
            Log.Error($"No level plays the scene \"{_levelSceneName}\"", this);
            return;
        }
        App.PlayLevel(level);
    }
}
