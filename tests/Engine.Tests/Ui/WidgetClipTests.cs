/*
 * Checks that an animation clip can drive a widget's alpha through the path of a child object. The
 * scene is built with a player and a "Panel" child, then Play is called and frames are run.
 */
using Engine.Tests.Support;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class WidgetClipTests : HostTest
{
    private static readonly AnimationClip FadeIn = new ClipBuilder("FadeIn")
        .Key("Panel", AnimatedProperty.WidgetAlpha, 0f, 0f, KeyTangentMode.Linear)
        .Key("Panel", AnimatedProperty.WidgetAlpha, 1f, 1f, KeyTangentMode.Linear)
        .Build();

    [Fact]
    public void An_alpha_curve_of_a_clip_drives_the_widget_on_its_bone()
    {
        StartWithScene(() =>
        {
            var root = new SceneObject("Fader", typeof(ClipAnimation));
            new SceneObject("Panel", typeof(Widget)).Transform.SetParent(root.Transform, false);
            var player = root.GetComponent<ClipAnimation>()!;
            // Automatic play is off so that time starts at the Play call below.
            player.PlayAutomatically = false;
            player.Clip = FadeIn;
        });
        var player = SceneSearch.First<ClipAnimation>()!;
        var widget = player.Transform.Find("Panel")!.SceneObject.GetComponent<Widget>()!;

        Assert.True(player.Play("FadeIn"));
        Host.RunFrames(25);

        // 25 frames are about half a second, and the linear curve gives 0.5 there; the tolerance
        // allows one frame of drift.
        Assert.Equal(0.5f, widget.Alpha, 0.03f);
        Host.Log.AssertNoErrors();
    }
}
