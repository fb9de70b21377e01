using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.Ui;
using GameScreen;
using Talvorra.Content.Mission;

namespace Talvorra.Tests.Content;

/// <summary>The first contract's play screen driven by the desktop's mouse, wheel and keys.</summary>
public sealed class DesktopControlsTests : PlayedGameTest
{
    private static HUD Hud => SceneSearch.First<ScreenManager>()!.HUD!;

    private static string Ammo => SceneSearch.All<Label>(includeInactive: true).First(label => label.SceneObject.Name == "Ammo").Text;

    /// <summary>
    /// D01 opened on its own, the briefing left with the back key as the briefing allows, and its lesson followed: a
    /// look round brings the zoom bar, a first zoom the FIRE button; the zoom is then taken back to 1X.
    /// </summary>
    private Widget StartPlaying()
    {
        StartGame(D01RooftopScene.Name);
        Player.WaitForButton("START", 1200);
        Player.PressKey(Key.Escape);
        var centre = PlayerDriver.ScreenCentre;
        Player.Drag(centre, centre + new Vector2(160f, 0f));
        var bar = Player.WaitForWidget("ZoomSlider", 900);
        Player.Wheel(1f);
        Player.WaitForButton("FIRE");
        Player.Wheel(-20f);
        Player.Wait(30);
        return bar;
    }

    private static float ThumbY(Widget bar) => bar.Transform.Find("Thumb")!.SceneObject.GetComponent<Widget>()!.ScreenCenter.Y;

    [Fact]
    public void The_zoom_bar_starts_at_1X_with_its_thumb_at_the_bottom_and_follows_the_wheel_and_keys_by_eighths_and_the_pointer()
    {
        var bar = StartPlaying();
        var track = bar.ScreenRect;
        Assert.Equal("1X", PlayerDriver.CaptionOf(bar));
        Assert.Equal(track.YMin, ThumbY(bar), 1f);
        Assert.Equal(0f, Hud.CurrentZoom);

        Player.Wheel(1f);
        Assert.Equal(0.125f, Hud.CurrentZoom, 4);
        Assert.Equal(track.YMin + track.Height / 8f, ThumbY(bar), 1f);
        Player.Wheel(20f);
        Assert.Equal(1f, Hud.CurrentZoom);
        Assert.Equal(track.YMax, ThumbY(bar), 1f);
        Player.Wait(30);
        Assert.Equal($"{(int)LevelController.Instance!.PlayerWeapon!.UpgradedParamsMods.MaxZoom}X", PlayerDriver.CaptionOf(bar));
        // zoomed in, the controls are drawn over the scope's black surround
        var eyepiece = SceneSearch.All<Widget>().Single(widget => widget.SceneObject.Name == "Eyepiece");
        Assert.True(PlayerDriver.DrawOrder(eyepiece) >= 0, "the scope is not drawn");
        Assert.True(Player.FindButton("FIRE")!.Layer > PlayerDriver.DrawOrder(eyepiece), "FIRE is drawn under the scope");
        Assert.True(PlayerDriver.DrawOrder(bar) > PlayerDriver.DrawOrder(eyepiece), "the zoom bar is drawn under the scope");
        Player.Wheel(-20f);
        Assert.Equal(0f, Hud.CurrentZoom);
        Player.Wait(30);
        Assert.Equal("1X", PlayerDriver.CaptionOf(bar));

        // the zoom keys step as the wheel does
        Player.PressKey(Key.Equal);
        Player.PressKey(Key.PageUp);
        Assert.Equal(0.25f, Hud.CurrentZoom, 4);
        Player.PressKey(Key.Minus);
        Assert.Equal(0.125f, Hud.CurrentZoom, 4);

        // a press sets the value where it lands; a drag carries it along
        Player.PressAt(new Vector2(track.Center.X, track.YMin + track.Height * 0.75f));
        Assert.Equal(0.75f, Hud.CurrentZoom, 2);
        Player.MoveTo(new Vector2(track.Center.X, track.YMin + track.Height * 0.25f));
        Assert.Equal(0.25f, Hud.CurrentZoom, 2);
        Player.Release();
        Assert.Equal(0.25f, Hud.CurrentZoom, 2);
        Assert.Equal(track.YMin + track.Height * 0.25f, ThumbY(bar), 1f);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void Space_and_X_fire_R_reloads_and_Escape_pauses_and_no_key_reaches_the_play_screen_under_the_pause_screen()
    {
        StartPlaying();
        Player.Wheel(8f);
        Player.Wait(60);
        Assert.Equal("5", Ammo);

        Player.PressKey(Key.Space);
        Assert.Equal("4", Ammo);
        // the bolt's cycle: 1 / fire rate
        Player.Wait(90);
        Player.PressKey(Key.X);
        Assert.Equal("3", Ammo);
        Player.WaitForButton("RELOAD");
        Player.PressKey(Key.R);
        Player.WaitFor(() => Ammo == "5", 600, "the clip refilled");

        Player.PressKey(Key.Escape);
        Player.WaitForButton("RESUME", 120);
        Assert.Null(Player.FindButton("FIRE"));
        var pause = Player.DescribeScreen();
        Player.PressKey(Key.Space);
        Player.PressKey(Key.X);
        Player.PressKey(Key.R);
        Assert.Equal("5", Ammo);
        Assert.Equal(pause, Player.DescribeScreen());
        Player.Click("RESUME");
        Player.WaitForButton("FIRE");
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void F_held_while_zoomed_slows_time_for_the_focus_without_a_shot_and_a_fire_key_then_shoots_on_release()
    {
        StartPlaying();
        Player.Wheel(8f);
        Player.Wait(60);

        Player.HoldKey(Key.F);
        Player.Wait(60);
        Assert.True(Time.TimeScale < 0.9f, $"time scale {Time.TimeScale} while focusing");
        Assert.Equal("5", Ammo);
        // the fire key's press leaves the focus on; its release shoots
        Player.HoldKey(Key.Space);
        Assert.True(Time.TimeScale < 0.9f, $"time scale {Time.TimeScale} after the fire key went down");
        Player.LetGoKey(Key.Space);
        Player.Wait(2);
        Assert.Equal("4", Ammo);
        Player.LetGoKey(Key.F);
        Player.Wait(10);
        Assert.Equal(1f, Time.TimeScale);
        Host.Log.AssertNoErrors();
    }
}
