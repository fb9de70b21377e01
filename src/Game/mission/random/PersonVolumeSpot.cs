using Engine;

namespace RandomMission;

/// <summary>A person spot that places its template at a point of a box and stays usable.</summary>
public class PersonVolumeSpot : PersonSpot
{
    [Authored]
    internal Volume? _volume;

    public override bool IsPlaceable() => true;

    public override SceneObject? Place()
    {
        if (_volume == null)
        {
            Log.Error($"{SceneObject.Name}: no volume to place in", this);
            return null;
        }
        var template = DrawTemplate();
        return template != null ? SceneObject.Instantiate(template, _volume.RandomPoint, Transform.Rotation) : null;
    }
}
