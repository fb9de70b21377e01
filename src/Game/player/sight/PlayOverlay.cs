using Engine;

namespace Player;

/// <summary>
/// Keeps an overlay to the play itself. The rig's overlay (reticle, hip cross, focus vignette) is seen only while the
/// player snipes: the briefing, the replay of the winning shot and the end screens are seen without it. An overlay
/// marked for the replay only (the top bar) is hidden just while the winning shot is replayed.
/// </summary>
public sealed class PlayOverlay : Script
{
    [Authored] internal SceneObject? _overlay;
    [Authored] internal bool _hideOnlyInKillCam;

    /// <summary>Whether the rig's overlay belongs on screen now: always without a mission, else only while sniping.</summary>
    public static bool InPlay
    {
        get
        {
            var mission = Doors.Get<IShooterMission>();
            return mission == null || mission.IsSniping;
        }
    }

    private static bool InKillCam
    {
        get
        {
            var mission = Doors.Get<IShooterMission>();
            return mission != null && mission.InKillCam;
        }
    }

    protected override void LateUpdate()
    {
        if (_overlay == null) return;
        var show = _hideOnlyInKillCam ? !InKillCam : InPlay;
        if (_overlay.ActiveSelf != show) _overlay.SetActive(show);
    }
}
