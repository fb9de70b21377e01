using Engine;

/// <summary>
/// Sits before the level controller on its object: a mission scene opened on its own (a test or a screenshot run)
/// brings up the purchase facade and the application object from its template, as the first scene would, so the
/// controller (which looks for the application when it is created) finds the level, the profile and the weapon. With the application already up it does nothing.
/// </summary>
[ExecutionOrder(-200)]
public sealed class MissionAppStartup : Script
{
    protected override void Awake()
    {
        if (App.IsVaild) return;
        if (!StandaloneMission.EnsureApp())
        {
            Log.Warning("No application template \"App\": the mission runs without a profile", this);
            return;
        }
        // no menus chose the level: it is the one whose scene this is
        var level = StandaloneMission.LevelOfScene(SceneObject.Scene?.Name);
        if (level == null) return;
        App.CurrentLevel = level;
        level.IsCurrent = true;
    }
}
