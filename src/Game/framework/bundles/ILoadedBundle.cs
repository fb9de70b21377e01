namespace PelluxFramework.Core;

/// <summary>A content bundle loaded into memory.</summary>
public interface ILoadedBundle
{
    string Name { get; }

    /// <summary>Leaves memory; with <paramref name="unloadAllLoadedObjects"/> off the objects taken from it stay.</summary>
    void Unload(bool unloadAllLoadedObjects);
}
