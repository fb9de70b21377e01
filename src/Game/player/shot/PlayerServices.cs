using Engine;
using Framework;

namespace Player;

/// <summary>Small helpers of the player's side.</summary>
internal static class PlayerServices
{
    // which of a weapon's sounds plays is a matter of taste: it is drawn from a generator of its own, so a shot's
    // sound never shifts the engine's draws that the persons' behaviours make
    private static readonly RandomGenerator SoundPick = new(0x5a17);

    /// <summary>Plays one record drawn at random from the list once on the source, while the sound setting is on.</summary>
    internal static void PlayOneShot(AudioSource? source, IList<AudioClipInfo>? clips)
    {
        if (source == null || clips == null || clips.Count == 0) return;
        source.PlayOneShot(PelluxFramework.Util.Utils.Sample(clips, SoundPick));
    }

    /// <summary>Whether the quality level turns the kill cam's image effects off.</summary>
    internal static bool DisableKillCamEffects()
    {
        var quality = Doors.Session?.Quality;
        return quality != null && quality.DisableKillCamEffects;
    }

    /// <summary>Tells a present component from a missing or destroyed one behind an interface.</summary>
    internal static bool IsPresent(object? component) =>
        component is EngineObject engineObject ? EngineObject.IsAlive(engineObject) : component != null;
}
