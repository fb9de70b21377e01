namespace RandomMission;

/// <summary>The player spot manager of scenes whose player spots are volumes.</summary>
public class PlayerSpotVolumeManager : PlayerSpotManager
{
}
