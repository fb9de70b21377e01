using Engine;
using PelluxFramework.Util;

namespace Framework;

/// <summary>One-shot sounds that play only while the game's sound setting is on.</summary>
public static class AudioSourceExtensions
{
    /// <summary>Plays the record's clip once at its volume; nothing without a clip or with the sound off.</summary>
    public static void PlayOneShot(this AudioSource source, AudioClipInfo? clipInfo)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (clipInfo?.Clip == null || Doors.Session?.AudioEnabled != true) return;
        source.PlayOneShot(clipInfo.Clip, clipInfo.Volume);
    }

    /// <summary>Plays one record drawn at random from the list; nothing for an empty list or with the sound off.</summary>
    public static void PlayOneShot(this AudioSource source, IList<AudioClipInfo>? clipInfo)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (clipInfo == null || clipInfo.Count == 0 || Doors.Session?.AudioEnabled != true) return;
        source.PlayOneShot(Utils.Sample(clipInfo, RandomGenerator.Engine));
    }
}
