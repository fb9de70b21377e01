/*
 * Opens each kind of home window and follows its play button from the moment of Show to the next
 * frame. The window name selects either the built Home or a HomeWindow assembled by hand, and both
 * then go through the same checks.
 */
using Engine;
using Engine.Ui;
using Talvorra.Content.Menus;
using Talvorra.Tests.Framework.Support;

namespace Talvorra.Tests.Menus;

/// <summary>Both home windows, the builder's and the shipped one, keep the tap that opened them off their play button.</summary>
public sealed class HomeTests : FrameworkHostTest
{
    public static TheoryData<string> Homes => new() { nameof(Home), nameof(HomeWindow) };

    [Theory]
    [MemberData(nameof(Homes))]
    public void The_play_button_is_off_as_the_window_wakes_and_on_from_its_first_frame(string kind)
    {
        Home home = null!;
        Start(() =>
        {
            var root = UiRoot.Create("UIRoot");
            if (kind == nameof(Home))
            {
                home = Home.Build(root.Transform);
                return;
            }
            var obj = new SceneObject("Home");
            obj.Transform.SetParent(root.Transform, false);
            // Deactivated before the component is added, so the window doesn't wake until Show, by
            // which time its play button is assigned.
            obj.SetActive(false);
            home = obj.AddComponent<HomeWindow>();
            home._playButton = MenuWidgets.Button(obj.Transform, "Play", 0f, 0f, 200f, 60f);
        });
        Host.RunFrames(1);
        var play = home._playButton!;
        Assert.True(play.IsEnabled);

        home.Show();
        // Checked before another frame runs, since the button is enabled again as early as the
        // next one.
        Assert.False(play.IsEnabled);
        Host.RunFrames(1);
        Assert.True(play.IsEnabled);
    }
}
