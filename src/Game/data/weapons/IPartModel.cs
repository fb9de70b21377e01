using Engine;

/// <summary>The visible model of one weapon part, by part name.</summary>
public interface IPartModel
{
    string Name { get; }

    /// <summary>The model template, loaded from the resources on every read; null when it is missing.</summary>
    SceneObject? Model { get; }

    string ModelName { get; }
}
