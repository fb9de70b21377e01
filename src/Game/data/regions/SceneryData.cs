using Engine;
using PelluxFramework.Util;

/// <summary>Names the shared scene in which a region's missions can be placed.</summary>
public sealed class SceneryData : DataAsset, IEquatable<SceneryData>
{
    private const string NameMarker = "Scenery";

    [Authored]
    internal string _sceneName = "";

    public string SceneName => _sceneName;

    public bool IsCached => true;

    /// <summary>The part of the asset's name after its last "Scenery".</summary>
    public string GetSceneryIndex()
    {
        var parts = Utils.Split(Name, NameMarker);
        return parts[^1];
    }

    /// <summary>Two sceneries naming one scene are the same scenery.</summary>
    public bool Equals(SceneryData? other) => other != null && other._sceneName == _sceneName;

    public override bool Equals(object? obj) => Equals(obj as SceneryData);

    public override int GetHashCode() => _sceneName.GetHashCode();

    /// <summary>The authoring check: an asset whose name lacks "Scenery" has no scenery index.</summary>
    public static IReadOnlyList<string> Validate(SceneryData scenery) =>
        scenery.Name.Contains(NameMarker, StringComparison.Ordinal)
            ? []
            : ["SceneryData " + scenery.Name + " should contain Scenery in its name!"];
}
