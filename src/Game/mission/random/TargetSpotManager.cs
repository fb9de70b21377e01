using Engine;

namespace RandomMission;

/// <summary>The target spots: each chosen one places a person of <see cref="PersonList"/>, dressed by the manager's attachment when asked.</summary>
public class TargetSpotManager : SpotManager
{
    // the template, bounds, count, distance mask and tag conditions serve the scene-authoring tool only
    [Authored] internal TargetSpot? _targetSpotTemplate;
    [Authored] internal Volume?[] _cityBounds = [];
    [Authored] internal float _spotPlaceCount;
    [Authored] internal LayerMask _palceLayerMask = LayerMask.Everything;
    [Authored] internal LayerMask _distancelayerMask;
    [Authored] internal string[] _placeTagsCondition = [];
    [Authored] internal Person?[] _personList = [];
    [Authored] internal bool _applyAttachment;

    public LayerMask PlaceLayerMask => _palceLayerMask;

    public IReadOnlyList<Person?> PersonList => _personList;

    public TargetSpot? TargetSpotTemplate => _targetSpotTemplate;

    public IReadOnlyList<Volume?> CityBounds => _cityBounds;

    public float SpotPlaceCount => _spotPlaceCount;

    public LayerMask DistanceLayerMask => _distancelayerMask;

    public IReadOnlyList<string> PlaceTagsCondition => _placeTagsCondition;

    public override void PlaceSpots()
    {
        GetSpotList();
        var chosen = Randomize();
        SetChoosenSpots(chosen);
        var attachment = _applyAttachment ? Attachment : null;
        foreach (var spot in chosen)
        {
            var placed = spot.Place();
            if (attachment != null && placed != null) ApplyTo(attachment, placed);
        }
    }

    /// <summary>
    /// The attachment on the manager's object, or else the controller's, so that the target wears the same choice the
    /// controller's photo and bystanders use.
    /// </summary>
    public RandomAttachment? Attachment
    {
        get
        {
            var own = SceneObject.GetComponent<RandomAttachment>();
            if (own != null) return own;
            var level = LevelController.Instance;
            return level != null ? level.SceneObject.GetComponent<RandomAttachment>() : null;
        }
    }

    internal static void ApplyTo(RandomAttachment attachment, SceneObject placed)
    {
        var person = placed.GetComponent<Person>();
        if (person != null) attachment.ApplyAttachment(person);
    }
}
