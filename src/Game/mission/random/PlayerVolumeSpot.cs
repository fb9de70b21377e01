using System.Numerics;
using Engine;

namespace RandomMission;

/// <summary>A player spot where the player stands at a point of a box, unturned, and no car paths are switched on.</summary>
public class PlayerVolumeSpot : PlayerSpot
{
    [Authored]
    internal Volume? _volume;

    public override SceneObject? Place()
    {
        if (_volume == null)
        {
            Log.Error($"{SceneObject.Name}: no volume to stand in", this);
            return null;
        }
        return PlacePlayer(_volume.RandomPoint, Quaternion.Identity, withCars: false);
    }
}
