using System.Collections;
using Engine;

/// <summary>
/// Sits in a shared scenery scene and adds the optional city details and then the current level's own scene on top
/// of it, through the application so that the loading screen waits for both.
/// </summary>
public class MissionLoader : Script
{
    [Authored]
    internal string _detailSceneName = "";

    /// <summary>The level being played (the application's current level).</summary>
    public LevelData? LevelData => Doors.Get<IProfileSession>()?.CurrentLevel;

    protected override void Start() => StartCoroutine(LoadScenes());

    private IEnumerator LoadScenes()
    {
        var quality = Doors.Session?.Quality;
        if (quality != null && quality.LoadCityDetails && !string.IsNullOrEmpty(_detailSceneName))
        {
            var details = LoadSceneAdditiveAsync(_detailSceneName);
            if (details != null) yield return details;
        }

        var level = LevelData;
        if (level == null)
        {
            Log.Error("MissionLoader: no current level, the scenery stays empty", this);
            yield break;
        }
        var scene = level.SceneName;
        if (string.IsNullOrEmpty(scene))
        {
            Log.Error($"MissionLoader: level {level.Name} names no scene, the scenery stays empty", this);
            yield break;
        }
        var load = LoadSceneAdditiveAsync(scene);
        if (load != null) yield return load;
    }

    // through the application, which counts the load among those the fade-in waits for
    private static Coroutine? LoadSceneAdditiveAsync(string scene)
    {
        var session = Doors.Session;
        if (session != null) return session.LoadSceneAdditiveAsync(scene);
        Log.Error($"No application object to load '{scene}' additively");
        return null;
    }
}
