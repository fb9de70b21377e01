/*
 * Tracks a scene's life; only Live normal scenes count as loaded.
 */
namespace Engine;

internal enum SceneState
{
    /// <summary>
    /// Keep-alive scenes skip this and start Live.
    /// </summary>
    Dormant,
    Live,
    Unloaded,
}
