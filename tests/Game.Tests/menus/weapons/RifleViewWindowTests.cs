/*
 * Sends touches and key presses through Host.Input to a shown RifileViewWindow and checks that
 * they reach the turntable and camera of its RifleView. The window is built in a StartGame
 * callback, so it must not be used before that call returns.
 */
using System.Numerics;
using Engine;
using Engine.Ui;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus.Weapons;

public sealed class RifleViewWindowTests : MenusAppTest
{
    private readonly WeaponData _gun;
    private RifileViewWindow _window = null!;

    public RifleViewWindowTests()
    {
        _gun = ShowcaseFixture.Weapon("Gun");
        StartGame(configure: app => app._userProfileData!._inventoryData._items.Add(_gun),
            more: (_, windows) => _window = RifileViewWindow.Build(windows),
            register: r => ShowcaseFixture.Register(r, "Store_Gun"));
        _window.Show();
        _window.RifleView!.ShowWeapon(_gun, false);
        Host.RunFrames(2);
    }

    [Fact]
    public void Dragging_right_across_the_stage_spins_the_stand_the_other_way_within_the_speed_limit()
    {
        var stand = _window.RifleView!._turnTable!;
        // Sets a known limit, so the range checked after the drag does not depend on the default.
        stand._maxRotation = 90f;
        var start = _window.Transform.GetChild(0).Find("Stage")!.SceneObject.GetComponent<Widget>()!.ScreenCenter;
        Host.Input.TouchBegin(0, start);
        Host.RunFrames(1);
        Assert.True(stand.HasFocus);
        // Moves 40 units further right per frame, up to 1200 from the start, without lifting the
        // finger, so the stand keeps focus throughout.
        for (int i = 1; i <= 30; i++)
        {
            Host.Input.TouchMove(0, start + new Vector2(i * 40f, 0f));
            Host.RunFrames(1);
        }
        // A drag to the right gives a negative speed: −90 is the limit set above, and −1 rules out
        // a stand that hardly moves.
        Assert.InRange(stand._rotationSpeed, -90f, -1f);
        Host.Input.TouchEnd(0);
        Host.RunFrames(1);
        Assert.False(stand.HasFocus);
    }

    [Fact]
    public void Development_keys_move_the_camera_between_anchors()
    {
        var view = _window.RifleView!;
        Host.Input.PressKey(Key.W);
        Host.RunFrames(2);
        Assert.Same(view._currentViewPreset!.ScopeView, view._targetView);
        // Starts from the scope anchor reached with W, so a Q key that did nothing would leave
        // ScopeView as the target and fail.
        Host.Input.PressKey(Key.Q);
        Host.RunFrames(2);
        Assert.Same(view._currentViewPreset.BaseView, view._targetView);
    }
}
