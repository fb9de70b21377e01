using Engine;

namespace Player;

/// <summary>
/// Keeps the rig's overlay (reticle, hip cross, focus vignette) to the play itself: while the mission is briefed,
/// replays its winning shot or shows its end screens, the player sees the scene and the screens without it.
/// </summary>
public sealed class PlayOverlay : Script
{
    [Authored] internal SceneObject? _overlay;

    /// <summary>Whether the overlay belongs on screen now: always without a mission, else only while sniping.</summary>
    public static bool InPlay
    {
        get
        {
            var mission = Doors.Get<IShooterMission>();
            return mission == null || mission.IsSniping;
        }
    }

    protected override void LateUpdate()
    {
        if (_overlay == null) return;
        var show = InPlay;
        if (_overlay.ActiveSelf != show) _overlay.SetActive(show);
    }
}
