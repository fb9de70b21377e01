using Engine;

namespace RandomMission;

/// <summary>A candidate position of a bystander or prop: usable while the player sees it, spent once it places a template of its list.</summary>
public class PersonSpot : Spot
{
    [Authored]
    internal bool _inPlayerSight;

    [Authored]
    internal SceneObject?[] _templateList = [];

    public bool InPlayerSight
    {
        get => _inPlayerSight;
        set => _inPlayerSight = value;
    }

    /// <summary>The templates to draw from, filled by the manager before placing.</summary>
    public SceneObject?[] TemplateList
    {
        get => _templateList;
        set => _templateList = value ?? [];
    }

    public override bool IsPlaceable()
    {
        _inPlayerSight = InPlayerView();
        return _inPlayerSight;
    }

    public override SceneObject? Place()
    {
        var template = DrawTemplate();
        if (template == null) return null;
        var placed = SceneObject.Instantiate(template, Transform.Position, Transform.Rotation);
        _inPlayerSight = false;
        SceneObject.SetActive(false);
        return placed;
    }

    /// <summary>A template drawn from the mission's source; none, with an error, when the list has nothing there.</summary>
    protected SceneObject? DrawTemplate()
    {
        if (_templateList.Length == 0)
        {
            Log.Error($"{SceneObject.Name}: no templates to place", this);
            return null;
        }
        var template = _templateList[MissionSource.Index(_templateList.Length)];
        if (template == null) Log.Error($"{SceneObject.Name}: an empty template entry was drawn; nothing placed", this);
        return template;
    }
}
