using Engine;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Mission.Objects;

public sealed class SmallPropsTests : FrameworkHostTest
{
    [Theory]
    [InlineData(1f, 61)]
    [InlineData(0f, 1)]
    public void A_timed_effect_is_destroyed_on_the_frame_after_its_time_has_run_out(float seconds, int frame)
    {
        DestorySelftByTime effect = null!;
        Start(() => effect = new SceneObject("Spark").AddComponent<DestorySelftByTime>(), frameTime: 1.0 / 60.0);
        effect._destoryTime = seconds;

        var spark = effect.SceneObject;
        int frames = Host.RunUntil(() => !spark, 100, "the effect destroyed");

        // sixty steps of a float frame time may leave a rounding crumb above 0 for one more frame
        Assert.InRange(frames, frame, seconds > 0f ? frame + 1 : frame);
    }
}
