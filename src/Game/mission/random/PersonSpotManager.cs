/*
 * Fills the chosen spots with people drawn from one shared template array and, when asked, passes
 * each placed person on to be dressed. PlaceSpots first runs the inherited selection, then
 * prepares the templates and the level's attachment once for the whole loop. Each PersonSpot draws
 * and instantiates its own person; empty spots are skipped, and spots of another type are logged
 * and skipped.
 */
using Engine;

namespace RandomMission;

/// <summary>The bystander spots: each chosen one places a person of <see cref="PersonList"/>, dressed by the controller's attachment when asked.</summary>
public class PersonSpotManager : SpotManager
{
    // the template, bounds, count, masks and tag conditions serve the scene-authoring tool only
    [Authored] internal PersonSpot? _spotTemplate;
    [Authored] internal Volume?[] _cityBounds = [];
    [Authored] internal float _spotPlaceCount;
    [Authored] internal LayerMask _placeLayerMask;
    [Authored] internal LayerMask _distanceLayerMask;
    [Authored] internal string[] _placeTagsCondition = [];
    [Authored] internal Person?[] _personList = [];
    [Authored] internal bool _applyRandomAttach;

    public IReadOnlyList<Person?> PersonList => _personList;

    public PersonSpot? SpotTemplate => _spotTemplate;

    public IReadOnlyList<Volume?> CityBounds => _cityBounds;

    public float SpotPlaceCount => _spotPlaceCount;

    public LayerMask PlaceLayerMask => _placeLayerMask;

    public LayerMask DistanceLayerMask => _distanceLayerMask;

    public IReadOnlyList<string> PlaceTagsCondition => _placeTagsCondition;

    public override void PlaceSpots()
    {
        GetSpotList();
        var chosen = Randomize();
        SetChoosenSpots(chosen);
        // Empty entries are kept as nulls, so a list of four with one empty can still draw the
        // empty one, which leaves that spot without a person.
        var templates = Array.ConvertAll(_personList, person => person != null ? person.SceneObject : null);
        var level = LevelController.Instance;
        // Stays null when the flag is off, no level exists or the level's object carries no
        // RandomAttachment; people are then placed undressed.
        var attachment = _applyRandomAttach && level != null ? level.SceneObject.GetComponent<RandomAttachment>() : null;
        foreach (var spot in chosen)
        {
            if (spot == null) continue;
            if (spot is not PersonSpot personSpot)
            {
                Log.Error($"{SceneObject.Name}: {spot.SceneObject.Name} is not a person spot", this);
                continue;
            }
            personSpot.TemplateList = templates;
            var placed = personSpot.Place();
            // Works on the new instance, not the shared template; placed is null when the spot had
            // nothing to place.
            if (attachment != null && placed != null) TargetSpotManager.ApplyTo(attachment, placed);
        }
    }
}
