using Engine;

/// <summary>The model of one visible weapon part; the model is looked up by name on every read.</summary>
[Serializable]
public sealed class PartModel : IPartModel, ICloneable
{
    [Authored] internal string _name = string.Empty;
    [Authored] internal string _modelName = string.Empty;

    public PartModel()
    {
    }

    public PartModel(string name, string modelName)
    {
        _name = name;
        _modelName = modelName;
    }

    public string Name
    {
        get => _name;
        set => _name = value;
    }

    public string ModelName
    {
        get => _modelName;
        set => _modelName = value;
    }

    public SceneObject? Model => string.IsNullOrEmpty(_modelName) ? null : Resources.Load<SceneObject>(_modelName);

    public PartModel Clone() => new(_name, _modelName);

    object ICloneable.Clone() => Clone();
}
