/*
 * Loads the clips listed in MissionSounds.All in an empty scene, checks each one's length and
 * loudness from its samples, then compares them pair by pair.
 */
using Engine;
using Talvorra.Content.Sounds;

namespace Talvorra.Tests.Content;

/// <summary>The generated mission sounds: each is heard, and no two of them are the same sound.</summary>
public sealed class MissionSoundsTests : ContentHostTest
{
    [Fact]
    public void Every_mission_sound_is_audible_and_unlike_every_other()
    {
        using var host = ContentHost.Start(Talvorra.Content.ContentCatalog.EmptySceneName);
        var clips = MissionSounds.All.Select(entry => Resources.Load<AudioClip>(entry.Name)).ToList();

        Assert.All(clips, Assert.NotNull);
        foreach (var clip in clips)
        {
            Assert.InRange(clip!.Length, 0.03f, 3f);
            Assert.True(Peak(clip) > 0.2f, clip.Name + " is too quiet");
        }
        // Starting at i + 1 compares each pair once and never a clip with itself.
        for (var i = 0; i < clips.Count; i++)
            for (var j = i + 1; j < clips.Count; j++)
                Assert.False(Same(clips[i]!, clips[j]!), $"{clips[i]!.Name} and {clips[j]!.Name} are the same sound");
        host.Log.AssertNoErrors();
    }

    private static float Peak(AudioClip clip)
    {
        // The buffer needs one value per frame and channel: 100 stereo frames take 200 floats.
        var samples = new float[clip.FrameCount * clip.Channels];
        clip.GetData(samples);
        return samples.Max(Math.Abs);
    }

    private static bool Same(AudioClip a, AudioClip b)
    {
        // Zip stops at the shorter sequence, so without this check a clip that matches the start
        // of a longer one would count as the same.
        if (a.FrameCount != b.FrameCount) return false;
        var x = new float[a.FrameCount * a.Channels];
        var y = new float[b.FrameCount * b.Channels];
        a.GetData(x);
        b.GetData(y);
        return x.Zip(y).All(pair => Math.Abs(pair.First - pair.Second) < 1e-3f);
    }
}
