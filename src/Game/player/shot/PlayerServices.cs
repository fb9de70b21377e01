using Engine;
using Framework;
using PelluxFramework.Util;

namespace Player;

/// <summary>
/// The application settings the player's side reads: the sound setting and the quality switch of the kill-cam
/// effects. The application installs its own readers; until then sounds play and effects stay on.
/// </summary>
internal static class PlayerServices
{
    internal static Func<bool> AudioEnabled { get; set; } = () => true;

    internal static Func<bool> DisableKillCamEffects { get; set; } = () => false;

    /// <summary>Plays one record drawn at random from the list once, while the sound setting is on.</summary>
    internal static void PlayOneShot(AudioSource? source, IList<AudioClipInfo>? clips)
    {
        if (source == null || clips == null || clips.Count == 0) return;
        var info = Utils.Sample(clips);
        if (info == null || info.Clip == null || !AudioEnabled()) return;
        source!.PlayOneShot(info.Clip, info.Volume);
    }

    /// <summary>Tells a present component from a missing or destroyed one behind an interface.</summary>
    internal static bool IsPresent(object? component) =>
        component is EngineObject engineObject ? EngineObject.IsAlive(engineObject) : component != null;
}
