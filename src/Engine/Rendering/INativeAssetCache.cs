namespace Engine;

/// <summary>A backend that keeps native copies of meshes and textures and can free those of unused assets.</summary>
internal interface INativeAssetCache
{
    /// <summary>Frees the native copies of meshes and 2D textures for which <paramref name="isUsed"/> answers false.</summary>
    /// <remarks>Render textures are kept: their pixels exist only on the GPU.</remarks>
    void ReleaseUnused(Func<Asset, bool> isUsed);
}
