/*
 * Gives the chosen spots one shared array of prop templates and has each place a prop from it.
 * PlaceSpots takes its spots from the inherited selection calls and converts the authored props to
 * scene objects once; each PersonSpot then draws its own entry. A spot of another type is logged
 * and passed over, so the rest still get placed.
 */
using Engine;

namespace RandomMission;

/// <summary>Person spots that place shootable props of <see cref="HitableList"/>.</summary>
public class HitableSpotManager : SpotManager
{
    // the template, bounds, count, masks and tag conditions serve the scene-authoring tool only
    [Authored] internal PersonSpot? _spotTemplate;
    [Authored] internal Volume? _cityBounds;
    [Authored] internal float _spotPlacecount;
    [Authored] internal LayerMask _placeLayerMask;
    [Authored] internal LayerMask _distanceLayerMask;
    [Authored] internal string[] _placeTagsCondition = [];
    [Authored] internal Hitable?[] _hitableList = [];

    public IReadOnlyList<Hitable?> HitableList => _hitableList;

    public PersonSpot? SpotTemplate => _spotTemplate;

    public Volume? CityBounds => _cityBounds;

    public float SpotPlaceCount => _spotPlacecount;

    public LayerMask PlaceLayerMask => _placeLayerMask;

    public LayerMask DistanceLayerMask => _distanceLayerMask;

    public IReadOnlyList<string> PlaceTagsCondition => _placeTagsCondition;

    public override void PlaceSpots()
    {
        GetSpotList();
        var chosen = Randomize();
        SetChoosenSpots(chosen);
        // Empty entries stay as nulls and keep their share of the draw: a spot that draws one logs
        // an error and places nothing.
        var templates = Array.ConvertAll(_hitableList, prop => prop != null ? prop.SceneObject : null);
        foreach (var spot in chosen)
        {
            if (spot == null) continue;
            if (spot is not PersonSpot personSpot)
            {
                Log.Error($"{SceneObject.Name}: {spot.SceneObject.Name} is not a person spot", this);
                continue;
            }
            // Must come before Place, which draws from this list.
            personSpot.TemplateList = templates;
            personSpot.Place();
        }
    }
}
