/*
 * Tests screen navigation in the menu control: the current screen, the stack behind it, the
 * windows shown and the change events raised. StartMenus builds the scene without the game
 * application and runs it until the initial screen has settled. Tests then navigate with Show,
 * PressBack or direct calls. The initial screen counts as no current screen, so Current is null
 * there although its window shows and "Home" is reported.
 */
using Engine;
using Talvorra.Tests.Framework.Support;
using MenuScreen = global::Menu.Screen;
using Talvorra.Tests.Menus.Support;

namespace Talvorra.Tests.Menus;

public sealed class MenuControlTests : FrameworkHostTest
{
    /// <summary>
    /// Names of the screens in the order ScreenChanged reported them, with "none" for a null
    /// screen. Tests clear it after their set-up so that only the step under test is left.
    /// </summary>
    private readonly List<string> _changes = new();
    private MenusScene _scene = null!;

    /// <summary>Starts the scene with the given start-up screen and runs both start-up steps and the first swap.</summary>
    private MenusScene StartMenus(global::App.MenusScreen startup = global::App.MenusScreen.Default)
    {
        Start(() => MenusScene.Build());
        _scene = MenusScene.Last!;
        // The start-up screen and the handler are set before any frame runs, because the control
        // opens its first screens during those frames and the first "Home" would otherwise be
        // missed.
        _scene.Control.StartupScreen = startup;
        _scene.Control.ScreenChanged += screen => _changes.Add(screen?.SceneObject.Name ?? "none");
        Host.RunFrames(3);
        Settle();
        return _scene;
    }

    /// <summary>
    /// Waits until the running window swap has ended. VisibleWindows is only meaningful after this,
    /// while the current screen and the stack already change during the call that navigates.
    /// </summary>
    private void Settle()
    {
        var wait = _scene.Main.WaitTransitions();
        Host.RunUntil(() => !wait.IsRunning, 60, "window swap done");
    }

    /// <summary>
    /// Requests the screens one after another without waiting between them, so later requests
    /// arrive while a swap may still be running. Only the end state is settled.
    /// </summary>
    private void Show(params string[] names)
    {
        foreach (var name in names) _scene.Control.ShowScreen(_scene[name]);
        Settle();
    }

    private void PressBack()
    {
        Host.Input.Back();
        Host.RunFrames(2);
        Settle();
    }

    [Fact]
    public void Start_up_shows_the_initial_screen_with_none_current_and_the_back_key_does_nothing_there()
    {
        StartMenus();

        Assert.Equal(["Home"], _changes);
        Assert.Null(_scene.Current);
        Assert.Equal(["HomeWindow"], _scene.VisibleWindows);
        Assert.Equal(1f, Time.TimeScale);

        // With the back button switched on, a hidden button cannot be the reason that the key does
        // nothing on the initial screen.
        _scene.BackButton.SetActive(true);
        PressBack();
        Assert.Equal(["Home"], _changes);
        Assert.Null(_scene.Current);
    }

    [Theory]
    [InlineData(global::App.MenusScreen.Default, null, new string[0], false)]
    [InlineData(global::App.MenusScreen.Hub, "Hub", new string[0], false)]
    [InlineData(global::App.MenusScreen.MissionUpgrade, "Upgrades", new[] { "Hub" }, true)]
    [InlineData(global::App.MenusScreen.Arsenal, "Arsenal", new[] { "Hub" }, false)]
    public void The_start_up_screen_is_opened_one_frame_after_the_initial_one(
        global::App.MenusScreen startup, string? current, string[] stack, bool missionView)
    {
        StartMenus(startup);

        Assert.Equal(current, _scene.Current);
        Assert.Equal(stack, _scene.Stack);
        Assert.Equal(missionView, _scene.UpgradesWindow.ShowMissionRecommended);
        // The expected events are the initial screen, the stacked screens and then the current
        // one. For MissionUpgrade that gives Home, Hub, Upgrades, so the hub is really passed
        // through and not just put on the stack.
        var expected = new List<string> { "Home" };
        expected.AddRange(stack);
        if (current != null) expected.Add(current);
        Assert.Equal(expected, _changes);
        Assert.Equal(current == null ? ["HomeWindow"] : new[] { "BackWindow", current + "Window" }, _scene.VisibleWindows);
    }

    [Fact]
    public void Showing_the_current_screen_again_changes_nothing()
    {
        StartMenus();
        Show("Hub", "A");
        _changes.Clear();

        Show("A");

        Assert.Empty(_changes);
        Assert.Equal(["Hub"], _scene.Stack);
        Assert.Equal("A", _scene.Current);
    }

    [Fact]
    public void Showing_a_stacked_screen_pops_back_to_it_without_pushing_the_current_one()
    {
        StartMenus();
        Show("Hub", "A", "B");
        Assert.Equal(["Hub", "A"], _scene.Stack);

        // B is current above the stack Hub, A. Returning to A takes it off the stack and drops B,
        // where a push would have left Hub, A, B.
        Show("A");

        Assert.Equal(["Hub"], _scene.Stack);
        Assert.Equal("A", _scene.Current);
        Assert.Equal(["BackWindow", "AWindow"], _scene.VisibleWindows);
    }

    [Fact]
    public void The_hub_empties_the_stack_and_the_back_key_then_needs_the_back_button_to_return_to_the_initial_screen()
    {
        StartMenus();
        // Hub is not on the stack here, since the path began at Map. Showing it still empties the
        // stack, so this is more than popping back to a stacked screen.
        Show("Map", "A", "B", "Hub");
        Assert.Empty(_scene.Stack);
        Assert.Equal("Hub", _scene.Current);

        // With the back button hidden the key is ignored on the hub. Once the button is active
        // again, the same key press leads to the initial screen.
        _scene.BackButton.SetActive(false);
        _changes.Clear();
        PressBack();
        Assert.Equal("Hub", _scene.Current);
        Assert.Empty(_changes);

        _scene.BackButton.SetActive(true);
        PressBack();
        Assert.Null(_scene.Current);
        Assert.Equal(["Home"], _changes);
        Assert.Equal(["HomeWindow"], _scene.VisibleWindows);
    }

    [Fact]
    public void The_back_key_walks_the_stack_but_never_past_an_open_popup()
    {
        StartMenus();
        Show("Hub", "Map", "A");

        // The first press only closes the popup and A stays current. The second press pops one
        // level, to Map with Hub left beneath it.
        _scene.Popup.Show();
        PressBack();
        Assert.Equal("A", _scene.Current);
        // the popup closed itself on the key's release
        Assert.False(_scene.Popup.SceneObject.ActiveSelf);

        PressBack();
        Assert.Equal("Map", _scene.Current);
        Assert.Equal(["Hub"], _scene.Stack);
        Assert.Equal(["BackWindow", "MapWindow"], _scene.VisibleWindows);
    }

    [Fact]
    public void A_refusing_back_predicate_stops_going_back_and_the_override_is_asked_first()
    {
        StartMenus();
        Show("Hub", "A");
        bool allowed = false;
        // The predicate reads the local variable, which stays false throughout. The move to Hub
        // below is therefore due to the override alone.
        _scene.Control.CanGoBack = () => allowed;

        _scene.Control.GoBack();
        Assert.Equal("A", _scene.Current);

        _scene.Control.CanGoBackOverride = () => true;
        Assert.Same(_scene.Control.CanGoBackOverride, _scene.Control.CanGoBack);
        _scene.Control.GoBack();
        Assert.Equal("Hub", _scene.Current);

        // setting the predicate leaves the override in charge
        _scene.Control.CanGoBack = () => false;
        // The newly set predicate refuses, yet the step from Hub succeeds because the override
        // still answers. The stack is empty by then, so it ends on the initial screen with none
        // current.
        _scene.Control.GoBack();
        Assert.Null(_scene.Current);
    }

    [Fact]
    public void Going_back_on_an_empty_stack_shows_the_initial_screen_and_leaves_none_current()
    {
        StartMenus();
        Show("A");
        _scene.Control.GoBack();
        // The first call already reaches the initial screen. The second has nothing to pop but
        // shows it again, which accounts for the second "Home" at the end of the expected events.
        _scene.Control.GoBack();
        Settle();

        Assert.Null(_scene.Current);
        Assert.Equal(["Home", "A", "Home", "Home"], _changes);
        Assert.Equal(["HomeWindow"], _scene.VisibleWindows);
    }

    [Fact]
    public void Screens_are_found_by_name_under_the_screens_object()
    {
        StartMenus();

        _scene.Control.ShowScreenByName("Map");
        Assert.Equal("Map", _scene.Current);
        // An unknown name and an empty one are both ignored, so Map stays current and no event is
        // added.
        _scene.Control.ShowScreenByName("Nowhere");
        _scene.Control.ShowScreenByName("");
        Assert.Equal("Map", _scene.Current);
        Assert.Equal(["Home", "Map"], _changes);
    }

    /// <summary>
    /// Each row holds the screens shown in order, the tutorial flag, and the expected current
    /// screen and stack. Showing Hub, Map, A, Arsenal stacks the first three under Arsenal, and the
    /// return then lands on Map with Hub left. With the tutorial flag set, the same path stays
    /// where it is.
    /// </summary>
    public static TheoryData<string[], bool, string?, string[]> EquipReturns => new()
    {
        // only the hub stacked: back to it, never past it to the initial screen
        { ["Hub", "Arsenal"], false, "Hub", [] },
        { ["Hub", "Map", "A", "Arsenal"], false, "Map", ["Hub"] },
        { ["Hub", "Map", "Arsenal"], false, "Hub", [] },
        // no map or hub to return past
        { ["A", "Arsenal"], false, "Arsenal", ["A"] },
        { ["Map", "A", "Arsenal"], false, "Map", [] },
        { ["Hub", "Map", "A", "Arsenal"], true, "Arsenal", ["Hub", "Map", "A"] },
    };

    [Theory]
    [MemberData(nameof(EquipReturns))]
    public void The_return_after_equipping_pops_past_the_oldest_map_or_hub(string[] shown, bool fromTutorial, string? current, string[] stack)
    {
        StartMenus();
        Show(shown);
        _changes.Clear();

        _scene.Control.GoBackToLastScreenFromEquip(fromTutorial);
        Settle();

        Assert.Equal(current, _scene.Current);
        Assert.Equal(stack, _scene.Stack);
        bool moved = current != "Arsenal";
        // A return that skips several screens raises a single event, for the screen it lands on.
        // Rows that stay on Arsenal expect no event.
        Assert.Equal(moved ? [current ?? "Home"] : new List<string>(), _changes);
    }

    [Fact]
    public void The_equip_return_asks_the_back_predicate()
    {
        StartMenus();
        Show("Hub", "Map", "Arsenal");
        _scene.Control.CanGoBack = () => false;

        _scene.Control.GoBackToLastScreenFromEquip(false);

        Assert.Equal("Arsenal", _scene.Current);
    }

    [Fact]
    public void A_mission_click_without_an_application_does_nothing()
    {
        StartMenus();
        _scene.Control.OnMissionClick();
        Host.RunFrames(2);
        Host.Log.AssertNoErrors();
    }

    [Fact]
    public void An_empty_screen_has_an_empty_window_list()
    {
        Start();
        var screen = new SceneObject("Empty").AddComponent<MenuScreen>();
        // A null backing field must still give callers an empty list, so they can loop over
        // Windows without a null check.
        screen._windows = null;
        Assert.NotNull(screen.Windows);
        Assert.Empty(screen.Windows);
    }

    [Fact]
    public void Going_back_to_a_screen_destroyed_meanwhile_falls_back_to_the_initial_screen()
    {
        StartMenus();
        Show("Hub", "A", "B");
        // A lies on the stack between Hub and the current B, so it is the next to be popped. The
        // expected target is the initial screen, not the Hub still beneath it.
        EngineObject.DestroyImmediate(_scene["A"].SceneObject);
        _changes.Clear();

        // the popped screen is gone: a ?? fall-back would keep it and show no window at all
        PressBack();

        Assert.Equal(["Home"], _changes);
        Assert.Equal(["HomeWindow"], _scene.VisibleWindows);
    }
}
