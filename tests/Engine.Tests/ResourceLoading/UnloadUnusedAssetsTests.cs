/*
 * Checks the timing of UnloadUnusedAssets with a probe subsystem that counts release calls and
 * notes the frame of the last one. Two requests made between frames must share one release, which
 * completes both operations during the next frame.
 */
using Engine.Tests.Support;

namespace Engine.Tests.ResourceLoading;

public sealed class UnloadUnusedAssetsTests : HostTest
{
    [Fact]
    public void Release_asked_between_frames_completes_at_the_next_frames_end_and_asks_every_subsystem_once()
    {
        StartWithScene(() => { });
        var probe = new ReleaseProbe();
        Host.Runtime.AddSubsystem(probe);
        Host.RunFrames(1);

        var first = Engine.Resources.UnloadUnusedAssets();
        var second = Engine.Resources.UnloadUnusedAssets();
        Assert.False(first.IsDone);
        Host.RunFrames(1);

        Assert.True(first.IsDone && second.IsDone);
        Assert.Equal(1, probe.Releases);
        // The frame counter is unchanged since that frame ran, so equality places the release
        // inside it and not in a later one.
        Assert.Equal(Time.FrameCount, probe.Frame);
    }

    private sealed class ReleaseProbe : EngineSubsystem
    {
        public int Releases;
        public int Frame;

        internal override void OnUnloadUnusedAssets()
        {
            Releases++;
            Frame = Time.FrameCount;
        }
    }
}
