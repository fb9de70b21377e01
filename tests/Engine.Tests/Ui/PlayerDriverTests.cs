/*
 * Runs PlayerDriver against a small UI and a small 3D scene to check what it takes for reachable
 * or visible. One test clicks a button by its caption and then covers it with a popup; the other
 * looks at points ahead of, beside and behind a camera. Both also check that the exception names
 * the target that was not found.
 */
using System.Numerics;
using Engine.Testing;
using Engine.Tests.Support;
using Engine.Ui;

namespace Engine.Tests.Ui;

/// <summary>The test driver's eyes and hands on a small scene: captions, covered buttons, and what it reports when it cannot find something.</summary>
public sealed class PlayerDriverTests : HostTest
{
    [Fact]
    public void It_clicks_a_button_by_its_caption_and_does_not_see_one_under_a_popup()
    {
        StartWithScene(() => { });
        var root = UiFixture.Root();
        var sprite = UiFixture.Target(root, "Ok", Vector2.Zero, new Vector2(200f, 60f));
        var label = UiFixture.Widget<Label>(sprite, "Caption", Vector2.Zero, new Vector2(180f, 40f), depth: 1);
        label.Text = "OK";
        var clicks = 0;
        sprite.SceneObject.AddComponent<Button>().OnClick.Add(() => clicks++);
        var player = new PlayerDriver(Host);

        // The label says "OK", so this lookup must ignore case. The count is read straight
        // afterwards, so the click must have taken effect by the time Click returns.
        player.Click("ok");
        Assert.Equal(1, clicks);

        // a panel above it with a hit area of its own: the button is there but cannot be reached
        var popup = UiFixture.Panel(root, "Popup", 50);
        UiFixture.Target(popup, "Back", Vector2.Zero, new Vector2(400f, 300f));
        player.Wait(1);
        Assert.Null(player.FindButton("OK"));
        var missing = Assert.Throws<PlayerDriverException>(() => player.Click("OK", 20));
        Assert.Contains("a button captioned 'OK'", missing.Message);
        // The count is still 1, so the failed attempt did not reach the covered button.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void It_sees_a_world_point_through_the_camera_and_names_what_it_looked_for_when_it_cannot()
    {
        StartWithScene(() =>
        {
            var eye = new SceneObject("Eye", typeof(Camera)) { Tag = Tags.MainCamera };
            // From the origin without rotation the camera looks along positive Z, so (0, 0, 20)
            // falls on the screen centre and (0, 0, -5) lies behind it.
            eye.Transform.Position = Vector3.Zero;
            var wall = new SceneObject("Wall", typeof(BoxCollider));
            // This is the midpoint between the eye and (10, 0, 20), so the wall hides that point
            // but leaves the view straight ahead open.
            wall.Transform.Position = new Vector3(5f, 0f, 10f);
        });
        Host.RunFrames(1);

        var ahead = PlayerDriver.Look(new Vector3(0f, 0f, 20f));
        Assert.True(ahead.Seen, ahead.Why);
        Assert.Equal(PlayerDriver.ScreenCentre.X, ahead.Pixel.X, 1f);
        Assert.False(PlayerDriver.Look(new Vector3(10f, 0f, 20f)).Seen);
        Assert.Equal("behind Wall", PlayerDriver.Look(new Vector3(10f, 0f, 20f)).Why);
        var behind = Assert.Throws<PlayerDriverException>(() => PlayerDriver.RequireInSight(new Vector3(0f, 0f, -5f), null, "the courier"));
        Assert.StartsWith("the courier is not on the screen", behind.Message);
    }
}
